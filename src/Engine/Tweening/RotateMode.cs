namespace Digging.Engine;

/// <summary>How a rotation tween reads its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target angles, never more than 180° per axis.</summary>
    Fast,

    /// <summary>Exactly from the current angles to the given ones, so -360 turns a full circle.</summary>
    FastBeyond360,
}
