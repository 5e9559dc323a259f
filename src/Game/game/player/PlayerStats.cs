namespace Digging;

/// <summary>What the player has done over all their play. The field order is the order of the stored JSON.</summary>
public sealed class PlayerStats
{
    public double SecondsPlayed;
    public long StonesBroken;
    /// <summary>Gold earned in all worlds together (spending does not take it back).</summary>
    public decimal GoldEarned;
    public int LevelUps;
    public int SpacesCompleted;
    public int VideosWatched;
    public int CollectionsFound;
    /// <summary>Saves of the player record, and when the last one was made (Unix seconds).</summary>
    public int Saves;
    public long LastSaveUnix;
}
