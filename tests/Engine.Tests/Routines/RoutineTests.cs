/*
 * Fixes the timing rules of routines: the first step runs inside StartRoutine, and later ones run
 * once per frame as the engine steps. The iterators write frame numbers to mLog, and the tests
 * compare those entries to see when a routine began, resumed or ended. Further tests cover waits,
 * stopping with the owner, errors, and reuse of Routine objects and iterator bodies.
 */
using System.Collections;
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// With 0.1 s per frame, seconds turn into frame counts: a wait of 1 s takes 10 frames.
    /// </summary>
    private readonly TestEngine mEngine = new(step: 0.1);
    private readonly List<string> mLog = new();
    private readonly Host mOwner;

    /// <summary>
    /// Field initializers run before the constructor body, so the engine already exists when the
    /// owner node is created.
    /// </summary>
    public RoutineTests() => mOwner = new SceneNode("owner").AddComponent<Host>();

    public void Dispose() => mEngine.Dispose();

    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Logs the frame before and after a single yield of the given wait. An iterator runs nothing
    /// until it is first advanced, so "begin" marks the first step and not the call.
    /// </summary>
    private IEnumerator Waits(object? wait, string name)
    {
        mLog.Add(name + ":begin@" + Time.FrameCount);
        yield return wait;
        mLog.Add(name + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void First_step_runs_inside_start_then_once_per_frame()
    {
        Routine r = mOwner.StartRoutine(Waits(null, "a"));
        Assert.Equal(new[] { "a:begin@0" }, mLog);
        Assert.True(r.IsRunning);
        mEngine.Step();
        Assert.Equal("a:end@1", mLog[^1]);
        Assert.False(r.IsRunning);
    }

    /// <summary>Starts <see cref="Body"/> once, from its start hook or its first update.</summary>
    private sealed class Starter : Component
    {
        public string When = "";
        /// <summary>
        /// Held as a function, so that the iterator is made at the moment of starting.
        /// </summary>
        public Func<IEnumerator>? Body;
        /// <summary>
        /// Update and the input event come every frame; this flag keeps them from starting a second
        /// routine.
        /// </summary>
        private bool mBegun;

        protected internal override void Start()
        {
            if (When == "start") StartOnce();
        }

        protected internal override void Update()
        {
            if (When == "update") StartOnce();
        }

        public void StartOnce()
        {
            if (mBegun) return;
            mBegun = true;
            StartRoutine(Body!());
        }
    }

    private IEnumerator ThreeSteps()
    {
        for (int i = 0; i < 3; i++)
        {
            mLog.Add("step@" + Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// Whichever phase starts it, the routine takes its first step at once and must not be stepped
    /// again later in that frame, or "step@1" would appear twice. The fourth engine step only lets
    /// the loop run out, so it logs nothing.
    /// </summary>
    [Theory]
    [InlineData("input")]
    [InlineData("start")]
    [InlineData("update")]
    public void A_routine_started_inside_a_frame_steps_once_in_that_frame_then_once_per_frame(string when)
    {
        var starter = new SceneNode("starter").AddComponent<Starter>();
        starter.When = when;
        starter.Body = ThreeSteps;
        starter.ReceivesUpdate = true;
        if (when == "input") mEngine.Host.InputPhase += starter.StartOnce;
        mEngine.Step(4);
        Assert.Equal(new[] { "step@1", "step@2", "step@3" }, mLog);
    }

    [Fact]
    public void Scaled_and_real_second_waits()
    {
        // Both waits begin in frame 1, so lengths of 10 and 20 frames end in frames 11 and 21.
        mEngine.Step(); // t = 0.1
        Time.TimeScale = 0.5f;
        mOwner.StartRoutine(Waits(Wait.Seconds(1f), "scaled"));
        mOwner.StartRoutine(Waits(Wait.RealSeconds(1f), "real"));
        mEngine.Step(30);
        // 1 s of real time is 10 frames; 1 s of half-speed game time is 20.
        Assert.Contains("real:end@11", mLog);
        Assert.Contains("scaled:end@21", mLog);
    }

    [Fact]
    public void Waits_for_an_operation_another_routine_and_a_nested_one()
    {
        // Nothing is registered under this path, yet the request still completes, with a null
        // asset, so the waiting routine is not left hanging.
        ResourceRequest request = Resources.LoadAsync<TextAsset>("missing");
        mOwner.StartRoutine(Waits(request, "op"));
        // 0.3 s is three frames. The outer routine resumes in the same frame as the inner one
        // ends, with no frame lost in between; the nested pair does the same in frame 1.
        Routine inner = mOwner.StartRoutine(Waits(Wait.Seconds(0.3f), "inner"));
        mOwner.StartRoutine(Waits(inner, "outer"));
        mOwner.StartRoutine(Waits(Waits(null, "nested"), "parent"));
        // The nested routine's first step ran at once, inside the parent's.
        Assert.Equal(new[] { "op:begin@0", "inner:begin@0", "outer:begin@0", "parent:begin@0", "nested:begin@0" }, mLog);
        mEngine.Step(5);
        Assert.Contains("op:end@1", mLog);
        Assert.Contains("inner:end@3", mLog);
        Assert.Contains("outer:end@3", mLog);
        Assert.Contains("nested:end@1", mLog);
        Assert.Contains("parent:end@1", mLog);
        Assert.Null(request.Asset);
    }

    [Fact]
    public void A_stopped_routine_is_never_resumed()
    {
        Routine r = mOwner.StartRoutine(Waits(Wait.Seconds(2f), "w"));
        mEngine.Step(5);
        r.Stop();
        // The wait would have ended after 20 frames; 35 in all go well past that point.
        mEngine.Step(30);
        Assert.Equal(new[] { "w:begin@0" }, mLog);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy-node")]
    [InlineData("destroy-component")]
    public void Routines_stop_with_their_owner(string how)
    {
        Routine r = mOwner.StartRoutine(Waits(null, "w"));
        switch (how)
        {
            case "deactivate": mOwner.Node.SetActive(false); break;
            case "destroy-node": SceneNode.DestroyImmediate(mOwner.Node); break;
            default: SceneNode.DestroyImmediate(mOwner); break;
        }
        // Checked before any step: the routine stops at once, not when the runner next reaches it.
        Assert.False(r.IsRunning);
        mEngine.Step(3);
        Assert.Single(mLog);
    }

    [Fact]
    public void Disabling_the_component_does_not_stop_its_routines()
    {
        Routine r = mOwner.StartRoutine(Waits(null, "w"));
        // Unlike deactivating the node, this leaves the routine stepping to its end.
        mOwner.Enabled = false;
        mEngine.Step();
        Assert.False(r.IsRunning);
        Assert.Equal("w:end@1", mLog[^1]);
    }

    [Fact]
    public void Starting_on_an_inactive_node_gives_a_stopped_routine()
    {
        mOwner.Node.SetActive(false);
        // The caller still gets a Routine object rather than null, but the body never runs, so the
        // log stays empty.
        Routine r = mOwner.StartRoutine(Waits(null, "w"));
        Assert.False(r.IsRunning);
        Assert.Empty(mLog);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        Routine r = mOwner.StartRoutine(Throws());
        // The exception does not escape Step. The second step shows that the failed routine is not
        // run again, as the error count stays at 1.
        mEngine.Step(2);
        Assert.False(r.IsRunning);
        Assert.Equal(1, EngineLog.ErrorCount);

        static IEnumerator Throws()
        {
            // Yielding first makes the exception come from a later frame's step instead of from
            // inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Equal_waits_are_shared()
    {
        // Each kind and length has one instance, so a wait object cannot hold the progress of any
        // single routine.
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.Same(Wait.RealSeconds(2f), Wait.RealSeconds(2f));
        Assert.Equal(0.25f, Wait.Seconds(0.25f).Seconds);
    }

    /// <summary>
    /// The third argument of StartRoutine offers an old Routine for reuse. It is accepted only if
    /// it has ended, has left the runner's list and belongs to the same owner; otherwise a new
    /// object is returned.
    /// </summary>
    [Fact]
    public void An_ended_routine_is_taken_over_only_once_it_has_left_the_runner()
    {
        Routine first = mOwner.StartRoutine(Waits(null, "a"));
        // Still running: a new routine is made.
        Routine second = mOwner.StartRoutine(Waits(null, "b"), first);
        Assert.NotSame(first, second);
        mEngine.Step();
        Assert.False(first.IsRunning);

        // Ended and out of the list: taken over, started at once, and stepped behind "later".
        Routine later = mOwner.StartRoutine(Waits(Wait.Seconds(1f), "later"));
        // The offered object is the same, but it starts like a new routine: its first step runs in
        // frame 1 and it ends in frame 2.
        Routine again = mOwner.StartRoutine(Waits(null, "c"), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        Assert.Equal("c:begin@1", mLog[^1]);
        mEngine.Step();
        Assert.Equal("c:end@2", mLog[^1]);

        // Ended this very frame (still listed): not taken over, so it cannot be stepped twice.
        Routine quick = mOwner.StartRoutine(Quick());
        Assert.False(quick.IsRunning);
        Assert.NotSame(quick, mOwner.StartRoutine(Waits(null, "d"), quick));

        // Another owner's routine is never taken over.
        var other = new SceneNode("other").AddComponent<Host>();
        mEngine.Step();
        // First ended in an earlier frame, so the different owner is the reason left for refusing
        // it.
        Assert.NotSame(first, other.StartRoutine(Waits(null, "e"), first));
        Assert.True(later.IsRunning);

        static IEnumerator Quick()
        {
            // Ends on its very first step, inside StartRoutine, so the routine is over before the
            // call returns.
            yield break;
        }
    }

    [Fact]
    public void A_reusable_routine_runs_pass_after_pass_and_starts_afresh_after_a_cut()
    {
        int passes = 0;
        // The body loops for ever and yields PassEnd to mark the end of a pass. The wrapper turns
        // that into a MoveNext of false and keeps the body parked there, so the next Begin resumes
        // it instead of making a new one.
        var routine = new ReusableRoutine(Loop);
        IEnumerator Loop()
        {
            while (true)
            {
                passes++;
                yield return null;
                yield return ReusableRoutine.PassEnd;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            IEnumerator pass = routine.Begin();
            Assert.True(pass.MoveNext());
            Assert.False(pass.MoveNext());
        }
        // Three passes ran on one body.
        Assert.Equal((3, 1), (passes, routine.BodiesMade));

        // Cut after its first step: the next pass may not resume half-way.
        routine.Begin().MoveNext();
        // The abandoned pass left the body at its plain yield, not at PassEnd, so Begin makes a
        // second body. A resumed one would reach PassEnd at once and its first MoveNext would be
        // false.
        IEnumerator fresh = routine.Begin();
        Assert.True(fresh.MoveNext());
        Assert.False(fresh.MoveNext());
        Assert.Equal(2, routine.BodiesMade);
    }
}
