namespace Digging;

/// <summary>One trap of a workshop grid.</summary>
public sealed class TrapCfg
{
    public ETripType Type;
    public int Row;
    public int Column;
}
