namespace Digging;

/// <summary>A gold vein that opens once the listed stones of one layer are all broken.</summary>
public sealed class GoldMineCfg
{
    public int Id;
    public int ResNo;
    public int No;
    public int ActiveLayer;
    public List<int> StoneNo = new();
    public int IsAd;
    public long BoundsGold;
    public List<float> Pos = new();
}
