namespace Digging;

/// <summary>The player's saved progress. The field order is the order of the stored JSON.</summary>
public sealed class PlayerInfo
{
    public string Name = string.Empty;
    public int CurWorldId;
    public int VisitWorldId;
    public long Profitx2ExpireTime;
    public long Speedx2ExpireTime;
    public long GoldToolsExpireTime;
    public Dictionary<string, WorldData>? WorldMap;
    public long CreateTimeUnix;
    public long OutlineTimeUnix;
    public List<string>? CachedValues;
    public long CollectionSaleTicketUnixTime;
    public List<int>? CollectionList;
}
