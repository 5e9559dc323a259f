namespace Digging;

/// <summary>One unlocked space (map) of a world: how far it has been dug and what was bought for it.</summary>
public sealed class SpaceData
{
    public int Id;
    public bool IsCompleted;
    public int CurLayer;
    public int BlockStoneCnt;
    public List<int>? BlockStones;
    public List<int>? OrnamentList;
}
