using System.Text.Json;
using Digging.Launcher;

namespace Digging.Tests.App;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_minute_steps_1800_frames_and_writes_the_report()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-run-" + Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "r.json");
        try
        {
            int code = Program.Main(["--headless", "--seconds", "60", "--data-dir", dir, "--report", report]);
            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal(1800, root.GetProperty("frames").GetInt32());
            Assert.Equal(60.0, root.GetProperty("game_seconds").GetDouble(), 3);
            foreach (string key in new[] { "wall_ms", "frame_ms_mean", "frame_ms_max", "alloc_bytes_per_frame", "errors_logged" })
                Assert.True(root.TryGetProperty(key, out _), key);
            // The minute runs past the first level-up, whose popup the game does not ship yet.
            Assert.Equal(0, root.GetProperty("errors_logged").GetInt32());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_bad_flag_exits_with_code_2()
    {
        Assert.Equal(2, Program.Main(["--frobnicate"]));
    }
}
