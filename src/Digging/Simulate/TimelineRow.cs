namespace Digging.Launcher.Simulate;

/// <summary>Where the game stood at the end of one game minute.</summary>
public sealed record TimelineRow(
    int Minute,
    int World,
    int Space,
    int Level,
    decimal Gold,
    decimal IncomePerMinute,
    int WorkerLevel,
    int ProfitLevel,
    int SpeedLevel,
    int Crew,
    long StonesBroken);
