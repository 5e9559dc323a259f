/*
 * Supplies the 3D arithmetic behind PropertyTween and the return to the shared Vector3 pool.
 */
using System.Numerics;

namespace Digging.Engine;

/// <summary>Tweens a 3D vector (positions, scales).</summary>
public sealed class Vector3Tween : PropertyTween<Vector3>
{
    internal override void ReturnToPool() => TweenEngine.Vector3Pool.Push(this);

    /// <summary>
    /// Progress is not clamped here, so a value above 1 overshoots endValue.
    /// </summary>
    private protected override Vector3 Interpolate(float progress) => startValue + (endValue - startValue) * progress;

    private protected override Vector3 Shift(Vector3 value, int loops) => value + (endValue - startValue) * loops;

    /// <summary>
    /// Halves round to the even neighbour: 0.5 gives 0, 1.5 gives 2.
    /// </summary>
    private protected override Vector3 Snap(Vector3 value) =>
        new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}
