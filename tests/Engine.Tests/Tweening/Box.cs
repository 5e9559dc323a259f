/*
 * Offers two fields to tween through getters and setters, so a test can also change them between
 * frames and see when a tween reads them.
 */
using System.Numerics;

namespace Digging.Engine.Tests.Tweening;

/// <summary>Something to animate.</summary>
internal sealed class Box
{
    public float Value;
    public Vector3 Position;

    public FloatTween TweenValue(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration);

    public Vector3Tween TweenPosition(Vector3 end, float duration) =>
        Tweens.To(() => Position, v => Position = v, end, duration);
}
