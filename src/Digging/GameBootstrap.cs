using Digging.Engine;

namespace Digging.Launcher;

/// <summary>Builds the engine host and the game's root scene for both the window and headless runs.</summary>
public static class GameBootstrap
{
    public const string Version = "0.1.0";

    /// <param name="drawsNothing">The run is never drawn (a headless run): the engine skips what only the picture needs.</param>
    /// <param name="randomSeed">Seeds the engine's random numbers, so a run can be repeated; a random seed when null.</param>
    public static EngineHost CreateHost(LaunchOptions options, IClock clock, bool drawsNothing = false, int? randomSeed = null)
    {
        return new EngineHost(new EngineHostOptions
        {
            DataPath = options.ResolveDataDir(),
            Clock = clock,
            TargetFrameRate = 30,
            Version = Version,
            Headless = drawsNothing,
            RandomSeed = randomSeed,
        });
    }

    /// <summary>Registers the content and creates the application root; with --autoplay the game gets its own player.</summary>
    public static Digging.AutoPlayer? StartGame(LaunchOptions options)
    {
        Digging.GameSettings.ShowAds = options.ShowAds;
        Digging.GameSettings.AnalyticsLogPath = options.AnalyticsLogPath;
        Digging.GameSettings.StartWorldId = options.StartWorldId ?? 0;
        Digging.GameSettings.StartSpaceId = options.StartSpaceId ?? 0;
        Digging.GameSettings.CrewSize = options.Crew ?? 0;
        Digging.GameSettings.RememberWindow = options.RemembersWindow;
        Digging.GameSettings.BackendHost = Environment.GetEnvironmentVariable("DIGGING_BACKEND_HOST") ?? string.Empty;
        Digging.Content.ContentRegistry.RegisterAll();
        Digging.GameStart.CreateRoot();
        Trip = options.MuseumTrip ? MuseumTrip.Begin() : null;
        // Headless the player presses the event system's pointer itself; the window reads it as its mouse.
        return options.AutoPlay ? Digging.AutoPlayer.Start(feedsPointer: options.Headless) : null;
    }

    /// <summary>Where the game is, for the run's figures.</summary>
    /// <summary>The developer's museum trip of this run (--museum-trip), or null.</summary>
    public static MuseumTrip? Trip { get; private set; }

    public static RunPhase Phase()
    {
        Digging.MainController game = Digging.MainController.Instance;
        if (!game.IsStarted) return RunPhase.Starting;
        if (!game.IsMapLoaded) return RunPhase.LoadingMap;
        // A trip to the museum comes first: the steady frames are the mine's after it.
        if (Trip is { Done: false }) return RunPhase.Shown;
        return game.IsCrewFilling ? RunPhase.Shown : RunPhase.Steady;
    }

    /// <summary>
    /// The run's figures, with the visited world's gold and level, the stones broken, the map shown,
    /// the spaces finished and, after an autoplay run, when its milestones came.
    /// </summary>
    public static RunReport BuildReport(RunStats stats, Digging.AutoPlayer? player = null)
    {
        var report = new RunReport
        {
            Frames = stats.Frames,
            GameSeconds = Time.UnscaledTimeSinceStart,
            WallMs = stats.WallMs,
            FrameMsMean = stats.FrameMsMean,
            FrameMsMax = stats.FrameMsMax,
            FrameMsP99 = stats.FrameMsP99,
            FrameMsMaxSteady = stats.FrameMsMaxSteady,
            FirstFrameMs = stats.FirstFrameMs,
            MapLoadFrames = stats.MapLoadFrames,
            AllocBytesPerFrame = stats.AllocBytesPerFrame,
            AllocFromFrame = stats.SteadyFromFrame,
            GcCount = RunStats.CollectionCounts(),
            GcCountSteady = stats.SteadyGcCounts(),
        };
        Digging.MainController game = Digging.MainController.Instance;
        if (game.IsStarted)
        {
            report.StonesBroken = game.StonesBrokenThisRun;
            report.Map = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{game.WorldId}-{game.SpaceId}");
            report.World = game.WorldId;
            report.Space = game.SpaceId;
            report.MapsCompleted = MapsCompleted();
            Digging.WorldData? world = Digging.PlayerData.Instance.GetWorldData(-1);
            if (world != null)
            {
                report.Gold = world.Gold;
                report.Level = world.Level;
            }
        }
        // Read after the window run, which has already torn the scene (and the player's node) down.
        if (player is not null)
        {
            report.AutoPlay = new AutoPlayFigures
            {
                Clicks = player.Clicks,
                FirstLevelUpSeconds = player.FirstLevelUpSeconds,
                FirstMapEndSeconds = player.FirstMapEndSeconds,
                World2Seconds = player.WorldReachedSeconds(2),
                LastSpaceEndSeconds = player.LastSpaceEndSeconds,
                LongestWaitSeconds = player.LongestWaitSeconds,
            };
        }
        return report;
    }

    /// <summary>Spaces the record marks as finished, over every world.</summary>
    private static int MapsCompleted()
    {
        int count = 0;
        if (Digging.PlayerData.Instance.Info.WorldMap is not { } worlds) return 0;
        foreach (Digging.WorldData world in worlds.Values)
        {
            if (world.SpaceMap is null) continue;
            foreach (Digging.SpaceData space in world.SpaceMap.Values)
            {
                if (space.IsCompleted) count++;
            }
        }
        return count;
    }
}
