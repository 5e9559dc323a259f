namespace Digging.Engine;

/// <summary>
/// Tweens and callbacks on one timeline. Build it in the frame it is made (before it first
/// plays): <see cref="Append"/> places after everything so far, <see cref="Join"/> beside the
/// last entry, <see cref="Insert"/> at a time. The sequence plays linearly (its ease is ignored);
/// its tweens keep their own eases, delays and finite loops, and read their start values when
/// the timeline first reaches them. Loops of a sequence restart or yoyo (incremental counts as restart).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private double lastStart;
    private double cursor = -1d; // timeline position shown last; below 0 before the first frame
    private int shownLoop;

    /// <summary>Number of tweens and callbacks placed.</summary>
    public int Count => items.Count;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the last tween, interval or callback placed.</summary>
    public Sequence Join(Tween tween)
    {
        double at = lastStart;
        Insert(at, tween);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds.</summary>
    public Sequence Insert(float time, Tween tween) => Insert((double)time, tween);

    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        lastStart = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Shifts everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckEditable();
        float shift = Math.Max(0f, seconds);
        for (int i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Start = items[i].Start + shift };
        }

        lastStart += shift;
        duration += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable();
        double at = Math.Max(0f, time);
        items.Add(new SequenceItem(at, null, callback));
        lastStart = at;
        duration = (float)Math.Max(duration, at);
        return this;
    }

    internal override void ReturnToPool() => TweenEngine.SequencePool.Push(this);

    internal override void Startup()
    {
    }

    internal override void Render(double position, bool callbacks)
    {
        int loop;
        double local;
        if (duration <= 0f)
        {
            loop = 0;
            local = 0d;
        }
        else
        {
            Locate(position, out loop, out float fraction);
            local = fraction * (double)duration;
            if (fraction >= 1f || fraction <= 0f)
            {
                local = fraction >= 1f ? duration : 0d;
            }
        }

        if (loop < shownLoop)
        {
            // Played again from the top (a sequence inside a restarting sequence).
            Move(cursor, 0d, false);
            shownLoop = 0;
            cursor = -1d;
        }

        while (shownLoop < loop)
        {
            bool forward = !IsBackward(shownLoop);
            Move(cursor, forward ? duration : 0d, callbacks);
            if (!active)
            {
                return;
            }

            shownLoop++;
            if (loopType == LoopType.Yoyo)
            {
                cursor = forward ? duration : 0d;
            }
            else
            {
                Move(duration, 0d, false);
                cursor = -1d;
            }
        }

        Move(cursor, local, callbacks);
        cursor = local;
    }

    internal override void KillNow()
    {
        if (!active)
        {
            return;
        }

        base.KillNow();
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Child?.KillNow();
        }
    }

    internal override void ResetState()
    {
        base.ResetState();
        items.Clear();
        lastStart = 0d;
        cursor = -1d;
        shownLoop = 0;
    }

    /// <summary>Hands the placed tweens back to their pools along with the sequence.</summary>
    internal void RecycleChildren()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Child is { } child)
            {
                TweenEngine.Recycle(child);
            }
        }
    }

    private Sequence Insert(double time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable();
        if (ReferenceEquals(tween, this) || !tween.active || tween.nested || tween.started)
        {
            throw new ArgumentException("Only a new, unstarted tween that is in no other sequence can be placed.", nameof(tween));
        }

        if (tween.loops < 0)
        {
            throw new ArgumentException("A tween with endless loops can't be placed in a sequence.", nameof(tween));
        }

        double at = Math.Max(0d, time);
        tween.nested = true;
        items.Add(new SequenceItem(at, tween, null));
        lastStart = at;
        duration = (float)Math.Max(duration, at + tween.FullDuration);
        return this;
    }

    private bool IsBackward(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Brings every entry whose span meets [from, to] to time <paramref name="to"/>, in timeline direction.</summary>
    private void Move(double from, double to, bool callbacks)
    {
        if (from <= to)
        {
            for (int i = 0; i < items.Count && active; i++)
            {
                var item = items[i];
                if (item.Child is { } child && item.Start <= to && item.Start + child.FullDuration >= from)
                {
                    child.RenderNested(Math.Clamp(to - item.Start, 0d, child.FullDuration), callbacks);
                }
            }

            for (int i = 0; i < items.Count && active && callbacks; i++)
            {
                var item = items[i];
                if (item.Callback is { } callback && item.Start > from && item.Start <= to)
                {
                    callback();
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && active; i--)
            {
                var item = items[i];
                if (item.Child is { } child && item.Start <= from && item.Start + child.FullDuration >= to)
                {
                    child.RenderNested(Math.Clamp(to - item.Start, 0d, child.FullDuration), callbacks);
                }
            }

            for (int i = items.Count - 1; i >= 0 && active && callbacks; i--)
            {
                var item = items[i];
                if (item.Callback is { } callback && item.Start >= to && item.Start < from)
                {
                    callback();
                }
            }
        }
    }

    private void CheckEditable()
    {
        if (started || !active)
        {
            throw new InvalidOperationException("A sequence can only be built before it starts playing.");
        }
    }
}
