using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// A path of cubic Bezier segments, attached to a node: control points are in the node's local
/// space (start, control, control, end, control, control, end …: 3·n + 1 points for n segments)
/// and every query answers in world space. t runs 0..1 over the whole spline, each segment
/// taking an equal share; an arc-length table gives the true length and points at a distance,
/// for walking at constant speed.
/// </summary>
public sealed class BezierSpline : Component
{
    private const int SamplesPerSegment = 32;

    private readonly List<Vector3> mPoints = new();
    // World length from the start to each of the first mSamples + 1 entries; kept across new points,
    // so a route walked anew allocates only when it has more segments than any before.
    private float[] mArcLengths = Array.Empty<float>();
    private int mSamples;
    private Matrix4x4 mTableMatrix;
    private bool mTableValid;

    /// <summary>Number of control points.</summary>
    public int PointCount => mPoints.Count;

    public int SegmentCount => mPoints.Count < 4 ? 0 : (mPoints.Count - 1) / 3;

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return mSamples == 0 ? 0f : mArcLengths[mSamples];
        }
    }

    /// <summary>Replaces the control points (local space); their count must be 3·n + 1 with n ≥ 1.</summary>
    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 4 || (points.Count - 1) % 3 != 0)
        {
            throw new ArgumentException("A cubic spline needs 3·n + 1 control points (4, 7, 10 …).", nameof(points));
        }

        mPoints.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            mPoints.Add(points[i]);
        }

        mTableValid = false;
    }

    /// <summary>Adds a segment from the current end through two control points to <paramref name="end"/>.</summary>
    public void AddSegment(Vector3 control1, Vector3 control2, Vector3 end)
    {
        if (mPoints.Count == 0)
        {
            throw new InvalidOperationException("Set the first points with SetPoints before adding segments.");
        }

        mPoints.Add(control1);
        mPoints.Add(control2);
        mPoints.Add(end);
        mTableValid = false;
    }

    public Vector3 GetControlPoint(int index) => mPoints[index];

    /// <summary>World point at <paramref name="t"/> (clamped to 0..1).</summary>
    public Vector3 GetPoint(float t) => Transform.TransformPoint(GetLocalPoint(t));

    /// <summary>World direction of travel (unit length) at <paramref name="t"/>.</summary>
    public Vector3 GetDirection(float t)
    {
        Vector3 local = LocalVelocity(t);
        Vector3 world = Vector3.TransformNormal(local, Transform.LocalToWorld);
        float length = world.Length();
        return length > 1e-6f ? world / length : Vector3.Zero;
    }

    /// <summary>The t at which the spline has run <paramref name="distance"/> world units from its start.</summary>
    public float GetTAtDistance(float distance)
    {
        EnsureTable();
        return TAtDistancePrepared(distance);
    }

    /// <summary>World point <paramref name="distance"/> world units along the spline.</summary>
    public Vector3 GetPointAtDistance(float distance) => GetPoint(GetTAtDistance(distance));

    /// <summary>
    /// <see cref="Length"/> and the spline's placement, checked once for a walker's step: a node under a
    /// UI rectangle works its placement out anew at every read.
    /// </summary>
    internal float PrepareWalk(out Matrix4x4 localToWorld)
    {
        EnsureTable();
        localToWorld = mTableMatrix;
        return mSamples == 0 ? 0f : mArcLengths[mSamples];
    }

    /// <summary>The t at <paramref name="distance"/> from a table <see cref="PrepareWalk"/> has just checked.</summary>
    internal float TAtDistancePrepared(float distance)
    {
        if (mSamples == 0 || distance <= 0f)
        {
            return 0f;
        }

        float total = mArcLengths[mSamples];
        if (distance >= total)
        {
            return 1f;
        }

        int hi = Array.BinarySearch(mArcLengths, 0, mSamples + 1, distance);
        if (hi >= 0)
        {
            return hi / (float)mSamples;
        }

        hi = ~hi;
        int lo = hi - 1;
        float span = mArcLengths[hi] - mArcLengths[lo];
        float within = span > 0f ? (distance - mArcLengths[lo]) / span : 0f;
        return (lo + within) / mSamples;
    }

    /// <summary>World point at <paramref name="t"/> under a placement <see cref="PrepareWalk"/> has just given.</summary>
    internal Vector3 PointPrepared(float t, in Matrix4x4 localToWorld) => Vector3.Transform(GetLocalPoint(t), localToWorld);

    /// <summary>The point at <paramref name="t"/> in the spline node's own space.</summary>
    internal Vector3 LocalPointAt(float t) => GetLocalPoint(t);

    private Vector3 GetLocalPoint(float t)
    {
        if (SegmentCount == 0)
        {
            return mPoints.Count > 0 ? mPoints[0] : Vector3.Zero;
        }

        int first = Segment(t, out float u);
        float v = 1f - u;
        return v * v * v * mPoints[first]
             + 3f * v * v * u * mPoints[first + 1]
             + 3f * v * u * u * mPoints[first + 2]
             + u * u * u * mPoints[first + 3];
    }

    private Vector3 LocalVelocity(float t)
    {
        if (SegmentCount == 0)
        {
            return Vector3.Zero;
        }

        int first = Segment(t, out float u);
        float v = 1f - u;
        return 3f * v * v * (mPoints[first + 1] - mPoints[first])
             + 6f * v * u * (mPoints[first + 2] - mPoints[first + 1])
             + 3f * u * u * (mPoints[first + 3] - mPoints[first + 2]);
    }

    /// <summary>Index of the first control point of the segment at <paramref name="t"/>, and the position within it.</summary>
    private int Segment(float t, out float u)
    {
        int segments = SegmentCount;
        float scaled = Math.Clamp(t, 0f, 1f) * segments;
        int index = Math.Min((int)scaled, segments - 1);
        u = scaled - index;
        return index * 3;
    }

    // The table is in world units; it is rebuilt when the points or the node's placement change.
    private void EnsureTable()
    {
        Matrix4x4 matrix = Transform.LocalToWorld;
        if (mTableValid && matrix == mTableMatrix)
        {
            return;
        }

        int samples = SegmentCount * SamplesPerSegment;
        if (samples > 0 && mArcLengths.Length < samples + 1)
        {
            mArcLengths = new float[samples + 1];
        }
        mSamples = samples;

        if (samples > 0)
        {
            Vector3 previous = Vector3.Transform(GetLocalPoint(0f), matrix);
            float total = 0f;
            for (int i = 1; i <= samples; i++)
            {
                Vector3 point = Vector3.Transform(GetLocalPoint(i / (float)samples), matrix);
                total += Vector3.Distance(previous, point);
                mArcLengths[i] = total;
                previous = point;
            }
        }

        mTableMatrix = matrix;
        mTableValid = true;
    }
}
