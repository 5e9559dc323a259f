using Digging.Engine;
using Digging.Engine.Raylib;
using Digging.Launcher;
using VEradov;

namespace Digging.Window.Tests;

/// <summary>
/// The demo screen ("View/UIDemo") over the 3D test scene in a window of a chosen size, with
/// hooks to adjust the scene between frames.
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
            Digging.Content.ContentRegistry.RegisterAll();
            UIDemoContent.Register();
            // The screens' canvas without the game's start-up: only the demo screen on it.
            var app = new SceneNode("App");
            SceneNode canvas = SceneNode.CreateUI("Canvas2D");
            canvas.SetParent(app, false);
            canvas.Layer = RenderLayers.NameToLayer("UI");
            canvas.AddComponent<Canvas>();
            DemoScene.Build(400, ui: false);
            UIDemo? demo = UIManager.Instance.GetUI<UIDemo>();
            Assert.NotNull(demo);
            demo.Init();
            demo.Show();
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
