namespace Digging;

/// <summary>One box of a workshop grid.</summary>
public sealed class BoxCfg
{
    public int SortNo;
    public EBoxType Type;
    public int Row;
    public int Column;
}
