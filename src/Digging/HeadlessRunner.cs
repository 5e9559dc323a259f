using Digging.Engine;

namespace Digging.Launcher;

/// <summary>
/// Runs the game without a window, as fast as the machine allows, at fixed 1/30 s frames.
/// An interrupt or termination signal ends the run the same way a window close does.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, EngineHost host, RunStats stats)
    {
        long frames = (long)Math.Ceiling((double)options.Seconds!.Value * host.Options.TargetFrameRate - 1e-4);
        using var stop = new StopSignal();
        for (long i = 0; i < frames && !Application.QuitRequested && !stop.Requested; i++)
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
        }
        return 0;
    }
}
