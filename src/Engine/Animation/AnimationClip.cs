using System.Numerics;

namespace Digging.Engine;

/// <summary>Keyframed local placements of a node and its descendants over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> mCurves = new();

    public AnimationClip(string name, float length, bool loop)
    {
        Name = name ?? string.Empty;
        Length = MathF.Max(length, 0f);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>A looping clip starts over at its end; another one holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<TransformCurve> Curves => mCurves;

    public AnimationClip AddPositionKey(string path, float time, Vector3 position)
    {
        GetCurve(path, AnimatedProperty.LocalPosition).AddKey(time, new Vector4(position, 0f));
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 scale)
    {
        GetCurve(path, AnimatedProperty.LocalScale).AddKey(time, new Vector4(scale, 0f));
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (roll, then pitch, then yaw).</summary>
    public AnimationClip AddRotationKey(string path, float time, Vector3 eulerDegrees)
    {
        const float toRad = MathF.PI / 180f;
        Quaternion q = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRad, eulerDegrees.X * toRad, eulerDegrees.Z * toRad);
        GetCurve(path, AnimatedProperty.LocalRotation).AddKey(time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    private TransformCurve GetCurve(string path, AnimatedProperty property)
    {
        for (int i = 0; i < mCurves.Count; i++)
        {
            if (mCurves[i].Path == path && mCurves[i].Property == property) return mCurves[i];
        }
        var curve = new TransformCurve(path, property);
        mCurves.Add(curve);
        return curve;
    }
}
