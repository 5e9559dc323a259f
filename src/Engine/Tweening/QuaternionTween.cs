using System.Numerics;

namespace Digging.Engine;

/// <summary>Tweens a rotation along the shortest arc (spherical interpolation).</summary>
public sealed class QuaternionTween : PropertyTween<Quaternion>
{
    internal override void ReturnToPool() => TweenEngine.QuaternionPool.Push(this);

    private protected override Quaternion Interpolate(float progress) => Quaternion.Slerp(startValue, endValue, progress);

    private protected override Quaternion Shift(Quaternion value, int loops)
    {
        // Each loop applies the start-to-end turn once more: turn^loops via its axis and angle.
        var turn = Quaternion.Normalize(endValue * Quaternion.Inverse(startValue));
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        float half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f)
        {
            return value;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sin;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, 2f * half * loops) * value);
    }
}
