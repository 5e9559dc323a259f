namespace Digging.Launcher.Simulate;

/// <summary>What a simulated run recorded, why it stopped, and how long it took in game and wall time.</summary>
public sealed record SimulationResult(SimulationRecorder Recorder, string Ended, double GameSeconds, TimeSpan Wall, int ErrorsLogged);
