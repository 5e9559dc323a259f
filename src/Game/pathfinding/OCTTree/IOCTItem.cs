using System.Numerics;

namespace Tarn;

/// <summary>Something stored in the octree: a point and the value it carries.</summary>
public interface IOCTItem<T>
{
    Vector3 Position { get; }

    T Value { get; }
}
