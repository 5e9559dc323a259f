using Digging.Engine;

namespace Digging;

/// <summary>The key-value store the game keeps its records in (the running engine's store).</summary>
public static class GameStore
{
    public static KeyValueStore Store => EngineHost.Current?.Store
        ?? throw new InvalidOperationException("No engine is running, so there is no store to use.");
}
