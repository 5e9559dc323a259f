namespace Digging;

/// <summary>One unlocked world: its level, its own purse and its upgrade levels.</summary>
public sealed class WorldData
{
    public int Id;
    public int Level;
    public int Exp;
    public decimal Gold;
    public int ProfitLevel;
    public int HumerLevel;
    public int SpeedLevel;
    public int CurSpaceId;
    public int VisitSpaceId;
    public Dictionary<string, SpaceData>? SpaceMap;
}
