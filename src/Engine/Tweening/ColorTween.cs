/*
 * Supplies the colour arithmetic that the base class calls while rendering, with progress left
 * unclamped so overshooting eases can pass the end colour.
 */
namespace Digging.Engine;

/// <summary>Tweens a colour channel by channel.</summary>
public sealed class ColorTween : PropertyTween<Color>
{
    internal override void ReturnToPool() => TweenEngine.ColorPool.Push(this);

    private protected override Color Interpolate(float progress) => Color.LerpUnclamped(startValue, endValue, progress);

    /// <summary>
    /// Nothing is clamped: red going 0 to 0.2 gains 0.4 after 2 loops.
    /// </summary>
    private protected override Color Shift(Color value, int loops) => new(
        value.R + (endValue.R - startValue.R) * loops,
        value.G + (endValue.G - startValue.G) * loops,
        value.B + (endValue.B - startValue.B) * loops,
        value.A + (endValue.A - startValue.A) * loops);
}
