using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Game.Tests.Framework.Pools;

/// <summary>A new engine on a fixed 1/30 s clock, a given display size and a fixed random seed, with every framework singleton forgotten.</summary>
public sealed class FreshEngine : TestHost
{
    public FreshEngine(int screenWidth = 720, int screenHeight = 1280)
        : base(null, "digging-engine")
    {
        Host = new EngineHost(new EngineHostOptions { DataPath = DataDir, ScreenWidth = screenWidth, ScreenHeight = screenHeight, RandomSeed = 7 });
    }

    public void Frames(int count) => Host.Run(count);
}
