namespace Digging.Engine;

/// <summary>Clips everything below its node to its rectangle (scroll views); pointer hits outside it pass through.</summary>
public sealed class RectMask : Component
{
}
