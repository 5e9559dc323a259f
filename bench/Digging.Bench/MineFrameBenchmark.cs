using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Digging.Engine;
using VEradov;

namespace Digging.Bench;

/// <summary>
/// Steady frames of the mine with the shipped content: a crew of 30 walking, digging and breaking
/// stones on the smallest map and on the largest one (3936 stones). Every iteration boots a fresh
/// game to the same steady point (crew complete, a minute of digging), then measures 900 frames:
/// half a minute of play, with stones handed out, reached and broken throughout. The main screen
/// is left out.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class MineFrameBenchmark
{
    private const int FRAMES = 900;

    private EngineHost? mHost;
    private string mDataPath = string.Empty;

    [Params("1-1", "3-5")]
    public string Map { get; set; } = "3-5";

    [Params(30)]
    public int Crew { get; set; }

    [IterationSetup]
    public void Boot()
    {
        FrameworkReset.ResetAll();
        mDataPath = Path.Combine(Path.GetTempPath(), "digging-bench-" + Guid.NewGuid().ToString("N"));
        mHost = new EngineHost(new EngineHostOptions
        {
            DataPath = mDataPath,
            Clock = new FixedStepClock(1.0 / 30.0),
            TargetFrameRate = 30,
            Version = "bench",
        });
        string[] ids = Map.Split('-');
        GameSettings.StartWorldId = int.Parse(ids[0], System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.StartSpaceId = int.Parse(ids[1], System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.CrewSize = Crew;
        Digging.Content.ContentRegistry.RegisterAll();
        GameStart.CreateRoot();
        // The mine world alone; the main screen's labels are the run report's to show.
        GameScreens.Current = null;
        MainController game = MainController.Instance;
        for (int i = 0; i < 30 * 120 && !(game.IsMapLoaded && !game.IsCrewFilling); i++)
        {
            mHost.Step();
        }
        if (game.NormalMinerCnt != Crew)
        {
            throw new InvalidOperationException("the crew did not fill up on map " + Map);
        }
        mHost.Run(30 * 60);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void SteadyFrame()
    {
        EngineHost host = mHost!;
        for (int i = 0; i < FRAMES; i++)
        {
            host.Step();
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        mHost?.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
        GameSettings.Reset();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(mDataPath)) Directory.Delete(mDataPath, true);
    }
}
