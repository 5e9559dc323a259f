namespace Digging.Engine;

/// <summary>
/// Headless and test clock: every frame lasts <see cref="Step"/> seconds and the date advances
/// with those frames, so timers and date-based expiries behave the same at any run speed.
/// </summary>
public sealed class FixedStepClock : IClock
{
    public static readonly DateTime DefaultStart = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private DateTime mStart;
    private long mElapsedTicks;

    public FixedStepClock(double step = 1.0 / 30.0) : this(step, DefaultStart)
    {
    }

    public FixedStepClock(double step, DateTime start)
    {
        if (!(step >= 0)) throw new ArgumentOutOfRangeException(nameof(step), "a frame step must be zero or more seconds");
        Step = step;
        mStart = start;
    }

    /// <summary>Length of each frame in seconds.</summary>
    public double Step { get; set; }

    /// <summary>The date moves on with every frame; setting it jumps the date (offline time in tests).</summary>
    public DateTime Now
    {
        get => mStart.AddTicks(mElapsedTicks);
        set
        {
            mStart = value;
            mElapsedTicks = 0;
        }
    }

    /// <summary>Moves the date without running any frame (the game was closed for a while).</summary>
    public void AdvanceDate(TimeSpan span) => mStart += span;

    public double NextFrameDelta()
    {
        // Whole ticks, so many small frames add up to the exact date.
        mElapsedTicks += (long)Math.Round(Step * TimeSpan.TicksPerSecond);
        return Step;
    }
}
