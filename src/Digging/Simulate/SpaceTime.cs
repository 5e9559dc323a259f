namespace Digging.Launcher.Simulate;

/// <summary>One finished map: the game seconds from its showing to its end, and when it ended.</summary>
public sealed record SpaceTime(int World, int Space, double Seconds, double EndSeconds);
