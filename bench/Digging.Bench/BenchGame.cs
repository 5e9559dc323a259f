using Digging.Engine;
using VEradov;

namespace Digging.Bench;

/// <summary>
/// The game with the shipped content on a fresh data folder and a fixed 1/30 s clock, booted the
/// way the benchmarks need it; disposing it quits and forgets every engine and framework static.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string mDataPath = Path.Combine(Path.GetTempPath(), "digging-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="mainScreen">Keep the main screen; without it the mine world runs alone.</param>
    /// <param name="headless">Skip what only the picture needs, as --headless does.</param>
    public BenchGame(string map, int crew, bool mainScreen, bool headless = false)
    {
        FrameworkReset.ResetAll();
        Host = new EngineHost(new EngineHostOptions
        {
            DataPath = mDataPath,
            Clock = new FixedStepClock(1.0 / 30.0),
            TargetFrameRate = 30,
            Version = "bench",
            Headless = headless,
            // The same seed every time, so each run plays the same game and figures compare.
            RandomSeed = 20240101,
        });
        string[] ids = map.Split('-');
        GameSettings.StartWorldId = int.Parse(ids[0], System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.StartSpaceId = int.Parse(ids[1], System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.CrewSize = crew;
        Digging.Content.ContentRegistry.RegisterAll();
        GameStart.CreateRoot();
        if (!mainScreen) GameScreens.Current = null;
    }

    public EngineHost Host { get; }

    /// <summary>Steps until the map shows with its whole crew, then <paramref name="seconds"/> more of play.</summary>
    public void PlayToSteady(int seconds)
    {
        MainController game = MainController.Instance;
        for (int i = 0; i < 30 * 120 && !(game.IsMapLoaded && !game.IsCrewFilling); i++) Host.Step();
        if (!game.IsMapLoaded || (GameSettings.CrewSize > 0 && game.NormalMinerCnt != GameSettings.CrewSize))
        {
            throw new InvalidOperationException("the map did not load with its crew");
        }
        Host.Run(30 * seconds);
    }

    public void Dispose()
    {
        Host.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
        GameSettings.Reset();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(mDataPath)) Directory.Delete(mDataPath, true);
    }
}
