namespace Digging;

/// <summary>
/// The remote balancing record chosen for this build. It has no fields yet; whatever is added
/// later is stored and restored whole through the same key.
/// </summary>
public sealed class BMSData
{
}
