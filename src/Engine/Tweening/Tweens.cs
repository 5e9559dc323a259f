using System.Numerics;

namespace Digging.Engine;

/// <summary>Starts tweens over any getter and setter, and finds running tweens by id.</summary>
public static class Tweens
{
    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Setup(TweenEngine.Start(TweenEngine.FloatPool), getter, setter, endValue, duration);

    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Setup(TweenEngine.Start(TweenEngine.Vector2Pool), getter, setter, endValue, duration);

    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Setup(TweenEngine.Start(TweenEngine.Vector3Pool), getter, setter, endValue, duration);

    /// <summary>Rotation along the shortest arc.</summary>
    public static QuaternionTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Setup(TweenEngine.Start(TweenEngine.QuaternionPool), getter, setter, endValue, duration);

    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Setup(TweenEngine.Start(TweenEngine.ColorPool), getter, setter, endValue, duration);

    /// <summary>Turns Euler angles (degrees) read by <paramref name="getter"/> towards <paramref name="endAngles"/>.</summary>
    public static EulerTween ToAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Setup(TweenEngine.Start(TweenEngine.EulerPool), getter, setter, endAngles, duration);
        tween.mode = mode;
        return tween;
    }

    /// <summary>A new, empty sequence; fill it in this frame.</summary>
    public static Sequence Sequence() => TweenEngine.Start(TweenEngine.SequencePool);

    // Tweens started by callbacks during these walks are not touched.

    /// <summary>Kills the running tweens whose id equals <paramref name="id"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0;
        for (int i = 0, count = TweenEngine.Count; i < count; i++)
        {
            var tween = TweenEngine.At(i);
            if (tween.active && !tween.nested && id.Equals(tween.id))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Completes the running tweens whose id equals <paramref name="id"/>. Returns how many.</summary>
    public static int Complete(object id, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(id);
        int completed = 0;
        for (int i = 0, count = TweenEngine.Count; i < count; i++)
        {
            var tween = TweenEngine.At(i);
            if (tween.active && !tween.nested && id.Equals(tween.id))
            {
                tween.Complete(withCallbacks);
                completed++;
            }
        }

        return completed;
    }

    /// <summary>True while a tween with this id is running (a paused one counts).</summary>
    public static bool IsTweening(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (int i = 0, count = TweenEngine.Count; i < count; i++)
        {
            var tween = TweenEngine.At(i);
            if (tween.active && !tween.nested && id.Equals(tween.id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every running tween. Returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0, count = TweenEngine.Count; i < count; i++)
        {
            var tween = TweenEngine.At(i);
            if (tween.active && !tween.nested)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>A tween of a property of <paramref name="target"/> through accessors that take it (static lambdas allocate nothing).</summary>
    internal static TTween On<TTween, T>(TweenPool<TTween> pool, object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where TTween : PropertyTween<T>, new()
        where T : struct
    {
        TTween tween = TweenEngine.Start(pool);
        tween.Setup(target, getter, setter, endValue, duration);
        return tween;
    }

    private static TTween Setup<TTween, T>(TTween tween, Func<T> getter, Action<T> setter, T endValue, float duration)
        where TTween : PropertyTween<T>
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        tween.Setup(getter, setter, endValue, duration);
        return tween;
    }
}
