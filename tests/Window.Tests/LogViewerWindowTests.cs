/*
 * Starts the whole game in a window and toggles the log viewer with real F1 key events. AfterFrame
 * first brings the pointer onto the window and then taps the key at set distances from that frame,
 * while AfterStep records whether the viewer is visible. The recorded states and the last frame's
 * screenshot are checked once the host is gone.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Debug;
using Digging.Engine.Raylib;
using Digging.Launcher;
using VEradov;

namespace Digging.Window.Tests;

public sealed class LogViewerWindowTests
{
    [DisplayFact]
    public void F1_shows_the_game_log_viewer_and_hides_it_again()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-window-tests", "viewer-" + Guid.NewGuid().ToString("N"));
        string png = Path.Combine(dir, "viewer.png");
        FrameworkReset.ResetAll();
        LaunchOptions options = LaunchOptions.Parse(["--data-dir", dir, "--seconds", "1"]);
        var input = new FakeInput();
        var seen = new List<bool>();
        // Frame at which the pointer arrived, or -1 until then; the tap and check frames are
        // counted from it.
        int onAt = -1;
        try
        {
            using (EngineHost host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, DateTime.Now)))
            {
                GameBootstrap.StartGame(options);
                RaylibPlatform.Run(host, new WindowOptions
                {
                    Seconds = 45 / 30.0,
                    ScreenshotPath = png,
                    AfterStep = frame =>
                    {
                        // Each look comes three frames after a tap (1 and 4, 7 and 10, 13 and 16),
                        // which gives the key event time to arrive.
                        if (onAt >= 0 && frame - onAt is 4 or 10 or 16) seen.Add(SceneManager.FindComponent<LogViewer>() is { Visible: true });
                    },
                    AfterFrame = frame =>
                    {
                        if (onAt < 0 && input.PointerOnWindow(new Vector2(225, 600), frame)) onAt = frame;
                        // The third tap leaves the viewer open, so the screenshot of the last
                        // frame shows it.
                        if (onAt >= 0 && frame - onAt is 1 or 7 or 13) input.Tap(FakeInput.KeyF1);
                    },
                });
            }

            // Shown, hidden, shown again; the last frame draws the dark panel over the top half.
            Assert.Equal(new[] { true, false, true }, seen);
            using var shot = new Screenshot(png, new CanvasLayout(450, 800));
            // Rows 380 and 420 lie on either side of the middle of the 800 pixel window, so the
            // upper one is under the panel and the lower one is not.
            Assert.True(MeanBrightness(shot, 380) < 0.6 * MeanBrightness(shot, 420));
        }
        finally
        {
            FrameworkReset.ResetAll();
            EngineHost.Reset();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Averages R + G + B over one row, giving 0 to 765; only the ratio between two rows matters to
    /// the caller.
    /// </summary>
    private static double MeanBrightness(Screenshot shot, int row)
    {
        double sum = 0;
        for (int x = 0; x < shot.Width; x++)
        {
            Raylib_cs.Color c = shot.AtWindow(x, row);
            sum += c.R + c.G + c.B;
        }
        return sum / shot.Width;
    }
}
