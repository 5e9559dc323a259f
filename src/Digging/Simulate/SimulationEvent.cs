namespace Digging.Launcher.Simulate;

/// <summary>
/// One thing that happened in a simulated run. <see cref="Kind"/> is one of the constants below;
/// <see cref="What"/> names the upgrade, the boost or the finished map. Level, cost and wait are
/// null where they mean nothing (a boost has none of them).
/// </summary>
public sealed record SimulationEvent(
    double Seconds,
    int World,
    int Space,
    string Kind,
    string What,
    int? Level,
    long? Cost,
    double? WaitSeconds)
{
    public const string LEVEL_UP = "level_up";
    public const string UPGRADE = "upgrade";
    public const string BOOST = "boost";
    public const string MAP_END = "map_end";

    /// <summary>Level-ups, upgrades and map ends are what the player waits for; boosts come on top.</summary>
    public bool IsMeaningful => Kind != BOOST;
}
