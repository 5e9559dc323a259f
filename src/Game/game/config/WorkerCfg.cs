namespace Digging;

/// <summary>One worker upgrade level. A Cost of 0 or less marks the last level.</summary>
public sealed class WorkerCfg
{
    public int Level;
    public long Cost;
    public int Workers;
}
