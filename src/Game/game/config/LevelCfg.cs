namespace Digging;

/// <summary>One player level of a world: the experience it takes and the gold paid on leaving it.</summary>
public sealed class LevelCfg
{
    public int Level;
    public int Exp;
    public int LvUpBoundsGold;
}
