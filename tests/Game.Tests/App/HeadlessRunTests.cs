/*
 * Runs the launcher in process through Program.Main, with the same arguments a command line would
 * give, and checks its exit code and the JSON report it writes. The two timed runs put the report
 * inside a data folder of their own and delete that folder in a finally block. One run has no
 * player and the other uses autoplay, which adds a section of its own to the report.
 */
using System.Text.Json;
using Digging.Launcher;

namespace Digging.Tests.App;

public class HeadlessRunTests
{
    // Each run starts from a fresh process's statics, as the executable does.
    public HeadlessRunTests() => Digging.Tests.Support.TestStatics.Reset();

    [Fact]
    public void A_headless_minute_steps_1800_frames_and_writes_the_report()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-run-" + Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "r.json");
        try
        {
            // The run covers game time, not real time: 60 s in 1800 frames is 30 steps a second.
            int code = Program.Main(["--headless", "--seconds", "60", "--data-dir", dir, "--report", report]);
            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal(1800, root.GetProperty("frames").GetInt32());
            Assert.Equal(60.0, root.GetProperty("game_seconds").GetDouble(), 3);
            foreach (string key in new[] { "wall_ms", "frame_ms_mean", "frame_ms_max", "alloc_bytes_per_frame", "errors_logged" })
                Assert.True(root.TryGetProperty(key, out _), key);
            // A minute without a player leaves the starting values: level 1, map 1-1 and no map
            // completed.
            Assert.Equal((1, 1, 1, 0), (root.GetProperty("level").GetInt32(), root.GetProperty("world").GetInt32(),
                root.GetProperty("space").GetInt32(), root.GetProperty("maps_completed").GetInt32()));
            // The section is absent without the flag, so a reader of the report must not expect
            // it.
            Assert.False(root.TryGetProperty("autoplay", out _));
            Assert.Equal(0, root.GetProperty("errors_logged").GetInt32());
        }
        finally
        {
            // The folder may not exist if the run failed early; deleting it then would throw and
            // hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Two_minutes_of_autoplay_take_the_first_level_up_and_buy_upgrades_and_the_report_says_when()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-run-" + Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "r.json");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--seconds", "120", "--autoplay", "--data-dir", dir, "--report", report]));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal(2, root.GetProperty("level").GetInt32());
            var auto = root.GetProperty("autoplay");
            // Level 1 needs 60 points at one a second; the player takes it as soon as it is ready.
            Assert.InRange(auto.GetProperty("first_level_up_s").GetDouble(), 60, 63);
            Assert.True(auto.GetProperty("clicks").GetInt32() >= 3);
            // -1 stands for an event that did not happen during the run, here the end of the first
            // map.
            Assert.Equal(-1, auto.GetProperty("first_map_end_s").GetDouble());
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
