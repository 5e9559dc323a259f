using System.Numerics;

namespace Tarn;

/// <summary>A plain octree item, created empty and filled by the caller.</summary>
public sealed class GeneralOCTItem<T> : IOCTItem<T>
{
    public Vector3 Position { get; set; }

    public T Value { get; set; } = default!;
}
