using System.Diagnostics;

namespace Digging.Engine;

/// <summary>Window clock: real elapsed time and the system's local date.</summary>
public sealed class RealClock : IClock
{
    private long mLastTicks = Stopwatch.GetTimestamp();

    public DateTime Now => DateTime.Now;

    public double NextFrameDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double delta = (now - mLastTicks) / (double)Stopwatch.Frequency;
        mLastTicks = now;
        return delta;
    }
}
