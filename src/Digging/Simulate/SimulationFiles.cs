/*
 * Writes a run's timeline and events as comma-separated text and reads an events file back into
 * the same records. Each writer builds the whole text in memory, header first, and saves it in one
 * call. ReadEvents relies on the exact header and column order that WriteEvents produces, so the
 * two must change together. Fields are written without quoting, and an absent value becomes an
 * empty field, which turns into null again on reading.
 */
using System.Globalization;
using System.Text;

namespace Digging.Launcher.Simulate;

/// <summary>
/// The text files of a simulated run: timeline.csv, events.csv (and reading another run's back for
/// a comparison). Numbers are written with the invariant culture and "\n" line ends, so the same run
/// gives the same bytes on every machine.
/// </summary>
public static class SimulationFiles
{
    public const string TIMELINE = "timeline.csv";
    public const string EVENTS = "events.csv";
    public const string SUMMARY = "summary.json";

    /// <summary>
    /// Names the columns in the order WriteTimeline appends them; nothing checks the two against
    /// each other, so a new column has to go into both at the same place.
    /// </summary>
    public const string TimelineHeader = "minute,world,space,level,gold,income_per_min,worker_level,profit_level,speed_level,crew,stones_broken";
    /// <summary>
    /// ReadEvents compares a file's first line with this whole text, so any change here makes the
    /// files of earlier runs unreadable for a comparison.
    /// </summary>
    public const string EventsHeader = "time_s,world,space,kind,what,level,cost,wait_s";

    /// <summary>
    /// Without a byte order mark, so the file begins directly with the first letter of the header.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteTimeline(string path, IReadOnlyList<TimelineRow> rows)
    {
        var text = new StringBuilder(TimelineHeader).Append('\n');
        foreach (TimelineRow r in rows)
        {
            text.Append(I(r.Minute)).Append(',').Append(I(r.World)).Append(',').Append(I(r.Space)).Append(',').Append(I(r.Level)).Append(',')
                .Append(D(r.Gold)).Append(',').Append(D(r.IncomePerMinute)).Append(',')
                .Append(I(r.WorkerLevel)).Append(',').Append(I(r.ProfitLevel)).Append(',').Append(I(r.SpeedLevel)).Append(',')
                .Append(I(r.Crew)).Append(',').Append(r.StonesBroken.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        File.WriteAllText(path, text.ToString(), Utf8);
    }

    public static void WriteEvents(string path, IReadOnlyList<SimulationEvent> events)
    {
        var text = new StringBuilder(EventsHeader).Append('\n');
        foreach (SimulationEvent e in events)
        {
            // Kind and What go in as they are, so neither may hold a comma: the row would split
            // into more than eight fields and be refused on reading. A boost without level, cost
            // and wait ends in three empty fields, as in "12.5,1,2,boost,name,,,".
            text.Append(Seconds(e.Seconds)).Append(',').Append(I(e.World)).Append(',').Append(I(e.Space)).Append(',')
                .Append(e.Kind).Append(',').Append(e.What).Append(',')
                .Append(e.Level is { } level ? I(level) : string.Empty).Append(',')
                .Append(e.Cost is { } cost ? cost.ToString(CultureInfo.InvariantCulture) : string.Empty).Append(',')
                .Append(e.WaitSeconds is { } wait ? Seconds(wait) : string.Empty).Append('\n');
        }
        File.WriteAllText(path, text.ToString(), Utf8);
    }

    /// <summary>Another run's events, read back from its events.csv; a file that is not one gets a clear error.</summary>
    public static List<SimulationEvent> ReadEvents(string path)
    {
        string[] lines = File.ReadAllLines(path);
        // An empty file and a different header are refused alike. The exception type is one
        // SimulateCommand catches, as it does the I/O errors ReadAllLines may throw.
        if (lines.Length == 0 || lines[0] != EventsHeader)
        {
            throw new InvalidDataException(path + " is not the events.csv of a simulated run");
        }
        var events = new List<SimulationEvent>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            // Split keeps empty fields, so a row whose last three values are missing still has
            // eight.
            string[] f = lines[i].Split(',');
            if (f.Length != 8
                || !double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int world)
                || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int space))
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{path} line {i + 1} is not an event row"));
            }
            events.Add(new SimulationEvent(seconds, world, space, f[3], f[4], OptionalInt(f[5]), OptionalLong(f[6]), OptionalDouble(f[7])));
        }
        return events;
    }

    /// <summary>Game seconds to two decimals: every frame (1/30 s) keeps its own time.</summary>
    public static string Seconds(double seconds) => Math.Round(seconds, 2).ToString("0.##", CultureInfo.InvariantCulture);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A decimal keeps its trailing zeros when printed: 1.50 is written as "1.50", not "1.5".
    /// </summary>
    private static string D(decimal value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null stands for an empty field, but also for text that is no number: unlike the first three
    /// columns, a bad optional value does not get the row refused.
    /// </summary>
    private static int? OptionalInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;

    private static long? OptionalLong(string text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : null;

    private static double? OptionalDouble(string text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : null;
}
