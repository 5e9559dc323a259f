/*
 * Stores a box as its two corners and derives centre, size and extents from them on each call, so
 * rounding may make these differ slightly from the constructor's arguments.
 */
using System.Numerics;

namespace Tarn;

/// <summary>An axis-aligned box. A point on a face counts as inside.</summary>
public readonly struct AxisAlignedBox
{
    /// <summary>
    /// Centre 5 and size 2 on an axis give 4 to 6.
    /// </summary>
    public AxisAlignedBox(Vector3 center, Vector3 size)
    {
        Vector3 extents = size * 0.5f;
        Min = center - extents;
        Max = center + extents;
    }

    /// <summary>
    /// The unused bool only sets this signature apart from the public constructor's.
    /// </summary>
    private AxisAlignedBox(Vector3 min, Vector3 max, bool _)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// The corners are not sorted: where min exceeds max, Contains is false for every point.
    /// </summary>
    public static AxisAlignedBox FromMinMax(Vector3 min, Vector3 max) => new(min, max, false);

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The same box shifted by <paramref name="offset"/>.</summary>
    public AxisAlignedBox Offset(Vector3 offset) => new(Min + offset, Max + offset, false);

    public override string ToString() => "Min " + Min.ToString(null, System.Globalization.CultureInfo.InvariantCulture)
        + " Max " + Max.ToString(null, System.Globalization.CultureInfo.InvariantCulture);
}
