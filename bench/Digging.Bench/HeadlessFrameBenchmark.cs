using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Digging.Engine;
using VEradov;

namespace Digging.Bench;

/// <summary>
/// One frame of a headless run (--headless), main screen included: the first map with its own
/// crew, and the largest map with a crew of 30. Every iteration boots a fresh game to the same
/// steady point (crew complete, a minute of digging) and measures 900 frames of play.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class HeadlessFrameBenchmark
{
    private const int FRAMES = 900;

    private EngineHost? mHost;
    private string mDataPath = string.Empty;

    /// <summary>Map and crew: "1-1" with the crew its worker level gives, "3-5x30" with 30 miners.</summary>
    [Params("1-1", "3-5x30")]
    public string Run { get; set; } = "3-5x30";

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
            Headless = true,
        });
        string[] parts = Run.Split('x');
        string[] ids = parts[0].Split('-');
        GameSettings.StartWorldId = int.Parse(ids[0], System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.StartSpaceId = int.Parse(ids[1], System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.CrewSize = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        Digging.Content.ContentRegistry.RegisterAll();
        GameStart.CreateRoot();
        MainController game = MainController.Instance;
        for (int i = 0; i < 30 * 120 && !(game.IsMapLoaded && !game.IsCrewFilling); i++)
        {
            mHost.Step();
        }
        mHost.Run(30 * 60);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frame()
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
