/*
 * Starts the program and picks what it does. Main fixes the culture, hands the simulate command
 * its own arguments, and otherwise parses the options and passes them to Launch, which runs the
 * backend, a bake, a save export or import, or the game. A game run keeps a strict order: check
 * paths, create the host, open the store, start the game, run the frames, gather the report, shut
 * down, write the report. The exit code is 2 for a request that cannot be carried out as given and
 * 1 for a failure of files or the store.
 */
using System.Globalization;
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Launcher;

public static class Program
{
    public static int Main(string[] args)
    {
        // Saves, tables and labels read and write the same texts on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        // The two defaults above apply to threads without a culture of their own; these two set
        // the thread already running.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        // Tested before LaunchOptions.Parse, which would refuse the word as an unknown argument.
        // It counts only in first place.
        if (args.Length > 0 && args[0] == Simulate.SimulateCommand.VERB)
        {
            return Simulate.SimulateCommand.Run(args[1..], Console.Out, Console.Error);
        }
        var options = LaunchOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine("digging: " + options.Error);
            return 2;
        }
        // File and permission failures end in one plain line and code 1; other exceptions pass
        // through with their stack trace.
        try
        {
            return Launch(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("digging: " + e.Message);
            return 1;
        }
    }

    /// <summary>Rebuilds the shipped walkability grids from the map builders.</summary>
    private static int Bake(LaunchOptions options)
    {
        string? folder = options.BakeOutput ?? FindShippedGridFolder();
        if (folder == null)
        {
            Console.Error.WriteLine("digging: bake writes into src/Content/Baked of the source tree; run it inside the repository or give --out DIR");
            return 2;
        }
        IReadOnlyList<string> written = Digging.Content.Bake.GridBaker.BakeAll(folder);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"baked {written.Count} grids into {Path.GetFullPath(folder)}"));
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory to the root and takes the first match: started in
    /// /repo/src/Digging, it finds /repo/src/Content/Baked on the third try. Null when no level has
    /// it.
    /// </summary>
    private static string? FindShippedGridFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Content", "Baked");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The jobs without a window return before the display test, so they work on a machine with no
    /// screen.
    /// </summary>
    private static int Launch(LaunchOptions options)
    {
        if (options.Backend) return Backend.BackendCommand.Run(options);
        if (options.Bake) return Bake(options);
        if (options.ExportPath != null || options.ImportPath != null) return SaveFileCommand.Run(options);
        if (!options.Headless && !RaylibPlatform.HasDisplay)
        {
            Console.Error.WriteLine("digging: no display to open a window on (set DISPLAY, e.g. start Xvfb), or run with --headless --seconds S");
            return 2;
        }

        // Has to come before the host and the store, so that a wrong path stops the run before a
        // game is opened.
        string? pathError = LaunchPaths.Check(options);
        if (pathError != null)
        {
            Console.Error.WriteLine("digging: " + pathError);
            return 2;
        }

        EngineLog.EchoToConsole = true;
        var stats = new RunStats(warmupFrames: 60, GameBootstrap.Phase);
        // Headless and screenshot runs step fixed 1/30 s frames from the real date, so offline
        // time and boost expiries stay true; play in the window follows the real clock.
        IClock clock = options.Headless || options.Seconds != null
            ? new FixedStepClock(1.0 / 30.0, DateTime.Now)
            : new RealClock();
        using var host = GameBootstrap.CreateHost(options, clock, drawsNothing: options.Headless);
        // The store is opened before anything else, so a folder that cannot be played on is told
        // about at once and left as it is.
        try
        {
            Digging.GameStore.Open();
        }
        catch (StoreException error)
        {
            Console.Error.WriteLine("digging: the game cannot start: " + error.Message);
            if (!options.Headless)
            {
                // The refusal window obeys stop signals too. Without stats and player it times no
                // frames and keeps the default pointer.
                using var stop = new StopSignal();
                RefusalScreen.Show(host, Digging.PlayerData.StoreProblemText(error.Fault), error.Message, Window(options, stop, null, null));
            }
            return 1;
        }
        Digging.AutoPlayer? player = GameBootstrap.StartGame(options);
        // A map's key is world * 100 + space, so --map 2-3 looks up 203.
        if (options.StartWorldId is { } world && options.StartSpaceId is { } space
            && Digging.DataConfig.Instance.GetSceneCfg(world * 100 + space) == null)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digging: --map {world}-{space}: there is no such map"));
            return 2;
        }
        // Both stay null in a headless run, which leaves the draw call figures out of the report.
        double? drawCalls = null;
        int? drawCallsMax = null;
        if (options.Headless)
        {
            HeadlessRunner.Run(options, host, stats);
        }
        else
        {
            // A stop signal closes the window the polite way: the game saves and the log is flushed.
            using var stop = new StopSignal();
            WindowOptions window = Window(options, stop, stats, player);
            // Replaces the default 450x800 with the stored size, and only when no size or time was
            // asked for.
            if (options.RemembersWindow) RememberedWindow.Apply(window);
            var result = RaylibPlatform.Run(host, window);
            drawCalls = result.DrawCallsPerFrame;
            drawCallsMax = result.DrawCallsMax;
            if (options.ScreenshotPath != null && !result.ScreenshotWritten)
                EngineLog.Error("the screenshot could not be written to " + options.ScreenshotPath);
        }
        // The figures are gathered while the game is still up; only the error count waits until
        // after the shutdown.
        var report = GameBootstrap.BuildReport(stats, player);
        report.DrawCallsPerFrame = drawCalls;
        report.DrawCallsMax = drawCallsMax;
        host.Shutdown();
        int code = 0;
        // Read after Shutdown, so a save lost while closing still changes the exit code. The
        // report is written even then.
        if (Digging.GameStore.CloseError is { } lost)
        {
            Console.Error.WriteLine("digging: the game could not be saved: " + lost.Message);
            code = 1;
        }
        report.ErrorsLogged = EngineLog.ErrorCount;
        if (options.ReportPath != null) report.Write(options.ReportPath);
        return code;
    }

    /// <param name="player">With --autoplay, the pointer is the player's instead of the mouse.</param>
    private static WindowOptions Window(LaunchOptions options, StopSignal stop, RunStats? stats, Digging.AutoPlayer? player) => new()
    {
        ScreenshotPath = options.ScreenshotPath,
        Width = options.WindowWidth ?? 450,
        Height = options.WindowHeight ?? 800,
        Seconds = options.Seconds ?? 0,
        Pointer = player is null ? null : new CanvasPointerSource(() => player.PointerPosition, () => player.PointerDown),
        Antialiasing = options.Antialiasing,
        BeforeStep = _ =>
        {
            // The signal is only noted when it arrives and acted on here, between frames, so no
            // step is cut off in the middle.
            if (stop.Requested) Application.RequestQuit();
            stats?.BeginFrame();
        },
        // Frames end before the window closes, so the shutdown's saves are not counted as play.
        AfterFrame = stats == null ? null : _ => stats.EndFrame(),
    };
}
