using Digging.Engine;
using Digging.Engine.Raylib;
using Digging.Launcher;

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
            using EngineHost host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, new DateTime(2024, 5, 1, 12, 0, 0)));
            GameBootstrap.StartGame(options);
            GameBootstrap.ShowWindowScene();
            return RaylibPlatform.Run(host, window);
        }
        finally
        {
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
