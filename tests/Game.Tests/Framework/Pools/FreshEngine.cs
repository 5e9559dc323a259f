using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Framework.Pools;

/// <summary>A new engine on a fixed 1/30 s clock with every framework singleton forgotten, torn down again on dispose.</summary>
public sealed class FreshEngine : IDisposable
{
    public FreshEngine(int screenWidth = 720, int screenHeight = 1280)
    {
        FrameworkReset.ResetAll();
        Host = new EngineHost(new EngineHostOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight, RandomSeed = 7 });
    }

    public EngineHost Host { get; }

    public void Frames(int count) => Host.Run(count);

    public void Dispose()
    {
        Host.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
    }
}
