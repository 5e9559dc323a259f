namespace Digging;

/// <summary>One profit upgrade level: the base gold of a broken stone. A Cost of 0 or less marks the last level.</summary>
public sealed class ProfitCfg
{
    public int Level;
    public long Cost;
    public int Profit;
}
