using BenchmarkDotNet.Attributes;
using Digging.Engine;
using VEradov;

namespace Digging.Bench.Framework;

/// <summary>Frames of the engine with running fill tweens (the upgrade buttons' badge rings): no allocation per frame.</summary>
[MemoryDiagnoser]
public class FillTweenBench
{
    private EngineHost mHost = null!;

    [Params(0, 20)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ResetAll();
        mHost = new EngineHost();
        for (int i = 0; i < Tweens; i++)
        {
            var image = SceneNode.CreateUI("Ring" + i).AddComponent<Image>();
            // Long enough never to finish during the run.
            TweenManager.Instance.DOFillAmount(image, 1f, 1e9f, null);
        }
        mHost.Run(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
    }

    [Benchmark]
    public void Frame() => mHost.Step();
}
