using System.Diagnostics.CodeAnalysis;

namespace Digging.Engine;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed nodes and components: the one test for "empty".</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
