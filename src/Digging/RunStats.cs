using System.Diagnostics;

namespace Digging.Launcher;

/// <summary>
/// Per-frame cost and allocation figures for the run report. Allocation is counted only after a
/// warm-up, so one-time loading does not hide whether steady play allocates.
/// </summary>
public sealed class RunStats
{
    private readonly Stopwatch mWall = Stopwatch.StartNew();
    private readonly Stopwatch mFrame = new();
    private readonly int mWarmupFrames;
    private long mSteadyAllocStart = -1;
    private long mSteadyAllocEnd;
    private long mSteadyFrames;
    private double mFrameMsTotal;
    private bool mInFrame;

    private readonly Func<bool>? mIsSteady;

    /// <param name="isSteady">
    /// When given, allocation is counted only from the first frame after the warm-up at which it
    /// holds (the map shown and the crew complete), so loading a map and hiring the crew do not
    /// count as steady play.
    /// </param>
    public RunStats(int warmupFrames, Func<bool>? isSteady = null)
    {
        mWarmupFrames = warmupFrames;
        mIsSteady = isSteady;
    }

    /// <summary>The frame from which allocation is counted; -1 while steady play has not begun.</summary>
    public long SteadyFromFrame { get; private set; } = -1;

    public long Frames { get; private set; }
    public double FrameMsMax { get; private set; }
    public double FrameMsMean => Frames == 0 ? 0 : mFrameMsTotal / Frames;
    public double WallMs => mWall.Elapsed.TotalMilliseconds;

    public double AllocBytesPerFrame =>
        mSteadyFrames == 0 ? 0 : (double)(mSteadyAllocEnd - mSteadyAllocStart) / mSteadyFrames;

    public void BeginFrame()
    {
        if (mSteadyAllocStart < 0 && Frames >= mWarmupFrames && (mIsSteady == null || mIsSteady()))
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
        mFrameMsTotal += ms;
        if (ms > FrameMsMax) FrameMsMax = ms;
        if (mSteadyAllocStart >= 0)
        {
            mSteadyFrames++;
            // Read at the frame's end: what happens after the last frame (shutdown) is not play.
            mSteadyAllocEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        Frames++;
    }
}
