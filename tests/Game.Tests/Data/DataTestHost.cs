using Digging.Content;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging.Tests.Data;

/// <summary>A fresh engine with its own data folder, the shipped tables and no leftovers from other tests.</summary>
public sealed class DataTestHost : IDisposable
{
    public DataTestHost(bool registerTables = true, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "digging-data-" + Guid.NewGuid().ToString("N"));
        ResetStatics();
        Clock = new FixedStepClock();
        Host = new EngineHost(new EngineHostOptions { DataPath = DataDir, Clock = Clock });
        if (registerTables) ContentTables.Register();
        EngineLog.MessageLogged += (message, _, level) =>
        {
            lock (Messages) Messages.Add((level, message));
        };
    }

    public string DataDir { get; }

    public FixedStepClock Clock { get; }

    public EngineHost Host { get; }

    public List<(LogLevel Level, string Text)> Messages { get; } = new();

    public int ErrorsContaining(string text)
    {
        int n = 0;
        lock (Messages)
        {
            foreach (var m in Messages)
            {
                if (m.Level == LogLevel.Error && m.Text.Contains(text, StringComparison.Ordinal)) n++;
            }
        }
        return n;
    }

    public void Step(int frames) => Host.Run(frames);

    /// <summary>Runs until the frame time reaches <paramref name="seconds"/>.</summary>
    public void RunSeconds(double seconds) => Host.Run((int)Math.Ceiling(seconds * 30));

    public void Dispose()
    {
        if (!Host.IsShutDown) Host.Shutdown();
        GameStore.Close();
        ResetStatics();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics()
    {
        GameStore.Close();
        FrameworkReset.ResetAll();
        GameSettings.Reset();
        PCImp.AdSimulatorProvider = null;
        AndroidImp.CurrentActivity = null;
        PlayerData.OutlineRewardReady = null;
    }
}
