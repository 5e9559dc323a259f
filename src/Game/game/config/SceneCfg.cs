namespace Digging;

/// <summary>One playable map: a space of a world. Keyed by WorldId × 100 + SpaceId.</summary>
public sealed class SceneCfg
{
    public int Id;
    public int WorldId;
    public int SpaceId;
    public string Name = string.Empty;
    public int ResNo;
    public int Height;
    public int Width;
    public int Length;
    public int UnlockWorld;
    public string MinerModel = string.Empty;
    public List<float> BornPoint = new();
    public List<float> RaytheonPoint = new();
    public int StoneCnt;
    public List<int> StoneStyles = new();
    public List<int> StoneHps = new();
    public string CheerPoss = string.Empty;
}
