/*
 * Draws a run's recorded rows, space times and events into PNG files, one public method for each
 * picture. The methods share no state beyond the constants and colours: each builds its own plot,
 * fills it and ends in Save, so they can be called in any order. Gold plots logarithms on a plain
 * axis, which works only because Log10 prepares the values and LogAxis turns the ticks back into
 * amounts. Compare draws two runs through the same helper, so both curves are counted alike.
 */
using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Digging.Launcher.Simulate;

/// <summary>
/// The PNG plots of a simulated run. Labels are in English: the plotting font has no Chinese glyphs.
/// Game time runs along the bottom in hours.
/// </summary>
public static class SimulationPlots
{
    public const string GOLD = "gold.png";
    public const string SPACES = "spaces.png";
    public const string UPGRADES = "upgrades.png";
    public const string WAITS = "waits.png";
    public const string COMPARE = "compare.png";

    private const int WIDTH = 1000;
    private const int HEIGHT = 520;

    private static readonly Color GoldColor = new(200, 150, 20);

    /// <summary>
    /// Spaces picks a colour by world number minus one and starts over after the fifth, so world 6
    /// looks like world 1. World numbers have to begin at 1, since 0 would give the index -1.
    /// </summary>
    private static readonly Color[] WorldColors = { Colors.SteelBlue, Colors.IndianRed, Colors.SeaGreen, Colors.DarkOrange, Colors.SlateGray };

    /// <summary>Gold and income per minute on a log scale, with a dashed line at every map end.</summary>
    public static void Gold(string path, IReadOnlyList<TimelineRow> timeline, IReadOnlyList<SpaceTime> spaces)
    {
        var plot = new Plot();
        double[] hours = new double[timeline.Count];
        double[] gold = new double[timeline.Count];
        double[] income = new double[timeline.Count];
        for (int i = 0; i < timeline.Count; i++)
        {
            hours[i] = timeline[i].Minute / 60.0;
            gold[i] = Log10((double)timeline[i].Gold);
            income[i] = Log10((double)timeline[i].IncomePerMinute);
        }
        var goldLine = plot.Add.ScatterLine(hours, gold, GoldColor);
        goldLine.LegendText = "gold held";
        goldLine.LineWidth = 2;
        var incomeLine = plot.Add.ScatterLine(hours, income, Colors.SteelBlue);
        incomeLine.LegendText = "income per minute";
        incomeLine.LineWidth = 1.5f;
        // Map ends close together keep one label, so the names stay readable.
        double span = hours.Length > 0 ? Math.Max(hours[^1], 0.01) : 1;
        // Negative infinity lets the first map end pass the distance test below, so it gets its
        // name wherever it lies.
        double lastLabel = double.NegativeInfinity;
        foreach (SpaceTime s in spaces)
        {
            double at = s.EndSeconds / 3600.0;
            var end = plot.Add.VerticalLine(at, 1, Colors.Gray.WithAlpha(0.6));
            end.LinePattern = LinePattern.Dashed;
            // The distance is measured from the last line that got a name, not from the last line
            // drawn. In a run of 10 hours names need more than 0.35 hours, or 21 minutes, between
            // them; a map end closer than that keeps its dashed line without a name.
            if (at - lastLabel > span * 0.035)
            {
                end.Text = SimulationSummary.Map(s);
                end.LabelFontSize = 11;
                end.LabelOppositeAxis = true;
                lastLabel = at;
            }
        }
        // Belongs with the Log10 calls above: without it the axis would show exponents, such as 4
        // instead of 10k.
        LogAxis(plot.Axes.Left);
        plot.Title("Gold and income (log scale); dashed lines: map ends");
        // Room above the frame for the map names.
        plot.Axes.Top.MinimumSize = 24;
        plot.XLabel("game time (hours)");
        plot.YLabel("gold");
        plot.ShowLegend(Alignment.UpperLeft);
        Save(plot, path);
    }

    /// <summary>Game minutes each space took, one colour per world.</summary>
    public static void Spaces(string path, IReadOnlyList<SpaceTime> spaces)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        var positions = new List<double>();
        var labels = new List<string>();
        double x = 0;
        // Zero means that no bar has been placed yet, so the first world gets no gap in front of
        // it.
        int world = 0;
        foreach (SpaceTime s in spaces)
        {
            // The gap comes on top of the usual step of 1: spaces 1-1, 1-2 and 2-1 stand at 0, 1
            // and 2.8.
            if (world != 0 && s.World != world)
            {
                x += 0.8; // a gap between worlds
            }
            world = s.World;
            bars.Add(new Bar
            {
                Position = x,
                Value = s.Seconds / 60.0,
                FillColor = WorldColors[(s.World - 1) % WorldColors.Length],
                Label = (s.Seconds / 60.0).ToString("0.0", CultureInfo.InvariantCulture),
            });
            positions.Add(x);
            labels.Add(SimulationSummary.Map(s));
            x += 1;
        }
        var plottable = plot.Add.Bars(bars);
        plottable.ValueLabelStyle.FontSize = 11;
        // The bars stand at uneven positions because of the gaps, so the ticks are set by hand;
        // positions and labels must stay in the same order and of the same length.
        plot.Axes.Bottom.TickGenerator = new NumericManual(positions.ToArray(), labels.ToArray());
        plot.Axes.Margins(bottom: 0);
        plot.Title("Game time per space (bars coloured by world)");
        plot.XLabel("world-space");
        plot.YLabel("minutes");
        Save(plot, path);
    }

    /// <summary>The three upgrade levels and the player level over time.</summary>
    public static void Upgrades(string path, IReadOnlyList<TimelineRow> timeline)
    {
        var plot = new Plot();
        double[] hours = new double[timeline.Count];
        // The order worker, profit, speed, player is shared with the names and colours below and
        // with the test for k == 3, which makes the player level thin and dotted. A new series has
        // to be added in all of these places.
        double[][] series = { new double[timeline.Count], new double[timeline.Count], new double[timeline.Count], new double[timeline.Count] };
        for (int i = 0; i < timeline.Count; i++)
        {
            hours[i] = timeline[i].Minute / 60.0;
            series[0][i] = timeline[i].WorkerLevel;
            series[1][i] = timeline[i].ProfitLevel;
            series[2][i] = timeline[i].SpeedLevel;
            series[3][i] = timeline[i].Level;
        }
        string[] names = { "worker level", "profit level", "speed level", "player level" };
        Color[] colors = { Colors.SeaGreen, GoldColor, Colors.SteelBlue, Colors.Gray };
        for (int k = 0; k < names.Length; k++)
        {
            var line = plot.Add.ScatterLine(hours, series[k], colors[k]);
            // A level holds until the next row and then jumps; a slanted line would show levels in
            // between that the player never had.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LegendText = names[k];
            line.LineWidth = k == 3 ? 1 : 2;
            if (k == 3) line.LinePattern = LinePattern.Dotted;
        }
        plot.Title("Upgrade levels over time (each world starts again at level 1)");
        plot.XLabel("game time (hours)");
        plot.YLabel("level");
        plot.ShowLegend(Alignment.UpperLeft);
        Save(plot, path);
    }

    /// <summary>How long the player waited before each level-up, upgrade and map end.</summary>
    public static void Waits(string path, IReadOnlyList<SimulationEvent> events)
    {
        var waits = new List<double>();
        foreach (SimulationEvent e in events)
        {
            // Boosts are left out, and so are events without a wait, so the count in the title can
            // be lower than the number of events.
            if (e.IsMeaningful && e.WaitSeconds is { } w) waits.Add(w);
        }
        // Bins of 10 s up to the longest wait; the 5 min goal is drawn as a red line.
        const double bin = 10;
        // Max throws on an empty list, so a run without waits gets 0 here and ends up with a
        // single empty bin.
        double longest = waits.Count > 0 ? waits.Max() : 0;
        // The extra bin takes the longest wait itself: 40 s falls into index 4, which needs five
        // bins.
        int binCount = Math.Max(1, (int)Math.Floor(longest / bin) + 1);
        double[] counts = new double[binCount];
        // Each bin includes its lower edge and not its upper one: 20 s and 25 s count in index 2,
        // 30 s in index 3. A negative wait would fall outside the array.
        foreach (double w in waits) counts[(int)Math.Floor(w / bin)]++;
        var plot = new Plot();
        var bars = new List<Bar>();
        for (int i = 0; i < binCount; i++)
        {
            if (counts[i] > 0)
            {
                // A bar is centred on its bin, so index 2, from 20 to 30 s, stands at 25. The
                // width of nine tenths leaves a thin gap between neighbours.
                bars.Add(new Bar { Position = (i + 0.5) * bin, Value = counts[i], Size = bin * 0.9, FillColor = Colors.SteelBlue });
            }
        }
        plot.Add.Bars(bars);
        var goal = plot.Add.VerticalLine(SimulationSummary.LONGEST_WAIT_GOAL_S, 2, Colors.Red);
        // This text is fixed, while the line's place comes from the summary's goal; a changed goal
        // needs a new label here too.
        goal.Text = "5 min";
        goal.LabelOppositeAxis = true;
        plot.Axes.Top.MinimumSize = 24;
        plot.Axes.Margins(bottom: 0);
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Waits between meaningful actions ({waits.Count}; longest {longest:0} s)"));
        plot.XLabel("wait before a level-up, upgrade or map end (seconds, bins of 10 s)");
        plot.YLabel("count");
        Save(plot, path);
    }

    /// <summary>Spaces finished over game time, for this run and another.</summary>
    public static void Compare(string path, string label, IReadOnlyList<SimulationEvent> events, string otherLabel, IReadOnlyList<SimulationEvent> other)
    {
        var plot = new Plot();
        AddMapSteps(plot, label, events, Colors.SteelBlue);
        AddMapSteps(plot, otherLabel, other, Colors.IndianRed);
        plot.Title("Spaces finished over game time");
        plot.XLabel("game time (hours)");
        plot.YLabel("spaces finished");
        plot.ShowLegend(Alignment.UpperLeft);
        Save(plot, path);
    }

    /// <summary>
    /// Turns map ends into a staircase that starts at zero: ends at 1800 s and 5400 s give the
    /// points (0, 0), (0.5, 1) and (1.5, 2). The curve stops at the run's last map end, not at the
    /// end of its play time. The events must be in time order, because the count simply grows by
    /// one with each.
    /// </summary>
    private static void AddMapSteps(Plot plot, string label, IReadOnlyList<SimulationEvent> events, Color color)
    {
        var hours = new List<double> { 0 };
        var count = new List<double> { 0 };
        foreach (SimulationEvent e in events)
        {
            if (e.Kind != SimulationEvent.MAP_END) continue;
            hours.Add(e.Seconds / 3600.0);
            count.Add(count[^1] + 1);
        }
        var line = plot.Add.ScatterLine(hours.ToArray(), count.ToArray(), color);
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        line.LineWidth = 2;
        line.LegendText = label;
    }

    /// <summary>Values are plotted as their base-10 logarithm; the axis names the powers of ten.</summary>
    private static void LogAxis(IAxis axis)
    {
        // The axis runs over exponents, so whole-number ticks are exactly the powers of ten. The
        // formatter raises 10 to the tick's value: tick 4 becomes 10000 and is labelled "10k".
        axis.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Short(Math.Pow(10, y)),
        };
    }

    /// <summary>
    /// The logarithm of 0 is negative infinity and that of a negative number is not a number, so
    /// everything below 1 is drawn at 0, the same height as an amount of 1.
    /// </summary>
    private static double Log10(double value) => value >= 1 ? Math.Log10(value) : 0;

    /// <summary>1, 10, 100, 1k, 10k, … as the game prints amounts.</summary>
    private static string Short(double value)
    {
        string[] units = { "", "k", "m", "b", "t" };
        int u = 0;
        // Each division by 1000 moves one unit on: 10,000,000 becomes 10,000 and then 10, giving
        // "10m". The loop stops at the last unit, so still larger amounts keep more digits, as in
        // "10000t".
        while (value >= 1000 && u < units.Length - 1)
        {
            value /= 1000;
            u++;
        }
        return Math.Round(value).ToString(CultureInfo.InvariantCulture) + units[u];
    }

    private static void Save(Plot plot, string path) => plot.SavePng(path, WIDTH, HEIGHT);
}
