namespace Digging;

/// <summary>
/// The remote balancing record chosen for this build, so a designer can retune a live build from
/// the backend. It is stored and restored whole through the same key; a field the backend leaves
/// out keeps its default, which is the game as the tables make it.
/// </summary>
public sealed class BMSData
{
    /// <summary>Percentage of its usual pay that every broken stone pays (100: as the tables say; below 0 counts as 0).</summary>
    public int ProfitPercent = 100;
}
