using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Tweens a rotation through its Euler angles (degrees), so that a turn of 360° or more is a real
/// turn and not the same orientation twice.
/// </summary>
public sealed class EulerTween : PropertyTween<Vector3>
{
    internal RotateMode mode;

    internal override void ReturnToPool() => TweenEngine.EulerPool.Push(this);

    internal override void ResetState()
    {
        base.ResetState();
        mode = RotateMode.Fast;
    }

    private protected override void OnStarted()
    {
        if (mode == RotateMode.Fast)
        {
            endValue = startValue + new Vector3(
                ShortestTurn(endValue.X - startValue.X),
                ShortestTurn(endValue.Y - startValue.Y),
                ShortestTurn(endValue.Z - startValue.Z));
        }
    }

    private protected override Vector3 Interpolate(float progress) => startValue + (endValue - startValue) * progress;

    private protected override Vector3 Shift(Vector3 value, int loops) => value + (endValue - startValue) * loops;

    /// <summary>The same turn brought into -180..180.</summary>
    private static float ShortestTurn(float degrees)
    {
        float turn = (degrees + 180f) % 360f;
        if (turn < 0f)
        {
            turn += 360f;
        }

        return turn - 180f;
    }
}
