/*
 * Runs the simulate command on a tiny set of maps and checks its output files against each other.
 * The main test plays the same seed twice, compares the files, then reads the timeline, the events
 * and the summary and requires them to tell the same story. Simulate is the way in for real runs:
 * it resets the statics and passes SmallWorlds to the command as the source of its content. The
 * refusal tests call SimulateCommand.Run directly, because a bad command line has to be turned
 * down with code 2. Output goes under one temporary folder per test, which Dispose removes.
 */
using System.Globalization;
using System.Text.Json;
using Digging.Engine;
using Digging.Launcher.Simulate;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;

namespace Digging.Tests.App;

public class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a folder of its own. The
    /// folder is not created here.
    /// </summary>
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "digging-simulate-test-" + Guid.NewGuid().ToString("N"));

    // Each run starts from a fresh process's statics, as the executable does.
    public SimulateCommandTests() => TestStatics.Reset();

    public void Dispose()
    {
        TestStatics.Reset();
        TestHost.DeleteFolder(mDir);
    }

    /// <summary>
    /// Two small spaces in world 1, the second opening world 2, and one in world 2: 6 × 6 stones,
    /// four layers (36 + 36 + 16 + 16 stones), a few minutes each from a new record.
    /// </summary>
    private static void SmallWorlds()
    {
        SmallWorldsTable.Register();
        // The arguments are id, world, space, model number and the world it opens. Only 102, the
        // second space of world 1, opens another world, which is world 2; 0 opens none.
        string scene = "[" + Row(101, 1, 1, 1, 0) + "," + Row(102, 1, 2, 2, 2) + "," + Row(201, 2, 1, 6, 0) + "]";
        Resources.Register("Cfg/Scene", new TextAsset("Cfg/Scene", scene));
        WorldFixtures.RegisterAll();
    }

    /// <summary>
    /// Builds one scene row as JSON; doubled braces come out as single ones, since the format
    /// string uses single braces for its arguments. StoneCnt has to match the layers that the size
    /// gives: 36 + 36 + 16 + 16 = 104. Change the height, width or length and this count must
    /// change too.
    /// </summary>
    private static string Row(int id, int world, int space, int resNo, int unlockWorld) => string.Format(CultureInfo.InvariantCulture,
        "{{\"Id\":{0},\"WorldId\":{1},\"SpaceId\":{2},\"Name\":\"小矿\",\"ResNo\":{3},\"Height\":4,\"Width\":6,\"Length\":6,\"UnlockWorld\":{4}," +
        "\"MinerModel\":\"Miner/kuanggong\",\"BornPoint\":[0,0,-5],\"RaytheonPoint\":[5,0,0,270],\"StoneCnt\":104," +
        "\"StoneStyles\":[1,3],\"StoneHps\":[1,2],\"CheerPoss\":\"[[-1,0,-4.5,0],[0,0,-4.5,0],[1,0,-4.5,0]]\"}}",
        id, world, space, resNo, unlockWorld);

    private int Simulate(params string[] args)
    {
        // The constructor's reset covers only the first run. A test that simulates twice needs
        // this one, or the second run would start from what the first left behind and the files
        // could differ.
        TestStatics.Reset();
        return SimulateCommand.Run(args, TextWriter.Null, TextWriter.Null, SmallWorlds);
    }

    [Fact]
    public void A_run_of_the_small_worlds_writes_minutes_events_and_a_summary_that_agree_and_the_same_seed_writes_the_same_files()
    {
        string first = Path.Combine(mDir, "first");
        string second = Path.Combine(mDir, "second");
        Assert.Equal(0, Simulate("--until", "last-space", "--seed", "5", "--out", first));
        // The second run also draws itself against the first; the text files stay the same.
        Assert.Equal(0, Simulate("--until", "last-space", "--seed", "5", "--out", second, "--compare", first));
        // The text files are compared byte for byte, so anything that varies between runs, such as
        // a clock time or a folder name, would break this if written into them.
        foreach (string file in new[] { SimulationFiles.TIMELINE, SimulationFiles.EVENTS, SimulationFiles.SUMMARY })
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, file)), File.ReadAllBytes(Path.Combine(second, file)));
        }
        foreach (string png in new[] { SimulationPlots.GOLD, SimulationPlots.SPACES, SimulationPlots.UPGRADES, SimulationPlots.WAITS })
        {
            // 0x89 is the first byte of the PNG signature, which shows that an image was written
            // without comparing pixels.
            Assert.Equal(0x89, File.ReadAllBytes(Path.Combine(first, png))[0]);
        }
        Assert.True(File.Exists(Path.Combine(second, SimulationPlots.COMPARE)));
        // The comparison picture goes to the run that was given --compare; the earlier run's
        // folder gains nothing.
        Assert.False(File.Exists(Path.Combine(first, SimulationPlots.COMPARE)));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(first, SimulationFiles.SUMMARY)));
        JsonElement summary = doc.RootElement;
        Assert.Equal("last-space", summary.GetProperty("ended").GetString());
        Assert.Equal(0, summary.GetProperty("errors_logged").GetInt32());
        double gameSeconds = summary.GetProperty("game_seconds").GetDouble();

        // A row per whole game minute, minutes counted from 1, each with every column.
        string[] timeline = File.ReadAllLines(Path.Combine(first, SimulationFiles.TIMELINE));
        Assert.Equal(SimulationFiles.TimelineHeader, timeline[0]);
        // Only whole minutes get a row, so the division is cut down: a run of 200 s would have 3
        // rows, plus the header.
        Assert.Equal((int)(gameSeconds / 60), timeline.Length - 1);
        // At least three rows are needed for the checks below to mean something; on failure the
        // message shows the whole summary.
        Assert.True(timeline.Length - 1 >= 3, File.ReadAllText(Path.Combine(first, SimulationFiles.SUMMARY)));
        long stones = 0;
        for (int i = 1; i < timeline.Length; i++)
        {
            string[] f = timeline[i].Split(',');
            Assert.Equal(11, f.Length);
            Assert.Equal(i, int.Parse(f[0], CultureInfo.InvariantCulture));
            // Column 10, the last of the 11, is a running total of broken stones, so it may stay
            // level from one minute to the next but not fall.
            long broken = long.Parse(f[10], CultureInfo.InvariantCulture);
            Assert.True(broken >= stones, "stones broken never go down");
            stones = broken;
        }

        List<SimulationEvent> events = SimulationFiles.ReadEvents(Path.Combine(first, SimulationFiles.EVENTS));
        for (int i = 1; i < events.Count; i++)
        {
            // Equal times are allowed, because several events can fall on the same moment.
            Assert.True(events[i].Seconds >= events[i - 1].Seconds, "events are in time order");
        }
        List<SimulationEvent> meaningful = events.FindAll(e => e.IsMeaningful);
        List<SimulationEvent> mapEnds = events.FindAll(e => e.Kind == SimulationEvent.MAP_END);
        Assert.Equal(new[] { "1-1", "1-2", "2-1" }, mapEnds.ConvertAll(e => e.What));
        // With last-space the run stops when the last map ends, so the total game time equals that
        // event's time to two decimals.
        Assert.Equal(mapEnds[^1].Seconds, gameSeconds, 2);
        // Each wait runs from the action before (from the start for the first one).
        double before = 0;
        // Only meaningful events carry the wait checked here, and the others do not restart it.
        // Actions at 10 s and 25 s would give waits of 10 and 15.
        foreach (SimulationEvent e in meaningful)
        {
            // Times and waits are each rounded to 0.01 s.
            Assert.InRange(e.WaitSeconds!.Value - (e.Seconds - before), -0.011, 0.011);
            before = e.Seconds;
        }
        // An upgrade event holds the level reached, not the one left, so the lowest possible is 2.
        Assert.All(events.FindAll(e => e.Kind == SimulationEvent.UPGRADE), e => Assert.True(e.Cost > 0 && e.Level >= 2));

        // The summary's figures are the events'.
        Assert.Equal(First(events, SimulationEvent.UPGRADE), summary.GetProperty("first_upgrade_s").GetDouble(), 2);
        Assert.Equal(First(events, SimulationEvent.LEVEL_UP), summary.GetProperty("first_level_up_s").GetDouble(), 2);
        Assert.Equal(First(events, SimulationEvent.MAP_END), summary.GetProperty("first_map_end_s").GetDouble(), 2);
        Assert.Equal(meaningful.Max(e => e.WaitSeconds!.Value), summary.GetProperty("longest_wait_s").GetDouble(), 2);
        // The upgrade may be bought later than the moment it could first be paid for, but not
        // before it.
        Assert.True(summary.GetProperty("first_upgrade_affordable_s").GetDouble() <= summary.GetProperty("first_upgrade_s").GetDouble());
        Assert.Equal(events.Count(e => e.Kind == SimulationEvent.UPGRADE), summary.GetProperty("upgrades").GetInt32());
        Assert.Equal(events.Count(e => e.Kind == SimulationEvent.LEVEL_UP), summary.GetProperty("level_ups").GetInt32());
        JsonElement[] spaces = summary.GetProperty("spaces").EnumerateArray().ToArray();
        Assert.Equal(mapEnds.Count, spaces.Length);
        for (int i = 0; i < spaces.Length; i++)
        {
            Assert.Equal(mapEnds[i].What, spaces[i].GetProperty("map").GetString());
            Assert.Equal(mapEnds[i].Seconds, spaces[i].GetProperty("ends_s").GetDouble(), 2);
            double took = spaces[i].GetProperty("seconds").GetDouble();
            // A space can start no earlier than the end of the map before it, or 0 for the first.
            // Its own duration may be shorter than that gap, but not longer.
            double start = i == 0 ? 0 : mapEnds[i - 1].Seconds;
            Assert.InRange(took, 1, mapEnds[i].Seconds - start);
        }
    }

    [Fact]
    public void A_run_stops_after_the_hours_asked_for_and_another_seed_is_allowed()
    {
        string dir = Path.Combine(mDir, "short");
        // 0.05 hours is 180 s, a limit short enough for a test. The negative seed must be read as
        // a number and not as another flag.
        Assert.Equal(0, Simulate("--until", "hours-0.05", "--seed", "-3", "--policy", "crew-first", "--out", dir));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SimulationFiles.SUMMARY)));
        JsonElement summary = doc.RootElement;
        Assert.Equal(("hours", 180.0, "crew-first", -3), (summary.GetProperty("ended").GetString(), summary.GetProperty("game_seconds").GetDouble(),
            summary.GetProperty("policy").GetString(), summary.GetProperty("seed").GetInt32()));
        // Three whole minutes give three rows, and the header makes four lines.
        Assert.Equal(4, File.ReadAllLines(Path.Combine(dir, SimulationFiles.TIMELINE)).Length);
    }

    [Theory]
    [InlineData("--until forever", "--until needs")]
    [InlineData("--until world-1", "--until needs")]
    [InlineData("--until hours-0", "--until needs")]
    [InlineData("--policy greedy", "--policy needs")]
    [InlineData("--videos some", "--videos needs")]
    [InlineData("--seed one", "--seed needs")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--fast yes", "unknown argument '--fast'")]
    [InlineData("extra", "unknown argument 'extra'")]
    [InlineData("--compare NOWHERE", "--compare needs the folder of an earlier run")]
    public void A_bad_command_line_is_refused_with_its_reason_and_writes_nothing(string line, string reason)
    {
        string outDir = Path.Combine(mDir, "out");
        var errors = new StringWriter();
        // The placeholder becomes a path inside this test's folder that nobody has created, so
        // --compare is given a folder that does not exist.
        string[] args = line.Replace("NOWHERE", Path.Combine(mDir, "nowhere"), StringComparison.Ordinal).Split(' ');
        // Because --out is appended, the bare --seed row has another flag right behind it, and
        // that flag must not be taken as the seed. The out folder is also what lets the last check
        // prove that nothing was written.
        Assert.Equal(2, SimulateCommand.Run([.. args, "--out", outDir], TextWriter.Null, errors));
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(outDir, SimulationFiles.SUMMARY)));
    }

    [Fact]
    public void An_out_folder_that_is_a_file_is_refused()
    {
        Directory.CreateDirectory(mDir);
        string file = Path.Combine(mDir, "taken");
        // A plain file now sits at the path the command would need as a folder.
        File.WriteAllText(file, "x");
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(["--out", file], TextWriter.Null, errors));
        Assert.Contains("is a file", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The list is in time order, so the first match is the earliest. If no event of the kind
    /// exists, Find gives null and the test fails here with an exception.
    /// </summary>
    private static double First(List<SimulationEvent> events, string kind) => events.Find(e => e.Kind == kind)!.Seconds;
}
