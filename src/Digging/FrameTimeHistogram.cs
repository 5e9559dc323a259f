namespace Digging.Launcher;

/// <summary>
/// Frame times counted into buckets 2 % wide, from a microsecond to well over a minute, so a
/// percentile of any number of frames is known to 2 % without keeping every frame (and without
/// allocating while frames are counted).
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double SmallestMs = 0.001;
    private const double Step = 1.02;
    private static readonly double sLogStep = Math.Log(Step);

    private readonly long[] mCounts = new long[1000];

    public long Count { get; private set; }

    public void Add(double ms)
    {
        int bucket = ms <= SmallestMs ? 0 : Math.Min(mCounts.Length - 1, 1 + (int)(Math.Log(ms / SmallestMs) / sLogStep));
        mCounts[bucket]++;
        Count++;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the frames stay at or under (the bucket's upper edge); 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long wanted = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < mCounts.Length; i++)
        {
            seen += mCounts[i];
            if (seen >= wanted) return SmallestMs * Math.Pow(Step, i);
        }
        return SmallestMs * Math.Pow(Step, mCounts.Length - 1);
    }
}
