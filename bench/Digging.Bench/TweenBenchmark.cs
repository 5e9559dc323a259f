/*
 * Fills the tween engine with looping tweens in the setup, then measures one update of 1/30 s. All
 * tweens read and write the same two fields, whose values do not matter; only the work of
 * advancing them does.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Digging.Engine;

namespace Digging.Bench;

/// <summary>One frame of the tween engine with a screenful of running tweens (pulses, spins, sequences).</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private float mValue;
    private Vector3 mPosition;

    [Params(200, 1000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        TweenEngine.Reset();
        // Each pass adds four top-level tweens, so 200 takes 50 passes; the two tweens inside each
        // sequence come on top.
        for (int i = 0; i < Tweens / 4; i++)
        {
            Digging.Engine.Tweens.To(() => mValue, v => mValue = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
            Digging.Engine.Tweens.To(() => mPosition, v => mPosition = v, Vector3.One, 0.7f).SetLoops(-1, LoopType.Restart);
            Digging.Engine.Tweens.ToAngles(() => mPosition, v => mPosition = v, new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
                .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            Digging.Engine.Tweens.Sequence()
                .Append(Digging.Engine.Tweens.To(() => mValue, v => mValue = v, 2f, 0.5f))
                .Join(Digging.Engine.Tweens.To(() => mPosition, v => mPosition = v, Vector3.Zero, 0.25f).SetLoops(3, LoopType.Yoyo))
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
        }

        // One update before measuring, so that the tweens' first update is not part of the figure.
        TweenEngine.Update(1f / 30f, 1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => TweenEngine.Reset();

    [Benchmark]
    public void Frame() => TweenEngine.Update(1f / 30f, 1f / 30f);
}
