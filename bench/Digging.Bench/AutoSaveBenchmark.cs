using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Digging.Engine;
using VEradov;

namespace Digging.Bench;

/// <summary>
/// What the auto-save costs the frame it falls in: a player record of three worlds with a few
/// hundred broken stones, changed a little before each save, written into the real store on disk
/// (synchronous=FULL). The baseline writes and waits for the disk on the game thread, as every
/// save once did; the auto-save hands the record to the store's writer thread, which finishes
/// between iterations.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class AutoSaveBenchmark
{
    private EngineHost? mHost;
    private string mDataPath = string.Empty;

    [GlobalSetup]
    public void Boot()
    {
        FrameworkReset.ResetAll();
        mDataPath = Path.Combine(Path.GetTempPath(), "digging-bench-save-" + Guid.NewGuid().ToString("N"));
        mHost = new EngineHost(new EngineHostOptions { DataPath = mDataPath, Clock = new FixedStepClock(), Version = "bench" });
        Digging.Content.ContentTables.Register();
        PlayerData data = PlayerData.Instance;
        data.InitData();
        for (int world = 2; world <= 3; world++)
        {
            data.UnlockWorld(world);
            data.UnlockSpace(world, 1);
        }
        for (int stone = 1; stone <= 300; stone++)
        {
            data.StoneBeBlocked(1 + stone / 100, stone);
        }
        data.SaveInfo();
    }

    [IterationSetup]
    public void ChangeTheRecord() => PlayerData.Instance.ChangedGold(37, -1, false);

    /// <summary>Writes the record and waits until it is on disk.</summary>
    [Benchmark(Baseline = true)]
    public void SaveAndWait() => PlayerData.Instance.SaveInfo();

    /// <summary>The auto-save's part in its frame: the record made and handed over.</summary>
    [Benchmark]
    public void AutoSave() => PlayerData.Instance.SaveInfoInBackground();

    [IterationCleanup]
    public void WaitForTheDisk() => GameStore.Store.Save();

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost?.Shutdown();
        GameStore.Close();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(mDataPath)) Directory.Delete(mDataPath, true);
    }
}
