using Digging.Engine;
using Digging.Launcher;

namespace Digging.Tests.Support;

/// <summary>
/// The game booted headless the way the executable boots it, on a fixed 1/30 s clock and its own
/// data folder. Dispose quits the game (which saves) and forgets every engine and framework static;
/// a second host on the same folder is a restart.
/// </summary>
public class GameHost : TestHost
{
    /// <param name="dataDir">An existing data folder to continue from; a fresh temporary one when null.</param>
    /// <param name="start">The local date the clock starts at.</param>
    /// <param name="beforeBoot">Runs after the content is registered and before the first frame: fixtures and table overrides.</param>
    /// <param name="drawsNothing">Boot as a headless run does, skipping the work only a picture needs.</param>
    public GameHost(string? dataDir = null, DateTime? start = null, Action? beforeBoot = null, bool drawsNothing = false)
        : base(dataDir, "digging-host")
    {
        Clock = new FixedStepClock(FRAME, start ?? FixedStepClock.DefaultStart);
        LaunchOptions options = LaunchOptions.Parse(["--headless", "--seconds", "1", "--data-dir", DataDir]);
        Host = GameBootstrap.CreateHost(options, Clock, drawsNothing);
        GameBootstrap.StartGame(options);
        beforeBoot?.Invoke();
    }

    public FixedStepClock Clock { get; }

    /// <summary>Frames stepped through this host.</summary>
    public int Frames { get; private set; }

    public override void Step(int frames = 1)
    {
        base.Step(frames);
        Frames += frames;
    }

    /// <summary>Steps through start-up until the game has started, then until its first map has loaded.</summary>
    public void BootToMap(int maxFrames = 300)
    {
        Assert.True(StepUntil(() => MainController.Instance.IsStarted, maxFrames), "the game did not start");
        Assert.True(StepUntil(() => MainController.Instance.IsMapLoaded, maxFrames), "the map did not load");
    }

    /// <summary>
    /// Finishes every collection before allocation is counted: a background collection of the mine
    /// set-up built, still running, would charge this thread's counter for memory it never asked for.
    /// </summary>
    public static void SettleCollections()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>A node by its slash path from a scene root ("Core/MinerRoot"), or null.</summary>
    public static SceneNode? Find(string path) => SceneNode.FindAbsolute(path);
}
