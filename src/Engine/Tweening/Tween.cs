namespace Digging.Engine;

/// <summary>
/// A running animation, driven by <see cref="TweenEngine.Update"/> once per frame.
/// Life: created (active, waits one frame) → delay runs out → start values are read from the
/// target → plays its loops → completes (OnUpdate, OnComplete, OnKill) or is killed (OnKill).
/// Tweens are pooled: once a tween is killed its object is reused for a later tween, so drop
/// your reference when it ends (clear it in OnKill, or check <see cref="IsActive"/> right away),
/// or call SetRecyclable(false) on tweens you keep checking after their end.
/// A tween placed in a <see cref="Sequence"/> belongs to it and is driven, killed and reused with it.
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal object? id;
    internal EngineObject? target;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;
    internal bool unscaled;
    internal bool recyclable = true;

    internal bool active;
    internal bool paused;
    internal bool started;
    internal bool nested;
    internal bool inPool;
    private bool completeFired;
    private double elapsed;

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => active;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => active && !paused;

    /// <summary>True once it belongs to a sequence.</summary>
    public bool IsNested => nested;

    /// <summary>The id given with SetId, or null.</summary>
    public object? Id => id;

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => duration;

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Length of all loops without the delay; infinite for endless loops.</summary>
    public double LoopsDuration => duration <= 0f ? 0d : loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Delay plus all loops: the tween's length inside a sequence.</summary>
    public double FullDuration => delay + LoopsDuration;

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!active || nested)
        {
            return;
        }

        if (complete)
        {
            Complete(withCallbacks: true);
        }
        else
        {
            KillNow();
        }
    }

    /// <summary>
    /// Jumps to the end (for endless loops: the end of the current loop) and kills the tween.
    /// With <paramref name="withCallbacks"/> OnComplete and, in a sequence, the callbacks passed on the way run too.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!active || nested)
        {
            return;
        }

        EnsureStarted();
        double position = LoopsDuration;
        if (double.IsPositiveInfinity(position))
        {
            double played = Math.Max(0d, elapsed - delay);
            position = (Math.Floor(played / duration) + 1d) * duration;
        }

        Render(position, withCallbacks);
        if (!active)
        {
            return;
        }

        if (withCallbacks)
        {
            onComplete?.Invoke();
        }

        KillNow();
    }

    /// <summary>Reads the start values from the target, once, when the tween first plays.</summary>
    internal abstract void Startup();

    /// <summary>Shows the state at <paramref name="position"/> seconds into the loops (0..LoopsDuration).</summary>
    internal abstract void Render(double position, bool callbacks);

    /// <summary>Returns the tween to its pool after <see cref="ResetState"/>.</summary>
    internal abstract void ReturnToPool();

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float delta)
    {
        elapsed += delta;
        if (elapsed < delay)
        {
            return;
        }

        double position = elapsed - delay;
        double end = LoopsDuration;
        bool done = position >= end;
        EnsureStarted();
        Render(done ? end : position, callbacks: true);
        if (!active)
        {
            return;
        }

        onUpdate?.Invoke();
        if (!active || !done)
        {
            return;
        }

        onComplete?.Invoke();
        KillNow();
    }

    /// <summary>Plays this tween as part of a sequence, <paramref name="position"/> seconds after its place there.</summary>
    internal void RenderNested(double position, bool callbacks)
    {
        if (target is not null && target.IsDestroyed)
        {
            return;
        }

        double local = position - delay;
        if (local < 0d)
        {
            if (!started)
            {
                return;
            }

            local = 0d;
        }

        EnsureStarted();
        double end = LoopsDuration;
        Render(Math.Min(local, end), callbacks);
        bool atEnd = local >= end;
        if (callbacks)
        {
            onUpdate?.Invoke();
            if (atEnd && !completeFired)
            {
                completeFired = true;
                onComplete?.Invoke();
            }
        }

        if (!atEnd)
        {
            completeFired = false;
        }
    }

    /// <summary>Marks the tween dead and runs OnKill; the engine recycles it at its next update.</summary>
    internal virtual void KillNow()
    {
        if (!active)
        {
            return;
        }

        active = false;
        onKill?.Invoke();
    }

    /// <summary>Forgets everything so the object can serve as a new tween.</summary>
    internal virtual void ResetState()
    {
        duration = 0f;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        id = null;
        target = null;
        onComplete = null;
        onUpdate = null;
        onKill = null;
        unscaled = false;
        recyclable = true;
        active = false;
        paused = false;
        started = false;
        nested = false;
        completeFired = false;
        elapsed = 0d;
    }

    /// <summary>Splits a position into its loop number and the 0..1 fraction played of that loop (already reversed on the way back of a yoyo).</summary>
    internal void Locate(double position, out int loop, out float fraction)
    {
        if (duration <= 0f)
        {
            loop = Math.Max(loops, 1) - 1;
            fraction = 1f;
        }
        else
        {
            double whole = Math.Floor(position / duration);
            if (loops > 0 && whole >= loops)
            {
                whole = loops - 1;
            }

            loop = whole >= int.MaxValue ? int.MaxValue : (int)Math.Max(whole, 0d);
            fraction = (float)Math.Clamp((position - whole * duration) / duration, 0d, 1d);
        }

        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }
    }

    private void EnsureStarted()
    {
        if (!started)
        {
            started = true;
            Startup();
        }
    }
}
