namespace Digging.Engine;

/// <summary>
/// Frame time of the running engine. The unscaled delta is capped at <see cref="MaxDeltaTime"/>
/// so a stalled or minimised window never releases one giant frame into the game's timers;
/// long absences are seen through <see cref="Now"/> instead.
/// </summary>
public static class Time
{
    public const float DefaultMaxDeltaTime = 1f / 3f;

    private static IClock sClock = new FixedStepClock();
    private static float sTimeScale = 1f;
    private static float sMaxDeltaTime = DefaultMaxDeltaTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (after the stall cap).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    internal static double ScaledTime { get; private set; }

    internal static double UnscaledTime { get; private set; }

    public static float TimeSinceStart => (float)ScaledTime;

    public static float UnscaledTimeSinceStart => (float)UnscaledTime;

    public static DateTime Now => sClock.Now;

    public static IClock Clock => sClock;

    /// <summary>Frames per second the window aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    public static float TimeScale
    {
        get => sTimeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite number of zero or more");
            sTimeScale = value;
        }
    }

    /// <summary>The stall cap on one frame's delta, in seconds.</summary>
    public static float MaxDeltaTime
    {
        get => sMaxDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "the delta cap must be more than zero seconds");
            sMaxDeltaTime = value;
        }
    }

    internal static void Reset(IClock clock, int targetFrameRate)
    {
        sClock = clock;
        sTimeScale = 1f;
        sMaxDeltaTime = DefaultMaxDeltaTime;
        TargetFrameRate = targetFrameRate;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FrameCount = 0;
        ScaledTime = 0;
        UnscaledTime = 0;
    }

    internal static void BeginFrame()
    {
        double raw = sClock.NextFrameDelta();
        if (!(raw >= 0)) raw = 0;
        float unscaled = (float)Math.Min(raw, sMaxDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * sTimeScale;
        UnscaledTime += unscaled;
        ScaledTime += DeltaTime;
        FrameCount++;
    }
}
