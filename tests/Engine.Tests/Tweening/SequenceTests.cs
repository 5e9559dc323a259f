/*
 * Covers sequences: where each placed tween lands on the timeline, when it reads its start value,
 * how loops and early completion treat callbacks, and who drives a placed tween. The tests build a
 * sequence on Box fields, advance it with Run from the base class, then compare values and a log
 * of callbacks.
 */
using System.Numerics;

namespace Digging.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_times_and_order()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var log = new List<string>();
        void Mark(string what) => log.Add(what);

        var sequence = Tweens.Sequence()
            .AppendCallback(() => Mark("start"))
            .Append(a.TweenValue(1f, 1f).SetEase(Ease.Linear).OnComplete(() => Mark("a")))   // 0..1
            .Join(b.TweenValue(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("b")))   // 0..0.5
            .AppendInterval(0.5f)                                                            // 1..1.5
            .AppendCallback(() => Mark("cb@1.5"))
            .Append(c.TweenValue(2f, 1f).SetEase(Ease.Linear).SetDelay(0.25f))               // 1.75..2.75
            .Insert(0.25f, c.TweenPosition(Vector3.One, 0.5f).OnComplete(() => Mark("c.pos")))   // 0.25..0.75
            .PrependInterval(0.5f)                                                           // everything +0.5
            .OnComplete(() => Mark("done"));
        // The last tween ends at 1.5 + 0.25 delay + 1 = 2.75, and the prepended 0.5 makes 3.25.
        Assert.Equal(3.25f, sequence.Duration, 4);

        // Uses up the prepended interval: the first callback has moved to 0.5 and fires, while a
        // is just about to start.
        Run(0.5f);
        Assert.Equal("start", string.Join(",", log));
        Assert.Equal(0f, a.Value, 3);
        Run(0.5f);
        Assert.Equal(0.5f, a.Value, 3);
        Assert.Equal(1f, b.Value, 3);
        // Now at 2.5 s, or 2.0 before the shift. The tween on c began at 1.75, so it is a quarter
        // of the way to 2.
        Run(1.5f);
        Assert.Equal(0.25f * 2f, c.Value, 3);
        Run(1f);
        // Follows the end times before the shift: b 0.5, c.pos 0.75, a 1, cb 1.5.
        Assert.Equal("start,b,c.pos,a,cb@1.5,done", string.Join(",", log));
        Assert.Equal(2f, c.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Each_tween_reads_its_start_value_when_the_timeline_reaches_it()
    {
        var box = new Box();
        Tweens.Sequence()
            .Append(box.TweenValue(1f, 0.5f).SetEase(Ease.OutCubic))
            .Append(box.TweenValue(1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo))
            .Append(box.TweenValue(0f, 0.5f));

        Run(0.75f);
        // The second tween starts from the 1 the first one left, not from the 0 the box held when
        // the sequence was built; halfway to 1.2 is 1.1.
        Assert.Equal(1.1f, box.Value, 3);
        // 1.25 s into the loops is two and a half rounds, and the middle of a round is 1.1 in
        // either direction.
        Run(1f);
        Assert.Equal(1.1f, box.Value, 3); // third round, on its way back
        // Four yoyo rounds end where they began, at 1, and the last tween starts from there.
        Run(0.75f);
        Assert.Equal(1f, box.Value, 3);
        Run(0.5f);
        Assert.Equal(0f, box.Value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 3)]
    [InlineData(LoopType.Yoyo, 1.5f, 0.5f, 1)]
    [InlineData(LoopType.Yoyo, 1.75f, 0.25f, 1)]
    public void Looping_sequences_replay_or_play_back(LoopType type, float time, float expected, int callbacks)
    {
        var box = new Box();
        int called = 0;
        Tweens.Sequence()
            .AppendCallback(() => called++)
            .Append(box.TweenValue(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(3, type);
        Run(time);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(callbacks, called);
    }

    [Theory]
    [InlineData(true, "a,cb,seq,kill")]
    [InlineData(false, "kill")]
    public void Completing_a_sequence_runs_the_callbacks_it_passes_only_when_asked(bool withCallbacks, string expected)
    {
        var box = new Box();
        var log = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(box.TweenValue(1f, 0.5f))
            .Append(box.TweenValue(1.2f, 0.5f).SetLoops(20, LoopType.Yoyo).OnComplete(() => log.Add("a")))
            .AppendCallback(() => log.Add("cb"))
            .SetId("uimain_ad")
            .OnComplete(() => log.Add("seq"))
            .OnKill(() => log.Add("kill"));
        Run(1f);

        Assert.Equal(1, Tweens.Complete("uimain_ad", withCallbacks));
        Assert.Equal(expected, string.Join(",", log));
        // Twenty yoyo rounds are an even number, so the end value is the 1 they started from, not
        // 1.2.
        Assert.Equal(1f, box.Value, 4);
        Assert.False(Tweens.IsTweening("uimain_ad"));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_callback_may_kill_its_own_sequence_and_placed_tweens_are_driven_only_by_it()
    {
        var box = new Box();
        var inner = box.TweenValue(1f, 1f).SetId(3);
        Sequence? sequence = null;
        sequence = Tweens.Sequence()
            .Append(inner)
            .InsertCallback(0.5f, () => sequence!.Kill())
            .Append(box.TweenPosition(Vector3.One, 1f));

        // Once placed, the inner tween is no longer found by its own id.
        Assert.False(Tweens.IsTweening(3));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(inner));
        // An endless tween has no end time for the sequence to build on, so it is refused.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(new Box().TweenValue(1f, 1f).SetLoops(-1)));
        Run(1f);
        Assert.False(sequence.IsActive);
        Assert.Equal(Vector3.Zero, box.Position);
        // The default ease gives 0.75 at 0.5 s and about 0.70 one frame earlier, so the range
        // holds whether or not the tween moves in the frame of the kill.
        Assert.InRange(box.Value, 0.5f, 0.8f);
    }
}
