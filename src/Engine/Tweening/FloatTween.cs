/*
 * Supplies the float arithmetic for the base class's rendering; unclamped progress lets
 * overshooting eases pass the end value.
 */
namespace Digging.Engine;

/// <summary>Tweens a float.</summary>
public sealed class FloatTween : PropertyTween<float>
{
    internal override void ReturnToPool() => TweenEngine.FloatPool.Push(this);

    private protected override float Interpolate(float progress) => startValue + (endValue - startValue) * progress;

    private protected override float Shift(float value, int loops) => value + (endValue - startValue) * loops;

    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 snaps to 2.
    /// </summary>
    private protected override float Snap(float value) => MathF.Round(value);
}
