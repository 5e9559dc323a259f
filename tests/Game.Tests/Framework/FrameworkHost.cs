using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Game.Tests.Framework;

/// <summary>A fresh engine (fixed 1/30 s clock) over a temporary data folder, with every framework static forgotten.</summary>
public sealed class FrameworkHost : TestHost
{
    public FrameworkHost()
        : base(null, "digging-fw")
    {
        Host = new EngineHost(new EngineHostOptions { DataPath = DataDir });
    }

    /// <summary>The data folder, by the engine's word for it.</summary>
    public string DataPath => DataDir;
}
