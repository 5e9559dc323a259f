/*
 * Steps an engine host by one fixed 1/30 s frame per measurement, over a scene built once in the
 * setup. The idle components hang under one root, while the workers' routines alternate between a
 * timed wait and a single-frame wait, so both ways of resuming a routine stay in use.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Digging.Engine;

namespace Digging.Bench;

/// <summary>One engine frame with 1,000 idle components and 100 routines waiting on timers and frames.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineHost mHost = null!;
    private string mDataPath = string.Empty;

    private sealed class Idle : Component
    {
    }

    private sealed class Worker : Component
    {
        public IEnumerator Dig(float seconds)
        {
            // Endless, so the number of live routines stays the same however many frames are
            // measured.
            while (true)
            {
                yield return Wait.Seconds(seconds);
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        mDataPath = Path.Combine(Path.GetTempPath(), "digging-bench-" + Guid.NewGuid().ToString("N"));
        mHost = new EngineHost(new EngineHostOptions { DataPath = mDataPath, Clock = new FixedStepClock(1.0 / 30.0) });
        var root = new SceneNode("root");
        for (int i = 0; i < 1000; i++)
        {
            var node = new SceneNode("idle" + i);
            node.SetParent(root);
            node.AddComponent<Idle>();
        }
        for (int i = 0; i < 100; i++)
        {
            var worker = new SceneNode("worker" + i).AddComponent<Worker>();
            // Waits run from 0.2 s to 1.1 s in steps of 0.1 s, ten workers on each.
            worker.StartRoutine(worker.Dig(0.2f + (i % 10) * 0.1f));
        }
        // Sixty frames are two seconds, longer than the longest wait.
        mHost.Run(60);
    }

    [Benchmark]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Shutdown();
        EngineHost.Reset();
        Directory.Delete(mDataPath, true);
    }
}
