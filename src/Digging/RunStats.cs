using System.Diagnostics;

namespace Digging.Launcher;

/// <summary>
/// Per-frame cost and allocation figures for the run report. Frame times are kept for the whole
/// run and, apart, from the first frame after the map has loaded (so the load does not hide the
/// frames a player sits through). Allocation is counted only after a warm-up, once the crew is
/// complete, so one-time loading does not hide whether steady play allocates.
/// </summary>
public sealed class RunStats
{
    private readonly Stopwatch mWall = Stopwatch.StartNew();
    private readonly Stopwatch mFrame = new();
    private readonly int mWarmupFrames;
    private readonly Func<RunPhase>? mPhase;
    private readonly FrameTimeHistogram mShownFrames = new();
    private long mSteadyAllocStart = -1;
    private long mSteadyAllocEnd;
    private long mSteadyFrames;
    private double mFrameMsTotal;
    private bool mInFrame;
    private bool mShown;
    private bool mFirstLoadDone;
    private int[]? mShownGcCounts;

    /// <param name="phase">
    /// Where the game is; without it every frame counts as steady play. Allocation is counted from
    /// the first frame after the warm-up in <see cref="RunPhase.Steady"/>, the steady frame times
    /// from the first frame in <see cref="RunPhase.Shown"/> or later.
    /// </param>
    public RunStats(int warmupFrames, Func<RunPhase>? phase = null)
    {
        mWarmupFrames = warmupFrames;
        mPhase = phase;
    }

    /// <summary>The frame from which allocation is counted; -1 while steady play has not begun.</summary>
    public long SteadyFromFrame { get; private set; } = -1;

    public long Frames { get; private set; }

    public double FrameMsMax { get; private set; }

    public double FrameMsMean => Frames == 0 ? 0 : mFrameMsTotal / Frames;

    /// <summary>The slowest frame from the first frame after the map had loaded on.</summary>
    public double FrameMsMaxSteady { get; private set; }

    /// <summary>The time 99 % of the frames after the map had loaded stayed within.</summary>
    public double FrameMsP99 => mShownFrames.Percentile(0.99);

    /// <summary>From the start of the process to the end of the first frame; -1 before it.</summary>
    public double FirstFrameMs { get; private set; } = -1;

    /// <summary>Frames the first map took to load, from its request to the frame it was shown.</summary>
    public long MapLoadFrames { get; private set; }

    public double WallMs => mWall.Elapsed.TotalMilliseconds;

    /// <summary>Collections of each generation from the first frame after the map had loaded; zeros before it.</summary>
    public int[] SteadyGcCounts()
    {
        int[] now = CollectionCounts();
        if (mShownGcCounts is null) return new int[now.Length];
        for (int g = 0; g < now.Length; g++) now[g] -= mShownGcCounts[g];
        return now;
    }

    /// <summary>Collections of generations 0, 1 and 2 so far (a collection of a generation also counts for the ones below).</summary>
    public static int[] CollectionCounts() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    public double AllocBytesPerFrame =>
        mSteadyFrames == 0 ? 0 : (double)(mSteadyAllocEnd - mSteadyAllocStart) / mSteadyFrames;

    public void BeginFrame()
    {
        RunPhase phase = mPhase?.Invoke() ?? RunPhase.Steady;
        if (phase == RunPhase.LoadingMap && !mFirstLoadDone) MapLoadFrames++;
        if (phase >= RunPhase.Shown)
        {
            if (!mShown) mShownGcCounts = CollectionCounts();
            mShown = true;
            mFirstLoadDone = true;
        }
        if (mSteadyAllocStart < 0 && Frames >= mWarmupFrames && phase == RunPhase.Steady)
        {
            SteadyFromFrame = Frames;
            mSteadyAllocStart = GC.GetAllocatedBytesForCurrentThread();
        }
        mFrame.Restart();
        mInFrame = true;
    }

    /// <summary>Closes the frame opened by <see cref="BeginFrame"/>; does nothing when none is open.</summary>
    public void EndFrame()
    {
        if (!mInFrame) return;
        mInFrame = false;
        double ms = mFrame.Elapsed.TotalMilliseconds;
        if (FirstFrameMs < 0) FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        mFrameMsTotal += ms;
        if (ms > FrameMsMax) FrameMsMax = ms;
        if (mShown)
        {
            mShownFrames.Add(ms);
            if (ms > FrameMsMaxSteady) FrameMsMaxSteady = ms;
        }
        if (mSteadyAllocStart >= 0)
        {
            mSteadyFrames++;
            // Read at the frame's end: what happens after the last frame (shutdown) is not play.
            mSteadyAllocEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        Frames++;
    }
}
