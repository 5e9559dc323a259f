/*
 * Measures the managed memory the tween engine allocates while tweens run and when they are
 * started again from the pool. Both tests warm up first, then compare the byte counter of the
 * current thread, so work on other threads does not disturb the result.
 */
using System.Numerics;

namespace Digging.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : TweenTestBase
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var boxes = new Box[40];
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i] = new Box();
            // 40 boxes cycle through three loop types and 19 eases, so one run mixes many
            // combinations.
            box.TweenValue(1f, 0.7f).SetLoops(-1, (LoopType)(i % 3)).SetEase((Ease)(i % 19)).SetId(i);
            box.TweenPosition(Vector3.One, 0.3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
            Tweens.ToAngles(() => box.Position, p => box.Position = p, new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
                .SetLoops(-1, LoopType.Incremental).SetUnscaled();
            Tweens.Sequence()
                .Append(box.TweenValue(2f, 0.5f))
                .AppendCallback(static () => { })
                .Join(box.TweenPosition(Vector3.Zero, 0.25f).SetLoops(3, LoopType.Yoyo))
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Lets first-time work, such as reading start values, happen before the counter is read.
        for (int i = 0; i < 10; i++)
        {
            TweenEngine.Update(1f / 30f, 1f / 30f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            TweenEngine.Update(1f / 30f, 1f / 30f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Three free tweens and one sequence per box make 4 × 40 = 160; tweens inside a sequence
        // are not counted.
        Assert.Equal(160, TweenEngine.ActiveCount);
        Assert.True(Tweens.IsTweening(39));
    }

    [Fact]
    public void Tweens_started_from_the_pool_allocate_nothing()
    {
        var box = new Box();
        // Created once up front, because a capturing lambda made inside the measured loop would
        // itself allocate.
        Func<float> get = () => box.Value;
        Action<float> set = v => box.Value = v;
        // Fills the pool with as many tweens as each measured round starts.
        for (int i = 0; i < 8; i++)
        {
            Tweens.To(get, set, 1f, 0.1f);
        }

        TweenEngine.Update(1f, 1f);
        TweenEngine.Update(0f, 0f); // recycles the finished ones

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 8; i++)
            {
                Tweens.To(get, set, 1f, 0.1f).SetEase(Ease.InOutCubic);
            }

            TweenEngine.Update(1f, 1f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
