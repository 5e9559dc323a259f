namespace Digging.Launcher.Simulate;

/// <summary>One pacing goal of the tables, the run's figure for it and whether the run met it.</summary>
public sealed record PacingGoal(string Goal, string Figure, bool Met);
