namespace Digging;

/// <summary>One speed upgrade level: added to a miner's pace. A Cost of 0 or less marks the last level.</summary>
public sealed class SpeedCfg
{
    public int Level;
    public long Cost;
    public float Speed;
}
