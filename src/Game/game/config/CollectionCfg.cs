namespace Digging;

/// <summary>A collection piece hidden under one stone and later shown in its own museum booth.</summary>
public sealed class CollectionCfg
{
    public int Id;
    public int ResNo;
    public int No;
    public int ActiveLayer;
    public int StoneNo;
    public List<float> HidingPos = new();
    public string Model = string.Empty;
    public int ActiveBooth;
    public List<float> BoothPos = new();
    public long BoundsGold;
}
