/*
 * Starts the whole game in a window, taps Escape three times and checks that the settings panel
 * opens, closes and opens again while the loop runs to its end. Two callbacks share onAt, the
 * frame at which the map was loaded and the pointer in place: AfterFrame sends the taps, AfterStep
 * records the panel's state. The game keeps global state, so it is reset before the start and
 * again in the finally block.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;
using Digging.Launcher;
using VEradov;

namespace Digging.Window.Tests;

public sealed class SettingsWindowTests
{
    [DisplayFact]
    public void Escape_from_the_keyboard_opens_and_closes_the_settings_panel_and_never_closes_the_window()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-window-tests", "settings-" + Guid.NewGuid().ToString("N"));
        string png = Path.Combine(dir, "settings.png");
        FrameworkReset.ResetAll();
        LaunchOptions options = LaunchOptions.Parse(["--data-dir", dir, "--seconds", "1"]);
        var input = new FakeInput();
        var seen = new List<bool>();
        int onAt = -1;
        WindowRunResult result;
        try
        {
            using (EngineHost host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, DateTime.Now)))
            {
                GameBootstrap.StartGame(options);
                result = RaylibPlatform.Run(host, new WindowOptions
                {
                    Seconds = 75 / 30.0,
                    ScreenshotPath = png,
                    AfterStep = frame =>
                    {
                        // Taps go out 1, 7 and 13 frames after onAt, and each sample follows its
                        // tap by four frames, giving the game time to react.
                        if (onAt >= 0 && frame - onAt is 5 or 11 or 17) seen.Add(UIManager.Instance.TryGetUI<UISettings>() is { IsShow: true });
                    },
                    AfterFrame = frame =>
                    {
                        if (onAt < 0 && MainController.Instance.IsMapLoaded && input.PointerOnWindow(new Vector2(225, 600), frame)) onAt = frame;
                        if (onAt >= 0 && frame - onAt is 1 or 7 or 13) input.Tap(FakeInput.KeyEscape);
                    },
                });
            }

            // The full 75 frames show that no Escape ended the loop early; raylib by default
            // treats that key as a request to close.
            Assert.Equal(75, result.Frames);
            Assert.Equal(new[] { true, false, true }, seen);
            // The last frame shows the panel's dark blue plate where the mine was.
            using var shot = new Screenshot(png, new CanvasLayout(450, 800));
            Raylib_cs.Color c = shot.AtWindow(225, 400);
            Assert.True(c.B > c.R && c.R + c.G + c.B < 360, $"no panel at the middle of the window: {c.R},{c.G},{c.B}");
        }
        finally
        {
            FrameworkReset.ResetAll();
            EngineHost.Reset();
            // The screenshot and the host are already disposed here, so the folder is deleted
            // last.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
