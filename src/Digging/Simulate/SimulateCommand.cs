/*
 * Turns the words after "simulate" into one headless run and its output folder. Run parses the
 * flags, checks the out folder, loads the run to compare with, plays the simulation to its end and
 * only then writes the tables, the summary and the plots from the recorder's data. Whatever can be
 * refused is checked before the simulation starts and gives exit code 2. Help and a finished run
 * give 0. The compare plot is drawn only when another run's events were read.
 */
using System.Globalization;
using System.Text.Json;

namespace Digging.Launcher.Simulate;

/// <summary>
/// "digging simulate": the designer's balancing run. Plays the game headless with the autoplay
/// player, then writes timeline.csv, events.csv, summary.json and the plots into the out folder.
/// Exit codes as for the game: 2 for a bad command line or a folder that cannot be used.
/// </summary>
public static class SimulateCommand
{
    public const string VERB = "simulate";

    /// <param name="args">The words after "simulate".</param>
    /// <param name="beforeBoot">Runs before the first frame (tests put small tables in).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Action? beforeBoot = null)
    {
        SimulateOptions options = SimulateOptions.Parse(args);
        if (options.ShowsHelp)
        {
            output.WriteLine(SimulateOptions.Usage);
            return 0;
        }
        if (options.Error != null)
        {
            errors.WriteLine("digging: " + options.Error);
            return 2;
        }
        // Checked before the run, so that an unusable folder is reported at once and not after a
        // whole simulation has been played.
        if (PrepareOut(options.OutDir) is { } outError)
        {
            errors.WriteLine("digging: " + outError);
            return 2;
        }
        // Stays null without --compare, and that later decides whether the compare plot is drawn.
        // The events are read before the simulation, so a wrong folder costs no playing time and
        // the old rows are in memory before this run writes its own.
        List<SimulationEvent>? other = null;
        if (options.CompareDir != null)
        {
            try
            {
                other = SimulationFiles.ReadEvents(Path.Combine(options.CompareDir, SimulationFiles.EVENTS));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                errors.WriteLine("digging: --compare needs the folder of an earlier run: " + e.Message);
                return 2;
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulating until {options.UntilText}, policy {options.PolicyText}, videos {options.VideosText}, seed {options.Seed}"));
        // Redrawing is asked for only when the output is the console itself and is not redirected
        // to a file or a pipe; a writer passed in by a test gets none.
        var progress = new SimulationProgress(output, redraws: ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected);
        SimulationResult result = Simulation.Run(options, progress, beforeBoot);
        SimulationRecorder recorder = result.Recorder;
        var summary = new SimulationSummary
        {
            Options = options,
            Ended = result.Ended,
            GameSeconds = result.GameSeconds,
            Spaces = recorder.Spaces,
            Events = recorder.Events,
            FirstUpgradeAffordableSeconds = recorder.FirstUpgradeAffordableSeconds,
            ErrorsLogged = result.ErrorsLogged,
        };

        string dir = options.OutDir;
        SimulationFiles.WriteTimeline(Path.Combine(dir, SimulationFiles.TIMELINE), recorder.Timeline);
        SimulationFiles.WriteEvents(Path.Combine(dir, SimulationFiles.EVENTS), recorder.Events);
        summary.Write(Path.Combine(dir, SimulationFiles.SUMMARY));
        SimulationPlots.Gold(Path.Combine(dir, SimulationPlots.GOLD), recorder.Timeline, recorder.Spaces);
        SimulationPlots.Spaces(Path.Combine(dir, SimulationPlots.SPACES), recorder.Spaces);
        SimulationPlots.Upgrades(Path.Combine(dir, SimulationPlots.UPGRADES), recorder.Timeline);
        SimulationPlots.Waits(Path.Combine(dir, SimulationPlots.WAITS), recorder.Events);
        if (other != null)
        {
            SimulationPlots.Compare(Path.Combine(dir, SimulationPlots.COMPARE), RunLabel(options.OutDir, options.PolicyText, options.VideosText),
                recorder.Events, OtherLabel(options.CompareDir!), other);
        }

        // The last figure is game time over wall time: 7200 game seconds played in 40 seconds
        // print as 180x. The floor of 0.001 keeps the division from a zero wall time.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ended: {result.Ended} after {SimulationProgress.Clock(result.GameSeconds)} of game time in {SimulationProgress.Clock(result.Wall.TotalSeconds)} of wall time ({result.GameSeconds / Math.Max(0.001, result.Wall.TotalSeconds):0}x)"));
        foreach (string line in summary.GoalLines())
        {
            output.WriteLine(line);
        }
        // Logged errors are reported but do not change the exit code, which stays 0 for a run that
        // reached its end.
        if (result.ErrorsLogged > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the game logged {result.ErrorsLogged} errors"));
        }
        output.WriteLine("wrote " + Path.GetFullPath(dir));
        return 0;
    }

    /// <summary>
    /// Returns null when the folder can be used, otherwise the message for the user. Creating a
    /// folder that already exists succeeds even where writing is forbidden, so a small probe file
    /// is written and deleted to find out.
    /// </summary>
    private static string? PrepareOut(string dir)
    {
        if (File.Exists(dir))
        {
            return "--out " + dir + " is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, ".digging-write-probe");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "--out " + dir + " cannot be written: " + e.Message;
        }
    }

    /// <summary>
    /// The path is made full and loses its closing separator first, because GetFileName gives an
    /// empty name for "runs/a/". That path yields "a", and "." yields the name of the current
    /// folder.
    /// </summary>
    private static string RunLabel(string dir, string policy, string videos) =>
        Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir))) + " (" + policy + ", videos " + videos + ")";

    /// <summary>The other run's folder name with its policy and videos, as its summary tells them.</summary>
    private static string OtherLabel(string dir)
    {
        // The label is only decoration, so a summary that is missing, is not JSON or lacks a
        // property falls back to the bare folder name instead of failing a finished run. A
        // property that is JSON null shows as "?".
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SimulationFiles.SUMMARY)));
            JsonElement root = doc.RootElement;
            return RunLabel(dir, root.GetProperty("policy").GetString() ?? "?", root.GetProperty("videos").GetString() ?? "?");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)));
        }
    }
}
