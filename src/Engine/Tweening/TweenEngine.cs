namespace Digging.Engine;

/// <summary>
/// Drives every running tween once per frame (the tweens phase of the host's frame) and keeps
/// the pools. Tweens made during an update start playing on the next one; tweens killed at any
/// time are recycled at the next update, so killing from inside a callback is safe.
/// </summary>
public static class TweenEngine
{
    private static readonly List<Tween> Running = new(256);

    internal static readonly TweenPool<FloatTween> FloatPool = new();
    internal static readonly TweenPool<Vector2Tween> Vector2Pool = new();
    internal static readonly TweenPool<Vector3Tween> Vector3Pool = new();
    internal static readonly TweenPool<EulerTween> EulerPool = new();
    internal static readonly TweenPool<QuaternionTween> QuaternionPool = new();
    internal static readonly TweenPool<ColorTween> ColorPool = new();
    internal static readonly TweenPool<Sequence> SequencePool = new();

    /// <summary>Top-level tweens that are still playing (paused ones included).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Running.Count; i++)
            {
                var tween = Running[i];
                if (tween.active && !tween.nested)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Advances every tween by the frame's scaled or unscaled delta, as each tween asks.</summary>
    public static void Update(float scaledDelta, float unscaledDelta)
    {
        int count = Running.Count;
        bool dirty = false;
        for (int i = 0; i < count; i++)
        {
            var tween = Running[i];
            if (!tween.active || tween.nested)
            {
                dirty = true;
                continue;
            }

            if (tween.target is not null && tween.target.IsDestroyed)
            {
                tween.KillNow();
                dirty = true;
                continue;
            }

            if (tween.paused)
            {
                continue;
            }

            tween.Advance(tween.unscaled ? unscaledDelta : scaledDelta);
            dirty |= !tween.active;
        }

        if (dirty)
        {
            Compact();
        }
    }

    /// <summary>Drops every tween and every pooled object (a fresh engine, for a new host or a test).</summary>
    public static void Reset()
    {
        Running.Clear();
        FloatPool.Clear();
        Vector2Pool.Clear();
        Vector3Pool.Clear();
        EulerPool.Clear();
        QuaternionPool.Clear();
        ColorPool.Clear();
        SequencePool.Clear();
    }

    /// <summary>Fills the pools ahead of play so the first tweens of a scene allocate nothing.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        Running.Capacity = Math.Max(Running.Capacity, tweens + sequences);
        FloatPool.Prewarm(tweens / 4);
        Vector2Pool.Prewarm(tweens / 4);
        Vector3Pool.Prewarm(tweens / 4);
        EulerPool.Prewarm(tweens / 8);
        ColorPool.Prewarm(tweens / 8);
        SequencePool.Prewarm(sequences);
    }

    internal static T Start<T>(TweenPool<T> pool)
        where T : Tween, new()
    {
        var tween = pool.Rent();
        Running.Add(tween);
        return tween;
    }

    internal static int Count => Running.Count;

    internal static Tween At(int index) => Running[index];

    internal static void Recycle(Tween tween)
    {
        if (tween.inPool)
        {
            return;
        }

        tween.active = false;
        if (tween is Sequence sequence)
        {
            sequence.RecycleChildren();
        }

        bool keep = tween.recyclable;
        tween.ResetState();
        tween.inPool = true;
        if (keep)
        {
            tween.ReturnToPool();
        }
    }

    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween.inPool || tween.nested)
            {
                continue; // already recycled, or driven by its sequence
            }

            if (!tween.active)
            {
                Recycle(tween);
                continue;
            }

            Running[kept++] = tween;
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }
}
