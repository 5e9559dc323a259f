using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Bake;

/// <summary>
/// How a map's walkability grid sits in the map's frame, shared by the baker and the "astar" template.
///
/// The map puts its grid host at (-MaxWidth, 0, -MaxLength), read before the map's own row is
/// applied; the map holder is never pooled, so that is always a fresh component's (-15, 0, -15).
/// The host's grid box starts at its local origin and grows along +x, +y and +z, but the pit goes
/// down below y = 0. So the "astar" node is turned half a turn about the (1, 0, 1) diagonal: its
/// local +y points down into the pit, and its local x and z swap to the map's z and x, which keeps
/// the whole pit, and the rim up to 14.5 units out, inside the box.
///
/// Cells are half a unit across and one unit high. Their centres sit on the stones' centres, edge
/// middles and corners, so the walkable cell nearest a stone is the stone's own, and a route (which
/// stops one cell short of its goal) ends on the stone's edge, beside it. Grid level k is the
/// height for digging layer k + 1, whose stone centres lie at y = -0.5 - k.
/// </summary>
public static class GridGeometry
{
    public static readonly Vector3 HOST_OFFSET = new(-15f, 0f, -15f);

    /// <summary>Half a turn about (1, 0, 1): host (x, y, z) lies along map (z, -y, x).</summary>
    public static readonly Quaternion HOST_ROTATION = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), MathF.PI);

    /// <summary>How far from the map's centre the grid reaches along x and z at most (the box starts at host 0).</summary>
    public const float REACH = 14.5f;

    /// <summary>A map-frame point in the host's local frame.</summary>
    public static Vector3 MapToHost(Vector3 map)
    {
        Vector3 p = map - HOST_OFFSET;
        return Vector3.Transform(p, Quaternion.Conjugate(HOST_ROTATION));
    }

    public static Vector3 HostToMap(Vector3 host) => Vector3.Transform(host, HOST_ROTATION) + HOST_OFFSET;

    /// <summary>Cell size across (host x and z).</summary>
    public const float CELL = 0.5f;

    /// <summary>
    /// The first lattice point above host 0. Stone edges and centres fall on multiples of half a
    /// unit in the host frame for every map, as the offset is whole.
    /// </summary>
    public const float FIRST = CELL;

    /// <summary>Lattice points along an axis of a map <paramref name="stones"/> stones wide, up to the map's edge or the reach.</summary>
    public static int PointCount(int stones)
    {
        float last = -HOST_OFFSET.X + MathF.Min(stones, REACH);
        return (int)MathF.Floor((last - FIRST) / CELL + 0.001f) + 1;
    }
}
