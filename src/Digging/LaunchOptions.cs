/*
 * Turns the command line into one set of options that the rest of the launcher reads. Parse walks
 * the arguments once, stops at the first one it refuses, then compares the flags with each other;
 * those later checks run only while Error is null, so the first complaint is the one reported.
 * Flags with a value fetch it through TakeValue or TakePath, which move the shared index onto it.
 * Callers have to look at Error first, since the other properties may be half filled when it is
 * set. The two Resolve methods work out folders on demand.
 */
using System.Globalization;

namespace Digging.Launcher;

/// <summary>What the command line asked for. Parsing never throws: a bad line yields <see cref="Error"/>.</summary>
public sealed class LaunchOptions
{
    public bool Bake { get; private set; }

    /// <summary>Run the development backend instead of the game (backend [--port N] [--data-dir DIR]).</summary>
    public bool Backend { get; private set; }

    /// <summary>Port the development backend listens on, on 127.0.0.1 only.</summary>
    public int BackendPort { get; private set; } = DefaultBackendPort;

    public bool Headless { get; private set; }
    /// <summary>
    /// Length of the run, finite and above zero when given. Headless and screenshot runs must have
    /// it, and giving it also puts a window run on the fixed-step clock.
    /// </summary>
    public float? Seconds { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ReportPath { get; private set; }
    public string? DataDir { get; private set; }
    public bool ShowAds { get; private set; }

    /// <summary>Go to the museum and back once the first map shows (--museum-trip), before the report's steady frames.</summary>
    public bool MuseumTrip { get; private set; }
    /// <summary>The game plays itself (--autoplay): plain rewards, cheapest upgrades, on to the next map.</summary>
    public bool AutoPlay { get; private set; }
    public string? AnalyticsLogPath { get; private set; }
    /// <summary>Multisampled edges from "--msaa on|off"; null leaves it to the window (on with real graphics hardware).</summary>
    public bool? Antialiasing { get; private set; }
    /// <summary>Window size in pixels from the hidden "--window WxH" flag (wide and tall screenshots); null keeps the default.</summary>
    public int? WindowWidth { get; private set; }
    /// <summary>
    /// Set together with WindowWidth, so testing either one for null speaks for both.
    /// </summary>
    public int? WindowHeight { get; private set; }
    /// <summary>
    /// Null makes bake search for the source tree's own grid folder.
    /// </summary>
    public string? BakeOutput { get; private set; }

    /// <summary>File to write the saved game into (export FILE), or null.</summary>
    public string? ExportPath { get; private set; }

    /// <summary>File to read a saved game from (import FILE), or null.</summary>
    public string? ImportPath { get; private set; }

    /// <summary>World and space to start on (--map W-S), for trying a map without playing up to it.</summary>
    public int? StartWorldId { get; private set; }
    /// <summary>
    /// Set together with StartWorldId, both at least 1. Whether such a map exists is looked up
    /// later, in Program.Launch.
    /// </summary>
    public int? StartSpaceId { get; private set; }

    /// <summary>Crew size to start with (--crew N), whatever the worker level allows.</summary>
    public int? Crew { get; private set; }

    /// <summary>The window opens where the player left it (a plain window run, no size or time given).</summary>
    public bool RemembersWindow => !Headless && Seconds == null && WindowWidth == null && !Bake && !Backend && ExportPath == null && ImportPath == null;
    /// <summary>
    /// The first problem found, or the usage text when help was asked for; null means the line was
    /// accepted.
    /// </summary>
    public string? Error { get; private set; }

    public const int DefaultBackendPort = 5080;
    /// <summary>
    /// Needed because BackendPort has a value even when no flag was given: without this, "--port
    /// 5080" could not be told from no --port at all.
    /// </summary>
    private bool mPortGiven;

    public const string Usage =
        "usage: digging [bake [--out DIR] | backend [--port N] | simulate --help | export FILE | import FILE] [--data-dir DIR] [--headless --seconds S] [--screenshot FILE --seconds S] [--report FILE] [--show-ads] [--museum-trip] [--autoplay] [--analytics-log FILE] [--map W-S] [--crew N] [--msaa on|off]";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // TakeValue also moves i, so one turn of the loop uses up a flag and its value together.
        for (int i = 0; i < args.Count && o.Error == null; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "bake": o.Bake = true; break;
                case "backend": o.Backend = true; break;
                case "--port":
                    // Null means TakeValue has already set Error, so there is no else branch here;
                    // the same goes for the other flags read this way.
                    if (o.TakeValue(args, ref i, a) is { } port)
                    {
                        // NumberStyles.None takes plain digits only, so "+80", "-1" and " 80" are
                        // refused before the range test; "0" and "65536" fail the range.
                        if (int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p >= 1 && p <= 65535)
                        {
                            o.BackendPort = p;
                            o.mPortGiven = true;
                        }
                        else
                            o.Error = $"--port needs a port number from 1 to 65535, not '{port}'";
                    }
                    break;
                case "export": o.ExportPath = o.TakeValue(args, ref i, a); break;
                case "import": o.ImportPath = o.TakeValue(args, ref i, a); break;
                case "--headless": o.Headless = true; break;
                case "--show-ads": o.ShowAds = true; break;
                case "--museum-trip": o.MuseumTrip = true; break;
                case "--autoplay": o.AutoPlay = true; break;
                case "--seconds":
                    if (o.TakeValue(args, ref i, a) is { } s)
                    {
                        // The Float style lets "2.5" and "1e2" (100 seconds) through. NaN fails
                        // the test above zero, and infinity needs the IsFinite test because it
                        // passes that one.
                        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float secs) && secs > 0 && float.IsFinite(secs))
                            o.Seconds = secs;
                        else
                            o.Error = $"--seconds needs a positive number of seconds, not '{s}'";
                    }
                    break;
                case "--screenshot": o.ScreenshotPath = o.TakeValue(args, ref i, a); break;
                case "--report": o.ReportPath = o.TakePath(args, ref i, a, "a file"); break;
                case "--data-dir": o.DataDir = o.TakePath(args, ref i, a, "a folder"); break;
                case "--analytics-log": o.AnalyticsLogPath = o.TakeValue(args, ref i, a); break;
                case "--window":
                    if (o.TakeValue(args, ref i, a) is { } size)
                    {
                        if (TryParseSize(size, out int w, out int h))
                        {
                            o.WindowWidth = w;
                            o.WindowHeight = h;
                        }
                        else
                            o.Error = $"--window needs WIDTHxHEIGHT in pixels (at least {MinWindowWidth}x{MinWindowHeight}), not '{size}'";
                    }
                    break;
                case "--msaa":
                    // A missing value comes back as null, which matches none of the cases, so the
                    // error set by TakeValue stays.
                    switch (o.TakeValue(args, ref i, a))
                    {
                        case "on": o.Antialiasing = true; break;
                        case "off": o.Antialiasing = false; break;
                        case { } other: o.Error = $"--msaa needs on or off, not '{other}'"; break;
                    }
                    break;
                case "--out": o.BakeOutput = o.TakeValue(args, ref i, a); break;
                case "--map":
                    if (o.TakeValue(args, ref i, a) is { } map)
                    {
                        if (TryParseMap(map, out int world, out int space))
                        {
                            o.StartWorldId = world;
                            o.StartSpaceId = space;
                        }
                        else
                        {
                            o.Error = $"--map needs a world and a space like 2-3, not '{map}'";
                        }
                    }
                    break;
                case "--crew":
                    if (o.TakeValue(args, ref i, a) is { } crew)
                    {
                        if (int.TryParse(crew, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxCrew)
                            o.Crew = n;
                        else
                            o.Error = $"--crew needs a number of miners from 1 to {MaxCrew}, not '{crew}'";
                    }
                    break;
                case "-h":
                case "--help":
                    // Help travels as an error: it ends the loop, and Main prints it to the error
                    // stream and exits with code 2.
                    o.Error = Usage; break;
                default:
                    o.Error = $"unknown argument '{a}'"; break;
            }
        }
        // Flags may come in either order, so rules between them wait until the whole line is read:
        // "--headless --seconds 5" would fail if this were tested inside the loop.
        if (o.Error == null && o.Headless && o.Seconds == null)
            o.Error = "--headless needs --seconds S";
        if (o.Error == null && o.ScreenshotPath != null && o.Seconds == null)
            o.Error = "--screenshot needs --seconds S";
        if (o.Error == null && o.BakeOutput != null && !o.Bake)
            o.Error = "--out goes with bake";
        if (o.Error == null && o.mPortGiven && !o.Backend)
            o.Error = "--port goes with backend";
        // WindowWidth and StartWorldId stand for their pairs. BakeOutput needs no test: without
        // bake the --out rule has refused it already, and with bake this rule does.
        if (o.Error == null && o.Backend && (o.Bake || o.Headless || o.Seconds != null || o.ScreenshotPath != null || o.ReportPath != null
                || o.ShowAds || o.MuseumTrip || o.AutoPlay || o.AnalyticsLogPath != null || o.WindowWidth != null || o.StartWorldId != null || o.Crew != null))
            o.Error = "backend takes only --port N and --data-dir DIR";
        // Counts how many of the three jobs were asked for: "bake export a.sav" gives 2 and is
        // refused. Repeating one job counts once, as the later file name replaces the earlier.
        if (o.Error == null && (o.ExportPath != null ? 1 : 0) + (o.ImportPath != null ? 1 : 0) + (o.Bake ? 1 : 0) > 1)
            o.Error = "bake, export and import go one at a time";
        if (o.Error == null && (o.ExportPath != null || o.ImportPath != null) && (o.Headless || o.ScreenshotPath != null || o.Seconds != null))
            o.Error = "export and import work on the data folder alone; drop the run flags";
        // Reached with a screenshot only when Seconds is set too, so a line lacking both the time
        // and the window hears about the time first.
        if (o.Error == null && o.Headless && o.ScreenshotPath != null)
            o.Error = "--screenshot needs the window; drop --headless";
        return o;
    }

    /// <summary>The most miners --crew starts with; more would only crowd the pit.</summary>
    public const int MaxCrew = 100;

    /// <summary>
    /// Splits at the first dash: "2-3" has it at index 1 and gives world 2, space 3. "-3" fails
    /// because the dash is at 0, "2-" because nothing follows, and "2-3-4" because "3-4" is not
    /// plain digits.
    /// </summary>
    private static bool TryParseMap(string text, out int world, out int space)
    {
        // Both outputs need a value before the chain below, which stops at the first failing part
        // and may never reach the second parse.
        world = space = 0;
        int dash = text.IndexOf('-');
        return dash > 0
            && int.TryParse(text.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out world)
            && int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out space)
            && world >= 1 && space >= 1;
    }

    /// <summary>
    /// These two limits also decide in RememberedWindow whether a stored window size is used.
    /// </summary>
    public const int MinWindowWidth = 240;
    public const int MinWindowHeight = 400;
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Same scheme as TryParseMap with a lower-case x: "1280x720" splits at index 4 and passes both
    /// limits, "200x800" is too narrow, and "1280X720" has no separator to find. On false the
    /// outputs may hold a refused size, so callers must not use them.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWindowWidth && height >= MinWindowHeight
            && width <= MaxWindowSide && height <= MaxWindowSide;
    }

    /// <summary>
    /// Returns the argument after the flag and leaves i on it, so the loop's own step goes on to
    /// the one after. Anything starting with "--" counts as the next flag: "--report --autoplay" is
    /// a missing value, not a file named "--autoplay". A single dash, as in "-5", is handed on for
    /// the caller to judge.
    /// </summary>
    private string? TakeValue(IReadOnlyList<string> args, ref int i, string flag)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{flag} needs a value";
            return null;
        }
        return args[++i];
    }

    /// <summary>The development backend's folder: the one given, else "backend" inside the game's default data folder.</summary>
    public string ResolveBackendDir() =>
        !string.IsNullOrEmpty(DataDir) ? Path.GetFullPath(DataDir) : Path.Combine(ResolveDataDir(), "backend");

    /// <summary>
    /// TakeValue accepts an empty or blank argument, such as an unset shell variable in quotes;
    /// here it becomes an error. A good path is returned untrimmed, and null always comes with
    /// Error set.
    /// </summary>
    private string? TakePath(IReadOnlyList<string> args, ref int i, string flag, string what)
    {
        string? path = TakeValue(args, ref i, flag);
        if (path != null && path.Trim().Length == 0)
        {
            Error = $"{flag} needs {what}, not an empty name";
            return null;
        }
        return path;
    }

    /// <summary>The data folder: the one given, else $XDG_DATA_HOME/digging, else ~/.local/share/digging.</summary>
    public string ResolveDataDir()
    {
        // A relative folder is taken from the current directory at the time of the call.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An empty variable is treated like an unset one; otherwise the result would be the
        // relative path "digging".
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "digging");
    }
}
