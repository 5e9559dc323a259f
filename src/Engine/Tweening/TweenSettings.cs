namespace Digging.Engine;

/// <summary>Chainable settings for any tween or sequence; each returns the same tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds; -1 (any negative) loops forever, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (tween.nested)
        {
            throw new InvalidOperationException("Set the loops of a tween before placing it in a sequence.");
        }

        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Tags the tween for <see cref="Tweens.Kill"/>, <see cref="Tweens.Complete"/> and <see cref="Tweens.IsTweening"/>; ids are compared with Equals.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The object the tween animates: once it is destroyed, the tween kills itself.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Plays on unscaled time (on while the game's time scale is 0, e.g. in pause screens).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>With false the object is never reused, so a kept reference stays inactive for good.</summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable)
        where T : Tween
    {
        tween.recyclable = recyclable;
        return tween;
    }

    /// <summary>Rounds the values written to whole units.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping)
        where T : Tween
    {
        switch (tween)
        {
            case FloatTween f:
                f.snapping = snapping;
                break;
            case Vector2Tween v2:
                v2.snapping = snapping;
                break;
            case Vector3Tween v3:
                v3.snapping = snapping;
                break;
        }

        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
