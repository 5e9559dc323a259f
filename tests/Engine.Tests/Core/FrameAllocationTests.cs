/*
 * Guards the engine's frame loop against allocating managed memory once it is running steadily.
 * The test fills a scene with idle nodes, one updating component and a hundred waiting routines,
 * lets it warm up, then measures the bytes allocated over 600 frames.
 */
using System.Collections;
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class FrameAllocationTests
{
    private sealed class Idle : Component
    {
    }

    private sealed class Ticking : Component
    {
        public int Ticks;

        /// <summary>
        /// Setting ReceivesUpdate is how this component asks for Update; Idle leaves it alone.
        /// </summary>
        protected internal override void Awake() => ReceivesUpdate = true;

        protected internal override void Update() => Ticks++;
    }

    private sealed class Worker : Component
    {
        public int Laps;

        /// <summary>
        /// Each lap goes through three kinds of wait, so all of them fall under the measurement.
        /// </summary>
        public IEnumerator Dig(float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                yield return null;
                yield return Wait.RealSeconds(seconds);
                Laps++;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var engine = new TestEngine();
        var root = new SceneNode("root");
        for (int i = 0; i < 1000; i++)
        {
            var node = new SceneNode("idle" + i);
            node.SetParent(root);
            node.AddComponent<Idle>();
        }
        var ticking = new SceneNode("ticking").AddComponent<Ticking>();
        var workers = new List<Worker>();
        for (int i = 0; i < 100; i++)
        {
            var worker = new SceneNode("worker" + i).AddComponent<Worker>();
            // i % 5 spreads the waits over 0.1 to 0.5 s, so the routines do not all resume in the
            // same frame.
            worker.StartRoutine(worker.Dig(0.1f + (i % 5) * 0.1f));
            workers.Add(worker);
        }
        int afterFrames = 0;
        engine.Host.AfterFrame += () => afterFrames++;

        // Warm-up frames take the one-time allocations before the first reading.
        engine.Step(60);
        // The counter covers the current thread only, which is the one stepping the engine.
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 60 warm-up frames plus 600 measured ones.
        Assert.Equal(660, ticking.Ticks);
        Assert.Equal(660, afterFrames);
        Assert.True(workers[0].Laps > 50);
    }
}
