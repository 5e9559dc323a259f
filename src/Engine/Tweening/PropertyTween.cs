namespace Digging.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class PropertyTween<T> : Tween
    where T : struct
{
    internal Func<T>? getter;
    internal Action<T>? setter;
    // Or accessors that are handed their target, so a tween of a known property needs no closure.
    internal object? accessTarget;
    internal Func<object, T>? targetGetter;
    internal Action<object, T>? targetSetter;
    internal T startValue;
    internal T endValue;
    internal bool snapping;

    /// <summary>The value read from the target when the tween started.</summary>
    public T StartValue => startValue;

    /// <summary>The value of the end of the first loop.</summary>
    public T EndValue => endValue;

    internal void Setup(Func<T> get, Action<T> set, T end, float seconds)
    {
        getter = get;
        setter = set;
        endValue = end;
        duration = Math.Max(0f, seconds);
    }

    internal void Setup(object target, Func<object, T> get, Action<object, T> set, T end, float seconds)
    {
        accessTarget = target;
        targetGetter = get;
        targetSetter = set;
        endValue = end;
        duration = Math.Max(0f, seconds);
    }

    internal override void Startup()
    {
        startValue = targetGetter is { } get ? get(accessTarget!) : getter!();
        OnStarted();
    }

    internal override void Render(double position, bool callbacks)
    {
        Locate(position, out int loop, out float fraction);
        T value = Interpolate(Easing.Evaluate(ease, fraction));
        if (loopType == LoopType.Incremental && loop > 0)
        {
            value = Shift(value, loop);
        }

        if (snapping) value = Snap(value);
        if (targetSetter is { } set) set(accessTarget!, value);
        else setter!(value);
    }

    internal override void ResetState()
    {
        base.ResetState();
        getter = null;
        setter = null;
        accessTarget = null;
        targetGetter = null;
        targetSetter = null;
        startValue = default;
        endValue = default;
        snapping = false;
    }

    /// <summary>Hook after the start value is read (rotations settle their end angles here).</summary>
    private protected virtual void OnStarted()
    {
    }

    /// <summary>The value at eased progress <paramref name="progress"/> between start and end; not clamped.</summary>
    private protected abstract T Interpolate(float progress);

    /// <summary>Moves <paramref name="value"/> on by <paramref name="loops"/> whole changes (incremental loops).</summary>
    private protected abstract T Shift(T value, int loops);

    /// <summary>Rounds to whole units.</summary>
    private protected virtual T Snap(T value) => value;
}
