/*
 * Supplies the 2D arithmetic behind PropertyTween and the return to the shared Vector2 pool.
 */
using System.Numerics;

namespace Digging.Engine;

/// <summary>Tweens a 2D vector (anchored positions).</summary>
public sealed class Vector2Tween : PropertyTween<Vector2>
{
    internal override void ReturnToPool() => TweenEngine.Vector2Pool.Push(this);

    private protected override Vector2 Interpolate(float progress) => startValue + (endValue - startValue) * progress;

    /// <summary>
    /// Adds one whole start-to-end span per loop: from 2 to 5, two loops add 6.
    /// </summary>
    private protected override Vector2 Shift(Vector2 value, int loops) => value + (endValue - startValue) * loops;

    private protected override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}
