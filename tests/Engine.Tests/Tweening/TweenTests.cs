/*
 * Covers single tweens: easing, delay, loops, ids, pausing, killing, completing, reuse and angle
 * handling. Tests start a tween on a Box or a captured variable, advance it with Run or with
 * TweenEngine.Update, and compare the value and the callbacks that ran. Tweens live in one static
 * engine, which the base class empties around each test. Update takes the scaled step first and
 * the unscaled step second.
 */
using System.Numerics;

namespace Digging.Engine.Tests.Tweening;

public sealed class TweenTests : TweenTestBase
{
    [Fact]
    public void Default_ease_is_out_quad_and_the_end_value_is_exact()
    {
        var box = new Box();
        var tween = box.TweenValue(10f, 1f);
        Run(0.5f);
        // OutQuad at half time is 1 − 0.5² = 0.75, so 7.5 of 10.
        Assert.Equal(7.5f, box.Value, 3);
        Run(0.6f);
        // Compared without a tolerance: the last frame must write the end value itself, not a
        // rounded result of the ease.
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_it_runs_out()
    {
        var box = new Box();
        box.TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        Assert.Equal(0f, box.Value);

        // Changed while the delay is still running, so the tween must start from 2, and halfway to
        // 10 is 6.
        box.Value = 2f;
        Run(0.25f);
        Assert.Equal(2f, box.Value, 3);
        Run(0.5f);
        Assert.Equal(6f, box.Value, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 5f, true)]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f, false)]
    [InlineData(LoopType.Restart, -1, 5.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 10f, false)]
    [InlineData(LoopType.Yoyo, -1, 101.5f, 5f, true)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f, true)]
    [InlineData(LoopType.Incremental, 3, 3.5f, 30f, false)]
    [InlineData(LoopType.Incremental, -1, 10.5f, 105f, true)]
    public void Loops_restart_go_back_or_keep_adding(LoopType type, int loops, float time, float expected, bool running)
    {
        var box = new Box();
        var tween = box.TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(time);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(running, tween.IsActive);
    }

    [Theory]
    [InlineData(false, 5f, "kill")]
    [InlineData(true, 10f, "complete,kill")]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float expected, string calls)
    {
        var box = new Box();
        var log = new List<string>();
        var tween = box.TweenValue(10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Run(0.5f);
        tween.Kill(complete);
        // Runs past the normal end to show that a killed tween writes no more values and calls
        // nothing twice.
        Run(1f);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(calls, string.Join(",", log));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true, "complete,kill")]
    [InlineData(false, "kill")]
    public void Complete_jumps_to_the_end_with_or_without_callbacks(bool withCallbacks, string calls)
    {
        var box = new Box();
        var log = new List<string>();
        var tween = box.TweenPosition(new Vector3(1, 2, 3), 1f).SetLoops(3, LoopType.Incremental)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        tween.Complete(withCallbacks); // before its first frame: reads the start, then ends
        // Three incremental rounds of (1, 2, 3) add up to (3, 6, 9), although no frame has run.
        Assert.Equal(new Vector3(3, 6, 9), box.Position);
        Assert.Equal(calls, string.Join(",", log));
        // Completing an ended tween must do nothing, so the log stays as it was.
        tween.Complete(withCallbacks);
        Assert.Equal(calls, string.Join(",", log));
    }

    [Fact]
    public void Ids_compare_by_value_and_only_running_tweens_count()
    {
        var box = new Box();
        var log = new List<string>();
        // Two tweens share id 7, one logging its kill and the other its completion, so a single
        // Kill with complete set shows both callbacks and a count of 2.
        box.TweenValue(10f, 1f).SetId(7).OnKill(() => log.Add("a"));
        box.TweenPosition(Vector3.One, 1f).SetId(7).OnComplete(() => log.Add("b done"));
        var other = box.TweenValue(3f, 1f).SetId("ui_main");

        Assert.True(Tweens.IsTweening(7));
        Assert.False(Tweens.IsTweening(8));
        Assert.Equal(0, Tweens.Kill(8));
        // The count covers just the tween that matched; those with id 7 keep running.
        Assert.Equal(1, Tweens.Complete("ui_main", withCallbacks: false));
        Assert.False(other.IsActive);
        Assert.Equal(2, Tweens.Kill(7, complete: true));
        Assert.False(Tweens.IsTweening(7));
        Assert.Equal(Vector3.One, box.Position);
        Assert.Equal("a,b done", string.Join(",", log));
    }

    [Fact]
    public void Paused_tweens_hold_and_unscaled_ones_run_while_time_stands_still()
    {
        var box = new Box();
        var scaled = box.TweenValue(10f, 1f).SetEase(Ease.Linear);
        var unscaled = box.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled();

        for (int i = 0; i < 5; i++)
        {
            // Five steps of 0.1 s reach the unscaled tween alone, taking it halfway while the
            // scaled one stays at 0.
            TweenEngine.Update(0f, 0.1f); // time scale 0
        }

        Assert.Equal(0f, box.Value);
        Assert.Equal(5f, box.Position.X, 3);

        unscaled.Pause();
        // The paused tween holds at 5, but the scaled one moves on to 1, which is why it reads 2
        // after the next update.
        TweenEngine.Update(0.1f, 0.1f);
        Assert.Equal(5f, box.Position.X, 3);
        Assert.True(unscaled.IsActive);
        Assert.False(unscaled.IsPlaying);
        unscaled.Play();
        TweenEngine.Update(0.1f, 0.1f);
        Assert.Equal(6f, box.Position.X, 3);
        Assert.Equal(2f, box.Value, 3);
        Assert.True(scaled.IsPlaying);
    }

    [Fact]
    public void Callbacks_may_kill_and_start_tweens_safely()
    {
        var box = new Box();
        var log = new List<string>();
        var victim = box.TweenPosition(Vector3.One, 5f).OnKill(() => log.Add("victim killed"));
        FloatTween? follow = null;
        var killer = box.TweenValue(1f, 0.2f).OnUpdate(() =>
        {
            victim.Kill();
            // Also kills the tween whose callback is running, so the engine must cope with its
            // list changing in the middle of an update.
            Tweens.KillAll();
        });
        killer.OnKill(() =>
        {
            log.Add("killer killed");
            // Started from inside KillAll, yet it must survive and finish, as "follow done" in the
            // log shows.
            follow = box.TweenValue(4f, 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add("follow done"));
        });

        Run(0.5f);
        Assert.Equal("victim killed,killer killed,follow done", string.Join(",", log));
        Assert.Equal(4f, box.Value);
        Assert.NotNull(follow);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void Ended_tweens_are_reused_unless_told_not_to_be()
    {
        var box = new Box();
        var first = box.TweenValue(1f, 0.1f);
        Run(0.2f);
        var second = box.TweenValue(2f, 0.1f);
        // An ended tween goes back to a pool and may come out as a different animation, so a
        // reference kept past the end can end up controlling someone else's tween.
        Assert.Same(first, second);
        Assert.Equal(Ease.OutQuad, second.ease);
        Assert.Equal(0f, second.delay);

        // Opts out of the pool, so this reference keeps meaning the same ended tween.
        var kept = box.TweenValue(1f, 0.1f).SetRecyclable(false);
        Run(0.2f);
        var third = box.TweenValue(1f, 0.1f);
        Assert.NotSame(kept, third);
        Assert.False(kept.IsActive);
    }

    [Fact]
    public void Rotation_by_angles_turns_the_short_way_or_past_a_full_circle()
    {
        var angles = new Vector3(0, 0, 350);
        Tweens.ToAngles(() => angles, a => angles = a, new Vector3(0, 0, 10), 1f, RotateMode.Fast).SetEase(Ease.Linear);
        Run(0.5f);
        // From 350 to 10 the short way is +20, up to 370, so the middle is 360 rather than 180.
        Assert.Equal(360f, angles.Z, 3);

        // Drops the first tween, which is only half done and would go on writing to the same
        // variable.
        TweenEngine.Reset();
        angles = Vector3.Zero;
        Tweens.ToAngles(() => angles, a => angles = a, new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Run(3f);
        // 3 s is one and a half rounds of −360, and incremental loops add them up to −540.
        Assert.Equal(-540f, angles.Z, 2);
    }

    [Fact]
    public void Quaternion_tweens_slerp_and_snapping_rounds()
    {
        var rotation = Quaternion.Identity;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Tweens.To(() => rotation, r => rotation = r, target, 1f).SetEase(Ease.Linear);
        var box = new Box();
        box.TweenValue(10f, 1f).SetEase(Ease.Linear).SetSnapping(true);
        Run(0.5f);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negative are the same rotation, hence the absolute value; close to
        // 1 means the turn is at 45 of 90 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, halfway)) > 0.9999f);
        Assert.Equal(5f, box.Value);
        // One frame of 0.04 s brings the raw value to 5.4, which snapping must round back to 5.
        Run(0.04f, 0.04f);
        Assert.Equal(5f, box.Value);
    }
}
