/*
 * Bundles an engine host with a hand-set clock and a fixed random seed, so tests advance frames
 * through Step and get repeatable results.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

/// <summary>A fresh engine on a fixed 1/30 s clock with its own data folder, removed afterwards.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(double step = 1.0 / 30.0, string? dataPath = null)
    {
        // Dispose deletes this folder with its contents, even when the caller passed the path in.
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "digging-engine-tests", Guid.NewGuid().ToString("N"));
        Clock = new FixedStepClock(step);
        Host = new EngineHost(new EngineHostOptions { DataPath = DataPath, Clock = Clock, RandomSeed = 7 });
    }

    public EngineHost Host { get; }

    public FixedStepClock Clock { get; }

    public string DataPath { get; }

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose()
    {
        // The host shuts down before its data folder is deleted.
        Host.Shutdown();
        EngineHost.Reset();
        try
        {
            Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
