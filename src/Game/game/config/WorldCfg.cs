namespace Digging;

/// <summary>A world: a group of spaces with its own purse and upgrade levels.</summary>
public sealed class WorldCfg
{
    public int Id;
    public string Name = string.Empty;
}
