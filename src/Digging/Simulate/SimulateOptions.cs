/*
 * Reads the command line of a simulation into one object that the rest of the run only reads.
 * Parse starts from the defaults and walks the words in flag and value pairs, giving each value to
 * a small method that either sets its property and returns null or returns an error text. The
 * first error ends the walk, so Error has to be checked before the other properties are used.
 * UntilText, PolicyText and VideosText turn the parsed values back into the words of the flags.
 */
using System.Globalization;

namespace Digging.Launcher.Simulate;

/// <summary>
/// What "digging simulate" was asked for. Parsing never throws: a bad line yields <see cref="Error"/>.
/// </summary>
public sealed class SimulateOptions
{
    public const string Usage =
        "usage: digging simulate [--until last-space|world-N|hours-H] [--policy cheapest|profit-first|crew-first] [--videos none|all] [--seed N] [--out DIR] [--compare OTHER_DIR]";

    public const string DefaultOut = "simulation";

    /// <summary>The longest run that may be asked for: past it a run of a stuck table would never end.</summary>
    public const double MaxHours = 200;

    public SimulationEnd Until { get; private set; } = SimulationEnd.LastSpace;

    /// <summary>With <see cref="SimulationEnd.World"/>: the run ends when this world's first map shows.</summary>
    public int UntilWorld { get; private set; }

    /// <summary>With <see cref="SimulationEnd.Hours"/>: game hours to play; otherwise the limit a run stops at anyway.</summary>
    public double UntilHours { get; private set; } = MaxHours;

    public Digging.AutoPlayPolicy Policy { get; private set; } = Digging.AutoPlayPolicy.Cheapest;

    public bool WatchesVideos { get; private set; }

    public int Seed { get; private set; } = 1;

    public string OutDir { get; private set; } = DefaultOut;

    /// <summary>Another run's folder to draw against this one, or null.</summary>
    public string? CompareDir { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Only the usage was asked for.</summary>
    public bool ShowsHelp { get; private set; }

    /// <summary>The flags as the summary records them, so a run can be told apart and repeated.</summary>
    public string UntilText => Until switch
    {
        SimulationEnd.World => "world-" + UntilWorld.ToString(CultureInfo.InvariantCulture),
        SimulationEnd.Hours => "hours-" + UntilHours.ToString("0.###", CultureInfo.InvariantCulture),
        _ => "last-space",
    };

    public string PolicyText => PolicyName(Policy);

    public string VideosText => WatchesVideos ? "all" : "none";

    /// <summary>
    /// The reverse of ParsePolicy: a new policy needs its word in both, or it would be reported
    /// here as "cheapest".
    /// </summary>
    public static string PolicyName(Digging.AutoPlayPolicy policy) => policy switch
    {
        Digging.AutoPlayPolicy.ProfitFirst => "profit-first",
        Digging.AutoPlayPolicy.CrewFirst => "crew-first",
        _ => "cheapest",
    };

    /// <param name="args">The words after "simulate".</param>
    public static SimulateOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SimulateOptions();
        // Stops at the first error, so that a later flag cannot overwrite its message. A flag
        // given twice is not an error; the last value counts.
        for (int i = 0; i < args.Count && o.Error == null; i++)
        {
            string flag = args[i];
            // Help ends the walk before the words after it are looked at. An error in an earlier
            // word has already ended the loop, so ShowsHelp and Error are not both set.
            if (flag is "--help" or "-h")
            {
                o.ShowsHelp = true;
                break;
            }
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                o.Error = $"unknown argument '{flag}'";
                break;
            }
            // A following word that begins with two dashes is taken as the next flag, not as a
            // value. One dash is let through, which is what makes "--seed -5" work. An unknown
            // flag without a value also ends here, with this message.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                o.Error = $"{flag} needs a value";
                break;
            }
            // Moves the index onto the value, so the loop's own step goes on to the next flag.
            string value = args[++i];
            o.Error = flag switch
            {
                "--until" => o.ParseUntil(value),
                "--policy" => o.ParsePolicy(value),
                "--videos" => o.ParseVideos(value),
                "--seed" => o.ParseSeed(value),
                "--out" => o.SetFolder(value, compare: false),
                "--compare" => o.SetFolder(value, compare: true),
                _ => $"unknown argument '{flag}'",
            };
        }
        return o;
    }

    private string? ParseUntil(string value)
    {
        if (value == "last-space")
        {
            Until = SimulationEnd.LastSpace;
            return null;
        }
        // The prefix is six characters long, hence the span from 6. NumberStyles.None takes digits
        // alone, so "world-3" gives 3 while "world-+3" and "world- 3" fail, and "world-1" is
        // refused by the lower bound.
        if (value.StartsWith("world-", StringComparison.Ordinal)
            && int.TryParse(value.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int world) && world >= 2)
        {
            Until = SimulationEnd.World;
            UntilWorld = world;
            return null;
        }
        // "hours-1.5" gives 1.5; a sign, an exponent or a thousands separator does not parse. The
        // range test also turns away NaN, since comparing it with 0 is false, and infinity, which
        // lies above MaxHours.
        if (value.StartsWith("hours-", StringComparison.Ordinal)
            && double.TryParse(value.AsSpan(6), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours)
            && hours > 0 && hours <= MaxHours)
        {
            Until = SimulationEnd.Hours;
            UntilHours = hours;
            return null;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"--until needs last-space, world-N (N from 2) or hours-H (H above 0, at most {MaxHours}), not '{value}'");
    }

    /// <summary>
    /// The words are matched exactly, capitals included. On an unknown word the policy keeps its
    /// earlier value and the text returned becomes the error.
    /// </summary>
    private string? ParsePolicy(string value)
    {
        switch (value)
        {
            case "cheapest": Policy = Digging.AutoPlayPolicy.Cheapest; return null;
            case "profit-first": Policy = Digging.AutoPlayPolicy.ProfitFirst; return null;
            case "crew-first": Policy = Digging.AutoPlayPolicy.CrewFirst; return null;
            default: return $"--policy needs cheapest, profit-first or crew-first, not '{value}'";
        }
    }

    private string? ParseVideos(string value)
    {
        switch (value)
        {
            case "none": WatchesVideos = false; return null;
            case "all": WatchesVideos = true; return null;
            default: return $"--videos needs none or all, not '{value}'";
        }
    }

    private string? ParseSeed(string value)
    {
        // A leading sign is allowed, so negative seeds work. A number too large for an int fails
        // like any other bad text.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            return $"--seed needs a whole number, not '{value}'";
        }
        Seed = seed;
        return null;
    }

    /// <summary>
    /// Only blank names are refused here. Whether the folder exists or can be written is found out
    /// later by SimulateCommand, which keeps parsing free of file access.
    /// </summary>
    private string? SetFolder(string value, bool compare)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "a folder name cannot be empty";
        }
        if (compare)
        {
            CompareDir = value;
        }
        else
        {
            OutDir = value;
        }
        return null;
    }
}
