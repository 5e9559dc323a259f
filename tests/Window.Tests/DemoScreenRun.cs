using Digging.Engine;
using Digging.Engine.Raylib;
using Digging.Launcher;
using VEradov;

namespace Digging.Window.Tests;

/// <summary>
/// The window as the executable opens it (game root, demo screen over the test scene), at a
/// chosen window size, with hooks to adjust the scene between frames.
/// </summary>
internal static class DemoScreenRun
{
    public static WindowRunResult Run(string name, WindowOptions window)
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-window-tests", name + "-" + Guid.NewGuid().ToString("N"));
        LaunchOptions options = LaunchOptions.Parse(["--data-dir", dir]);
        try
        {
            // The game's managers outlive a host; each run starts with fresh ones.
            FrameworkReset.ResetAll();
            using EngineHost host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, new DateTime(2024, 5, 1, 12, 0, 0)));
            GameBootstrap.StartGame(options);
            GameBootstrap.ShowWindowScene();
            return RaylibPlatform.Run(host, window);
        }
        finally
        {
            FrameworkReset.ResetAll();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Where a test's screenshot goes: DIGGING_SHOT_DIR keeps them for a look, else a temp file.</summary>
    public static string ShotPath(string name)
    {
        string? keep = Environment.GetEnvironmentVariable("DIGGING_SHOT_DIR");
        if (string.IsNullOrEmpty(keep)) return WindowTestSupport.TempPng(name);
        Directory.CreateDirectory(keep);
        return Path.Combine(keep, name + ".png");
    }
}
