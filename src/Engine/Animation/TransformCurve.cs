using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Keyframes of one local property of one node, addressed by a slash path from the animator's
/// node ("" is the node itself). Values are Vector3 in xyz, or a quaternion in xyzw; between
/// keys positions and scales are blended linearly and rotations spherically.
/// </summary>
public sealed class TransformCurve
{
    private readonly List<float> mTimes = new();
    private readonly List<Vector4> mValues = new();

    public TransformCurve(string path, AnimatedProperty property)
    {
        Path = path ?? string.Empty;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public int KeyCount => mTimes.Count;

    public float LastKeyTime => mTimes.Count == 0 ? 0f : mTimes[^1];

    /// <summary>Adds a key; keys may come in any order.</summary>
    public void AddKey(float time, Vector4 value)
    {
        int i = mTimes.Count;
        while (i > 0 && mTimes[i - 1] > time) i--;
        mTimes.Insert(i, time);
        mValues.Insert(i, value);
    }

    public Vector4 Evaluate(float time)
    {
        int n = mTimes.Count;
        if (n == 0) return Property == AnimatedProperty.LocalRotation ? new Vector4(0, 0, 0, 1) : Vector4.Zero;
        if (time <= mTimes[0]) return mValues[0];
        if (time >= mTimes[n - 1]) return mValues[n - 1];
        int hi = 1;
        while (mTimes[hi] < time) hi++;
        float t0 = mTimes[hi - 1];
        float span = mTimes[hi] - t0;
        float f = span > 0f ? (time - t0) / span : 1f;
        Vector4 a = mValues[hi - 1];
        Vector4 b = mValues[hi];
        if (Property != AnimatedProperty.LocalRotation) return Vector4.Lerp(a, b, f);
        Quaternion q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), f);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
