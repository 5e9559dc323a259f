namespace Digging;

/// <summary>A grid layout of boxes and traps. Loaded and keyed like the other tables; no feature reads it yet.</summary>
public sealed class WorkShopCfg
{
    public int Id;
    public int MapId;
    public int No;
    public int Row;
    public int Column;
    public List<BoxCfg> Boxs = new();
    public List<TrapCfg> Traps = new();
}
