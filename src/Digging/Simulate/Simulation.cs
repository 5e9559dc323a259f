using Digging.Engine;

namespace Digging.Launcher.Simulate;

/// <summary>
/// Plays the real game headless with the autoplay player, from a new record in a fresh data folder,
/// frame after frame as fast as the machine allows, until the run's end, and records what happened.
/// The clock starts on a fixed date and steps fixed frames, and the engine's random numbers come
/// from the seed: the same flags give the same run.
/// </summary>
public static class Simulation
{
    private const int FRAME_RATE = 30;

    /// <param name="beforeBoot">Runs after the content is registered and before the first frame (tests put small tables in).</param>
    public static SimulationResult Run(SimulateOptions options, SimulationProgress progress, Action? beforeBoot = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "digging-simulate-" + Guid.NewGuid().ToString("N"));
        LaunchOptions launch = LaunchOptions.Parse(["--headless", "--seconds", "1", "--autoplay", "--data-dir", dataDir]);
        var clock = new FixedStepClock(1.0 / FRAME_RATE, FixedStepClock.DefaultStart);
        var recorder = new SimulationRecorder(FRAME_RATE);
        long frame = 0;
        string ended;
        try
        {
            using EngineHost host = GameBootstrap.CreateHost(launch, clock, drawsNothing: true, randomSeed: options.Seed);
            GameStore.Open();
            AutoPlayer player = GameBootstrap.StartGame(launch)!;
            player.Policy = options.Policy;
            player.WatchesVideos = options.WatchesVideos;
            beforeBoot?.Invoke();

            long lastFrame = (long)Math.Round(options.UntilHours * 3600 * FRAME_RATE);
            long totalStones = StonesToEnd(options);
            MainController controller = MainController.Instance;
            while (true)
            {
                host.Step();
                frame++;
                recorder.Sample(frame);
                if (Ended(options, recorder) is { } reason)
                {
                    ended = reason;
                    break;
                }
                if (frame >= lastFrame)
                {
                    ended = options.Until == SimulationEnd.Hours ? "hours" : "time-limit";
                    break;
                }
                if (frame % FRAME_RATE == 0)
                {
                    double done = options.Until == SimulationEnd.Hours || totalStones <= 0
                        ? frame / (double)lastFrame
                        : controller.StonesBrokenThisRun / (double)totalStones;
                    progress.Update(frame / (double)FRAME_RATE, controller.WorldId, controller.SpaceId, Level(), done);
                }
            }
            progress.Finish(frame / (double)FRAME_RATE, controller.WorldId, controller.SpaceId, Level());
            host.Shutdown();
        }
        finally
        {
            GameStore.Close();
            DeleteFolder(dataDir);
        }
        return new SimulationResult(recorder, ended, frame / (double)FRAME_RATE, progress.Wall, EngineLog.ErrorCount);
    }

    private static string? Ended(SimulateOptions options, SimulationRecorder recorder) => options.Until switch
    {
        SimulationEnd.LastSpace when recorder.LastSpaceFinished => "last-space",
        SimulationEnd.World when recorder.HighestWorldShown >= options.UntilWorld => options.UntilText,
        _ => null,
    };

    /// <summary>The stones of every map the run has to finish, for the progress bar.</summary>
    private static long StonesToEnd(SimulateOptions options)
    {
        long stones = 0;
        foreach (int key in DataConfig.Instance.GetSceneKeys())
        {
            SceneCfg? cfg = DataConfig.Instance.GetSceneCfg(key);
            if (cfg is not null && (options.Until != SimulationEnd.World || cfg.WorldId < options.UntilWorld))
            {
                stones += cfg.StoneCnt;
            }
        }
        return stones;
    }

    private static int Level() => PlayerData.Instance.GetWorldData(-1)?.Level ?? 0;

    private static void DeleteFolder(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
