using System.Diagnostics;

namespace Digging.Engine;

/// <summary>
/// Window clock: real elapsed time and the system's local date, both read once per frame, so
/// everything in a frame sees the same moment.
/// </summary>
public sealed class RealClock : IClock
{
    private long mLastTicks = Stopwatch.GetTimestamp();
    private DateTime mNow = DateTime.Now;

    public DateTime Now => mNow;

    public double NextFrameDelta()
    {
        mNow = DateTime.Now;
        long now = Stopwatch.GetTimestamp();
        double delta = (now - mLastTicks) / (double)Stopwatch.Frequency;
        mLastTicks = now;
        return delta;
    }
}
