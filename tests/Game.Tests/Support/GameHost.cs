using Digging.Engine;
using Digging.Launcher;
using VEradov;

namespace Digging.Tests.Support;

/// <summary>
/// The game booted headless the way the executable boots it, on a fixed 1/30 s clock and its own
/// data folder. Dispose quits the game (which saves) and forgets every engine and framework static;
/// a second host on the same folder is a restart.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly bool mOwnsFolder;

    /// <param name="dataDir">An existing data folder to continue from; a fresh temporary one when null.</param>
    /// <param name="start">The local date the clock starts at.</param>
    /// <param name="beforeBoot">Runs after the content is registered and before the first frame: fixtures and table overrides.</param>
    public GameHost(string? dataDir = null, DateTime? start = null, Action? beforeBoot = null)
    {
        FrameworkReset.ResetAll();
        mOwnsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "digging-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Clock = new FixedStepClock(1.0 / 30.0, start ?? FixedStepClock.DefaultStart);
        LaunchOptions options = LaunchOptions.Parse(["--headless", "--seconds", "1", "--data-dir", DataDir]);
        Host = GameBootstrap.CreateHost(options, Clock);
        GameBootstrap.StartGame(options);
        beforeBoot?.Invoke();
    }

    public EngineHost Host { get; }

    public FixedStepClock Clock { get; }

    public string DataDir { get; }

    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Frames++;
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Steps through start-up until the game has started, then until its first map has loaded.</summary>
    public void BootToMap(int maxFrames = 300)
    {
        Assert.True(StepUntil(() => MainController.Instance.IsStarted, maxFrames), "the game did not start");
        Assert.True(StepUntil(() => MainController.Instance.IsMapLoaded, maxFrames), "the map did not load");
    }

    /// <summary>A node by its slash path from a scene root ("Core/MinerRoot"), or null.</summary>
    public static SceneNode? Find(string path) => SceneNode.FindAbsolute(path);

    public void Dispose()
    {
        Host.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
        if (mOwnsFolder)
        {
            DeleteFolder(DataDir);
        }
    }

    public static void DeleteFolder(string dir)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }
}
