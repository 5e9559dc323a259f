/*
 * Runs the launcher's Main in-process with command-line arguments and checks the files it leaves
 * behind. One test reads the default screenshot size and the JSON report, the other the size set
 * by the window flag. Each works in a data directory with a fresh GUID, which it deletes at the
 * end even when a check fails.
 */
using System.Text.Json;
using Digging.Launcher;
using RL = Raylib_cs.Raylib;

namespace Digging.Window.Tests;

public sealed class LaunchScreenshotTests
{
    [DisplayFact]
    public void The_command_line_screenshot_run_writes_the_last_frame_and_a_report_with_draw_calls()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-shot-" + Guid.NewGuid().ToString("N"));
        string png = Path.Combine(dir, "shot.png");
        string report = Path.Combine(dir, "r.json");
        try
        {
            // Main must return before the files are read; two seconds at 30 frames each give the
            // 60 frames expected in the report.
            Assert.Equal(0, Program.Main(["--screenshot", png, "--seconds", "2", "--data-dir", dir, "--report", report]));
            Raylib_cs.Image image = RL.LoadImage(png);
            try
            {
                Assert.Equal(450, image.Width);
                Assert.Equal(800, image.Height);
            }
            finally
            {
                // The pixels are native memory that the garbage collector does not free, so the
                // unload sits in a finally.
                RL.UnloadImage(image);
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(60, doc.RootElement.GetProperty("frames").GetInt32());
            Assert.True(doc.RootElement.GetProperty("draw_calls_per_frame").GetDouble() > 0);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void The_hidden_window_flag_sizes_the_screenshot()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-shot-" + Guid.NewGuid().ToString("N"));
        string png = Path.Combine(dir, "wide.png");
        try
        {
            Assert.Equal(0, Program.Main(["--screenshot", png, "--seconds", "1", "--data-dir", dir, "--window", "1000x700"]));
            Raylib_cs.Image image = RL.LoadImage(png);
            try
            {
                // Comparing the pair also catches width and height being swapped.
                Assert.Equal((1000, 700), (image.Width, image.Height));
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
