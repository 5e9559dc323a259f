using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// A 2D polygon on a UI node, in the node's own rectangle space (the pivot is the origin), used as a
/// click area. A stand-in until the engine has 2D colliders of its own.
/// </summary>
public sealed class PolygonCollider2D : Component
{
    public Vector2[] Points = Array.Empty<Vector2>();

    /// <summary>Even-odd test of a point in the node's rectangle space.</summary>
    public bool OverlapPoint(Vector2 local)
    {
        Vector2[] pts = Points;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[j];
            if ((a.Y > local.Y) != (b.Y > local.Y) && local.X < (b.X - a.X) * (local.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
