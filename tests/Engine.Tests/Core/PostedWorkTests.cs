/*
 * Checks EngineHost.Post, which queues actions for the next frame on the thread that steps the
 * engine. The tests record what ran, where and in what order, then compare the records after each
 * step.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class PostedWorkTests
{
    private sealed class Ticking : Component
    {
        public readonly List<string> Order = new();

        protected internal override void Awake() => ReceivesUpdate = true;

        protected internal override void Update() => Order.Add("update");
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_stepping_thread_before_the_frames_updates()
    {
        using var engine = new TestEngine();
        var ticking = new SceneNode("ticker").AddComponent<Ticking>();
        // Gets the component's first frame over with; clearing the list then leaves only the next
        // frame's order.
        engine.Step();
        ticking.Order.Clear();
        int mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 means the action has not run.
        int ranOn = -1;

        var poster = new Thread(() => engine.Host.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ticking.Order.Add("posted");
        }));
        poster.Start();
        // Join makes sure the action is queued before the step, and that the next check really
        // shows Post did not run it at once.
        poster.Join();
        Assert.Equal(-1, ranOn);

        engine.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(new[] { "posted", "update" }, ticking.Order);
    }

    [Fact]
    public void Work_posted_while_posted_work_runs_waits_a_frame_and_a_throwing_action_stops_nothing_else()
    {
        using var engine = new TestEngine();
        var ran = new List<string>();
        engine.Host.Post(() =>
        {
            ran.Add("first");
            // Posted while the queue is being worked through, so it must wait for the second step;
            // otherwise an action that reposts itself could hold up the frame for ever.
            engine.Host.Post(() => ran.Add("posted by first"));
        });
        engine.Host.Post(() => throw new InvalidOperationException("broken answer"));
        engine.Host.Post(() => ran.Add("after the throw"));

        engine.Step();
        Assert.Equal(new[] { "first", "after the throw" }, ran);
        // The exception is caught and logged as one error, and the action queued behind it still
        // runs.
        Assert.Equal(1, EngineLog.ErrorCount);

        engine.Step();
        Assert.Equal(new[] { "first", "after the throw", "posted by first" }, ran);
    }
}
