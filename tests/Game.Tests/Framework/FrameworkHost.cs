using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Framework;

/// <summary>A fresh engine (fixed 1/30 s clock) over a temporary data folder, with every framework static forgotten.</summary>
public sealed class FrameworkHost : IDisposable
{
    public FrameworkHost()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "digging-fw-" + Guid.NewGuid().ToString("N"));
        FrameworkReset.ResetAll();
        Host = new EngineHost(new EngineHostOptions { DataPath = DataPath });
    }

    public EngineHost Host { get; }

    public string DataPath { get; }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => Host.Run((int)Math.Round(seconds * 30f));

    public void Dispose()
    {
        Host.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
