/*
 * Boils the recorded events and finished maps of a run down to pacing figures and judges them
 * against fixed goals. Nothing is cached: each derived figure scans Events or Spaces again when it
 * is read, so both lists should be complete by then. A figure that never came about is -1, and the
 * goal checks, the texts and the JSON all carry that convention. Goals is the one place that
 * decides met or missed; GoalLines turns its list into console text and Write puts the same list
 * into the JSON file.
 */
using System.Text.Json;

namespace Digging.Launcher.Simulate;

/// <summary>
/// The figures of one simulated run, taken from its events, and the pacing goals the tables are
/// balanced for, each with the run's figure and whether it was met.
/// </summary>
public sealed class SimulationSummary
{
    // The pacing the tables are balanced for (docs/balancing.md).
    public const double FIRST_UPGRADE_GOAL_S = 15;
    /// <summary>
    /// Goals repeats these bounds in words ("within 2 min" for 120), so a changed value needs its
    /// goal text changed with it.
    /// </summary>
    public const double FIRST_LEVEL_UP_GOAL_S = 120;
    public const double FIRST_SPACE_MIN_S = 300;
    public const double FIRST_SPACE_MAX_S = 600;
    public const double LONGEST_WAIT_GOAL_S = 300;

    public required SimulateOptions Options { get; init; }

    /// <summary>Why the run stopped: "last-space", "world-N", "hours" or "time-limit".</summary>
    public required string Ended { get; init; }

    public required double GameSeconds { get; init; }

    /// <summary>
    /// Must be in play order: Goals takes the first entry as the first space, and
    /// LaterSpacesTakeLonger compares neighbours.
    /// </summary>
    public required IReadOnlyList<SpaceTime> Spaces { get; init; }

    /// <summary>
    /// Must be in time order, because First returns the first match and takes it for the earliest.
    /// </summary>
    public required IReadOnlyList<SimulationEvent> Events { get; init; }

    public required double FirstUpgradeAffordableSeconds { get; init; }

    public int ErrorsLogged { get; init; }

    public double FirstUpgradeSeconds => First(SimulationEvent.UPGRADE);

    public double FirstLevelUpSeconds => First(SimulationEvent.LEVEL_UP);

    public double FirstMapEndSeconds => First(SimulationEvent.MAP_END);

    /// <summary>The longest wait before a meaningful action (counted from the start for the first one).</summary>
    public double LongestWaitSeconds => LongestWait()?.WaitSeconds ?? -1;

    /// <summary>When the longest wait ended, and with what.</summary>
    public SimulationEvent? LongestWait()
    {
        SimulationEvent? longest = null;
        foreach (SimulationEvent e in Events)
        {
            // The strict comparison keeps the earlier event when two waits are equal. Only waits
            // that ended in an event are seen, so the stretch from the last action to the end of
            // the run does not count.
            if (e.IsMeaningful && (longest is null || e.WaitSeconds > longest.WaitSeconds))
            {
                longest = e;
            }
        }
        return longest;
    }

    public int Count(string kind)
    {
        int n = 0;
        foreach (SimulationEvent e in Events)
        {
            if (e.Kind == kind) n++;
        }
        return n;
    }

    /// <summary>Each later space of a world took longer than the one before it.</summary>
    public bool LaterSpacesTakeLonger(out string firstShorter)
    {
        firstShorter = string.Empty;
        for (int i = 1; i < Spaces.Count; i++)
        {
            // An equal time counts as not longer. The first space of a new world is not held
            // against the last one of the world before: after 1-1 in 400 s, 1-2 in 380 s fails and
            // gives "1-2", while 2-1 in 380 s would pass.
            if (Spaces[i].World == Spaces[i - 1].World && Spaces[i].Seconds <= Spaces[i - 1].Seconds)
            {
                firstShorter = Map(Spaces[i]);
                return false;
            }
        }
        // With fewer than two spaces the answer is false and firstShorter stays empty, which is
        // how Goals tells "too few spaces" from a real failure.
        return Spaces.Count > 1;
    }

    public void Write(string path)
    {
        using var stream = File.Create(path);
        // The inner block disposes the writer, which flushes the JSON into the still open stream,
        // so the closing newline lands after it.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("until", Options.UntilText);
            w.WriteString("policy", Options.PolicyText);
            w.WriteString("videos", Options.VideosText);
            w.WriteNumber("seed", Options.Seed);
            w.WriteString("ended", Ended);
            w.WriteNumber("game_seconds", Round(GameSeconds));
            w.WriteNumber("first_upgrade_affordable_s", Round(FirstUpgradeAffordableSeconds));
            w.WriteNumber("first_upgrade_s", Round(FirstUpgradeSeconds));
            w.WriteNumber("first_level_up_s", Round(FirstLevelUpSeconds));
            w.WriteNumber("first_map_end_s", Round(FirstMapEndSeconds));
            w.WriteNumber("longest_wait_s", Round(LongestWaitSeconds));
            SimulationEvent? longest = LongestWait();
            w.WriteNumber("longest_wait_ends_s", Round(longest?.Seconds ?? -1));
            w.WriteNumber("upgrades", Count(SimulationEvent.UPGRADE));
            w.WriteNumber("level_ups", Count(SimulationEvent.LEVEL_UP));
            w.WriteNumber("boosts", Count(SimulationEvent.BOOST));
            w.WriteNumber("map_ends", Count(SimulationEvent.MAP_END));
            w.WriteStartArray("spaces");
            foreach (SpaceTime s in Spaces)
            {
                w.WriteStartObject();
                w.WriteString("map", Map(s));
                w.WriteNumber("seconds", Round(s.Seconds));
                w.WriteNumber("ends_s", Round(s.EndSeconds));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            WriteGoals(w);
            w.WriteNumber("errors_logged", ErrorsLogged);
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>The pacing goals with this run's figures.</summary>
    public List<PacingGoal> Goals()
    {
        // The -1 for no finished space fails the lower bound by itself. The goals with only an
        // upper bound need their own check for zero or more, or -1 would pass as a very quick run.
        double firstSpace = Spaces.Count > 0 ? Spaces[0].Seconds : -1;
        bool longer = LaterSpacesTakeLonger(out string shorter);
        return new List<PacingGoal>
        {
            new("first upgrade affordable within 15 s", Figure(FirstUpgradeAffordableSeconds),
                FirstUpgradeAffordableSeconds >= 0 && FirstUpgradeAffordableSeconds <= FIRST_UPGRADE_GOAL_S),
            new("first level-up within 2 min", Figure(FirstLevelUpSeconds), FirstLevelUpSeconds >= 0 && FirstLevelUpSeconds <= FIRST_LEVEL_UP_GOAL_S),
            new("first space cleared in 5-10 min", Figure(firstSpace), firstSpace >= FIRST_SPACE_MIN_S && firstSpace <= FIRST_SPACE_MAX_S),
            new("each later space of a world takes longer than the one before",
                longer ? "all" : shorter.Length > 0 ? shorter + " is not longer" : "too few spaces", longer),
            new("no wait over 5 min between meaningful actions", Figure(LongestWaitSeconds),
                LongestWaitSeconds >= 0 && LongestWaitSeconds <= LONGEST_WAIT_GOAL_S),
        };
    }

    /// <summary>One line per goal for the console.</summary>
    public IEnumerable<string> GoalLines()
    {
        // Runs only when the caller enumerates the lines. Both prefixes have the same width, so
        // the goal texts line up.
        foreach (PacingGoal g in Goals())
        {
            yield return (g.Met ? "  met     " : "  missed  ") + g.Goal + ": " + g.Figure;
        }
    }

    /// <summary>
    /// Expects the writer to be inside an open object, since it adds a named array.
    /// </summary>
    private void WriteGoals(Utf8JsonWriter w)
    {
        w.WriteStartArray("goals");
        foreach (PacingGoal g in Goals())
        {
            w.WriteStartObject();
            w.WriteString("goal", g.Goal);
            w.WriteString("figure", g.Figure);
            w.WriteBoolean("met", g.Met);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static string Figure(double seconds) => seconds < 0 ? "not reached" : SimulationFiles.Seconds(seconds) + " s";

    private double First(string kind)
    {
        foreach (SimulationEvent e in Events)
        {
            if (e.Kind == kind) return e.Seconds;
        }
        return -1;
    }

    public static string Map(SpaceTime s) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s.World}-{s.Space}");

    private static double Round(double seconds) => Math.Round(seconds, 2);
}
