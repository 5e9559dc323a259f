/*
 * Checks the Time values an engine publishes after frames of a known length, and the two clocks
 * that can feed it. TestEngine steps 0.1 s a frame unless a test changes the clock.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class ClockTests : IDisposable
{
    private readonly TestEngine mEngine = new(step: 0.1);

    public void Dispose() => mEngine.Dispose();

    [Fact]
    public void Scaled_and_unscaled_time_and_frame_count()
    {
        mEngine.Step(10);
        // Ten frames at full speed give 1 s and ten at half speed 0.5 s: 1.5 s scaled against 2 s
        // unscaled.
        Time.TimeScale = 0.5f;
        mEngine.Step(10);
        Assert.Equal(20, Time.FrameCount);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1.5f, Time.TimeSinceStart, 4);
        Assert.Equal(2f, Time.UnscaledTimeSinceStart, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void A_stalled_frame_is_capped()
    {
        mEngine.Clock.Step = 30; // half a minute behind a minimised window
        mEngine.Step();
        Assert.Equal(Time.DefaultMaxDeltaTime, Time.UnscaledDeltaTime, 5);
        Assert.Equal(Time.DefaultMaxDeltaTime, Time.DeltaTime, 5);
        // The date still moved on by the whole stall, for offline time.
        Assert.Equal(FixedStepClock.DefaultStart.AddSeconds(30), Time.Now);

        // The clock still steps 30 s, so the delta of 1 shows that the new cap is the limit in
        // force.
        Time.MaxDeltaTime = 1f;
        mEngine.Step();
        Assert.Equal(1f, Time.DeltaTime, 5);
    }

    [Fact]
    public void Fixed_clock_date_follows_frames_and_can_jump()
    {
        var start = new DateTime(2025, 3, 1, 8, 0, 0);
        mEngine.Clock.Now = start;
        mEngine.Step(50);
        // 50 frames of 0.1 s move the date by 5 s.
        Assert.Equal(start.AddSeconds(5), Time.Now);
        mEngine.Clock.AdvanceDate(TimeSpan.FromHours(1));
        Assert.Equal(start.AddSeconds(5).AddHours(1), Time.Now);
    }

    [Fact]
    public void Real_clock_reports_system_time()
    {
        var clock = new RealClock();
        Assert.True(clock.NextFrameDelta() >= 0);
        // The tolerance allows for the time that passes between the two readings.
        Assert.True(Math.Abs((clock.Now - DateTime.Now).TotalSeconds) < 5);
    }
}
