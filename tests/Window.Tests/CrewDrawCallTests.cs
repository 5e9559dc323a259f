using System.Text.Json;
using Digging.Launcher;

namespace Digging.Window.Tests;

public sealed class CrewDrawCallTests
{
    [DisplayFact]
    public void The_largest_map_costs_the_same_draw_calls_with_one_miner_and_with_thirty()
    {
        int one = MostDrawCalls(1);
        int thirty = MostDrawCalls(30);

        // More miners must not cost more calls. (Thirty may cost a few less: that run's worker
        // upgrade is at its last level, whose plate shows its words without the coin.)
        Assert.InRange(thirty, one - 5, one + 2);
        Assert.InRange(thirty, 1, 60);
    }

    // The whole crew has arrived after 30 s (one miner a second); the run goes on a little past that.
    private static int MostDrawCalls(int crew)
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-crew-" + Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "r.json");
        try
        {
            string[] args = ["--seconds", "33", "--map", "3-5", "--crew", crew.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--window", "240x427", "--data-dir", dir, "--report", report];
            // Each run starts the game afresh, as a new process would.
            VEradov.FrameworkReset.ResetAll();
            GameSettings.Reset();
            Assert.Equal(0, Program.Main(args));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            return doc.RootElement.GetProperty("draw_calls_max").GetInt32();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
