namespace Digging;

/// <summary>
/// An exported game: one JSON file with a mark naming this game and the format, the player record
/// and the settings and statistics that go with it. The field order is the order of the file's keys.
/// </summary>
public sealed class SaveFileContent
{
    public string? Game;
    public int Format;
    public PlayerInfo? Record;
    public PlayerSettings? Settings;
    public PlayerStats? Stats;
}
