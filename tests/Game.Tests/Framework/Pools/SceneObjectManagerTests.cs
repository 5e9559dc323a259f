/*
 * Checks how the scene object manager hands out pooled and plain copies, takes them back, plays
 * effects and tears down large node trees over several frames. A test registers a template under a
 * path, asks the manager for copies, and steps the engine with Frames where the outcome depends on
 * time or deferred destruction. In the pooled and plain builders mBuilds counts each run, which
 * tells a reused copy from a new one. Pools are found by the last part of the path and dropped
 * once their last copy in use comes back, so several tests keep a spare copy out.
 */
using System.Numerics;
using Digging.Engine;
using VEradov;
using VEradov.Event;

namespace Digging.Game.Tests.Framework.Pools;

public sealed class SceneObjectManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so every case starts with its
    /// own engine, forgotten singletons and mBuilds at zero.
    /// </summary>
    private readonly FreshEngine mEngine = new();
    private int mBuilds;

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// Looked up at each use, so it is the manager of the current test's engine; a reference kept
    /// in a static field would outlive the reset that FreshEngine makes.
    /// </summary>
    private static SceneObjectManager Manager => SceneObjectManager.Instance;

    /// <summary>A template whose root carries the pool marker and a counting behaviour on a child.</summary>
    private void RegisterPooled(string path, int preAllocate = 4, int increase = 4)
    {
        // The builder runs once for each copy the pool makes, not once for each request: with the
        // default sizes the first GetObject runs it four times.
        Resources.Register(path, new Template("Pooled", () =>
        {
            mBuilds++;
            var root = new SceneNode("Pooled");
            // This marker on the root is what gets the template a pool. Its sizes must be set
            // before the root is returned, because the pool fills itself during the first request.
            SOPBehaviour marker = root.AddComponent<SOPBehaviour>();
            marker.PreAllocateSize = preAllocate;
            marker.IncreaseAllocateSize = increase;
            var child = new SceneNode("Body");
            child.SetParent(root);
            child.AddComponent<CountingBehaviour>();
            return root;
        }));
    }

    private void RegisterPlain(string path)
    {
        // With no marker on the root, the manager makes no pool and runs this builder for each
        // request.
        Resources.Register(path, new Template("Plain", () =>
        {
            mBuilds++;
            return new SceneNode("Plain");
        }));
    }

    [Fact]
    public void Pool_prefills_grows_and_hands_out_named_active_copies()
    {
        RegisterPooled("ViewItem/Row");

        // The first request fills the pool with 4 copies and hands one out, which leaves 3 free.
        SceneNode first = Manager.GetObject("ViewItem/Row")!;
        SceneObjectPool pool = Manager.GetPool("Row")!;
        Assert.Equal(4, mBuilds);
        Assert.Equal("Row", first.Name);
        Assert.True(first.ActiveSelf);
        Assert.Equal(3, pool.FreeCount);

        var held = new List<SceneNode> { first };
        // Three of these requests empty the free copies and the fourth makes the pool grow by 4,
        // so 4 + 4 = 8 are built while 5 distinct copies are in use.
        for (int i = 0; i < 4; i++) held.Add(Manager.GetObject("ViewItem/Row")!);
        Assert.Equal(8, mBuilds);
        Assert.Equal(8, pool.AllCount);
        Assert.Equal(5, new HashSet<SceneNode>(held).Count);

        // The last argument sets the active state of the copy; the calls without it get an active
        // one.
        SceneNode inactive = Manager.GetObject("ViewItem/Row", "", false)!;
        Assert.False(inactive.ActiveSelf);
    }

    [Fact]
    public void Returned_copy_is_reused_and_recycled()
    {
        RegisterPooled("ViewItem/Row");
        // Stays in use to the end, so that returning the other copy does not drop the pool.
        SceneNode keep = Manager.GetObject("ViewItem/Row")!;
        SceneNode copy = Manager.GetObject("ViewItem/Row")!;
        var parent = new SceneNode("List");
        copy.SetParent(parent);
        CountingBehaviour counter = copy.Find("Body")!.GetComponent<CountingBehaviour>()!;
        // Init reaches OnInit only once until the copy is recycled, so the second call leaves
        // Inits at 1.
        counter.Init();
        counter.Init();
        Assert.Equal(1, counter.Inits);

        // A return deactivates and detaches the copy and runs its destroy hook, yet the node
        // itself lives on. Destroys therefore rises to 1 while IsDestroyed stays false.
        Manager.DestroyObject(copy, true);
        Assert.False(copy.ActiveSelf);
        Assert.Null(copy.Parent);
        Assert.Equal(1, counter.Destroys);
        Assert.False(copy.IsDestroyed);

        // Oldest first: the two never-used copies come out before the returned one.
        Manager.GetObject("ViewItem/Row");
        Manager.GetObject("ViewItem/Row");
        Assert.Same(copy, Manager.GetObject("ViewItem/Row"));
        // Recycling has made the behaviour ready for Init again, so OnInit runs a second time on
        // the same object, and mBuilds still shows the first 4 builds.
        counter.Init();
        Assert.Equal(2, counter.Inits);
        Assert.Equal(4, mBuilds);
        Assert.True(keep.IsAlive());
    }

    [Fact]
    public void Last_return_frees_the_pool_and_the_next_get_builds_a_new_one()
    {
        RegisterPooled("Miner/gaozi01");
        SceneNode a = Manager.GetObject("Miner/gaozi01")!;
        SceneNode b = Manager.GetObject("Miner/gaozi01")!;
        SceneObjectPool pool = Manager.GetPool("gaozi01")!;

        // With b still in use the pool stays registered. Returning b leaves no copy in use, and
        // that return removes the pool at once.
        Manager.DestroyObject(a, true);
        Assert.Same(pool, Manager.GetPool("gaozi01"));
        Manager.DestroyObject(b, true);
        Assert.Null(Manager.GetPool("gaozi01"));
        Assert.True(pool.IsCanFree());
        // The nodes are destroyed when the frame runs, not inside DestroyObject, so a step is
        // needed before checking them.
        mEngine.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);

        // The new pool fills itself from the start, so 4 more builds bring the total to 8.
        Manager.GetObject("Miner/gaozi01");
        Assert.NotSame(pool, Manager.GetPool("gaozi01"));
        Assert.Equal(8, mBuilds);
    }

    [Fact]
    public void Unpooled_template_builds_every_time_and_is_destroyed_on_return()
    {
        RegisterPlain("Map/common/jinkuang");
        SceneNode a = Manager.GetObject("Map/common/jinkuang")!;
        // Backslashes in a path reach the same template as slashes do.
        SceneNode b = Manager.GetObject("Map\\common\\jinkuang")!;
        Assert.NotSame(a, b);
        Assert.Equal(2, mBuilds);
        Assert.Equal("jinkuang", a.Name);
        Assert.Null(Manager.GetPool("jinkuang"));

        Manager.DestroyObject(a, true);
        mEngine.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.Null(Manager.GetObject("Map/common/missing"));
        // The path is registered, but as a template, so asking for it as text gives null.
        Assert.Null(ResourceManager.Instance.LoadAsset<TextAsset>("Map/common/jinkuang"));
    }

    [Fact]
    public void Same_file_name_shares_one_pool()
    {
        // Pools are keyed by the file name alone, and both paths end in "map". The second request
        // is served from the first path's pool: its copy carries the marker, and the plain builder
        // never runs, so mBuilds stays at 4.
        RegisterPooled("Map/1/map");
        RegisterPlain("Map/2/map");
        SceneNode first = Manager.GetObject("Map/1/map")!;
        SceneNode second = Manager.GetObject("Map/2/map")!;
        Assert.NotNull(second.GetComponent<SOPBehaviour>());
        Assert.Equal(4, mBuilds);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Copy_destroyed_in_the_queue_is_skipped_and_pins_the_pool()
    {
        // Two copies are built and both go out, so the free queue holds nothing but spare after
        // its return.
        RegisterPooled("FX/hit", preAllocate: 2, increase: 1);
        SceneNode held = Manager.GetObject("FX/hit")!;
        SceneNode spare = Manager.GetObject("FX/hit")!;
        SceneObjectPool pool = Manager.GetPool("hit")!;
        Manager.DestroyObject(spare, true);
        // Kills the copy while it waits in the queue, behind the pool's back.
        SceneNode.DestroyImmediate(spare);

        // The pool passes over the dead copy, finds no other and grows by 1. AllCount becomes 2 +
        // 1 = 3 because the dead copy is still counted.
        SceneNode next = Manager.GetObject("FX/hit")!;
        Assert.True(next.IsAlive());
        Assert.Equal(3, pool.AllCount);

        // Both living copies come back, but that makes 2 of the 3 counted. The pool can therefore
        // never count as complete and stays registered.
        Manager.DestroyObject(held, true);
        Manager.DestroyObject(next, true);
        Assert.False(pool.IsCanFree());
        Assert.Same(pool, Manager.GetPool("hit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddEffect_places_the_effect_under_its_root(bool bLocal)
    {
        // The layer is defined before a node uses it; 9 differs from the default layer 0, so the
        // check below shows that the effect took it from its parent.
        RenderLayers.Define(9, "Effect");
        Resources.Register("FX/hanshui", new Template("hanshui", () =>
        {
            var root = new SceneNode("hanshui");
            var emitter = new SceneNode("ps");
            emitter.SetParent(root);
            // Starts as not looping, so that Loop being true later can only come from the
            // AddEffect argument.
            emitter.AddComponent<ParticleSystem>().Loop = false;
            return root;
        }));
        var parent = new SceneNode("miner");
        parent.Layer = 9;
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // The template has no ParticlePoolService, yet the call returns one placed on the copy's
        // node.
        ParticlePoolService fx = Manager.AddEffect("FX/hanshui", parent.Transform, true, bLocal)!;
        Assert.Same(parent, fx.Node.Parent);
        Assert.Equal(9, fx.Node.Find("ps")!.Layer);
        Assert.True(fx.CachedPS[0].Loop);
        // A local effect takes on the parent's 90 degree turn, while a non-local one keeps the
        // world's orientation even though it hangs under the turned parent. A dot product near 1
        // means the two rotations agree.
        Quaternion expected = bLocal ? parent.Transform.Rotation : Quaternion.Identity;
        Assert.True(Quaternion.Dot(expected, fx.Transform.Rotation) > 0.9999f);
        Assert.Null(Manager.AddEffect("", parent.Transform, true, bLocal));
        Assert.Null(Manager.AddEffect("FX/none", parent.Transform, true, bLocal));
    }

    private void RegisterEffect(string path, bool pooled)
    {
        Resources.Register(path, new Template("fx", () =>
        {
            var root = new SceneNode("fx");
            if (pooled)
            {
                // ParticlePoolService carries the pool sizes itself, so a pooled effect needs no
                // separate marker. DelayDestroyTime adds one second between the end of the effect
                // and its return.
                ParticlePoolService service = root.AddComponent<ParticlePoolService>();
                service.PreAllocateSize = 1;
                service.IncreaseAllocateSize = 1;
                service.DelayDestroyTime = 1f;
            }
            ParticleSystem ps = root.AddComponent<ParticleSystem>();
            ps.StartDelay = 0.5f;
            ps.StartLifetime = 1f;
            ps.Loop = false;
            return root;
        }));
    }

    [Fact]
    public void One_shot_effect_returns_after_its_length_and_delay_and_plays_fully_again()
    {
        RegisterEffect("FX/gold", pooled: true);
        // Takes the single prefilled copy and holds it, so the pool survives the effect's return
        // and has just one free copy to hand back.
        var keep = Manager.GetObject("FX/gold")!;
        ParticlePoolService fx = Manager.AddEffect("FX/gold", null, false, false)!;
        // 0.5 of start delay plus 1 of lifetime.
        Assert.Equal(1.5f, fx.Duration, 3);

        fx.Play();
        Assert.True(fx.IsPlaying);
        // The return is due after 1.5 + 1 = 2.5 seconds, or 75 frames at 1/30 second. At frame 70
        // the effect is still out, and at frame 78 it is back in the pool.
        mEngine.Frames(70);
        Assert.True(fx.Node.ActiveSelf);
        mEngine.Frames(8);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.Node.ActiveSelf);
        Assert.False(fx.Node.IsDestroyed);

        // Back from the pool, the same copy gets its whole time again.
        Assert.Same(fx, Manager.AddEffect("FX/gold", null, false, false));
        fx.Play();
        // Time left over from the first run would end this one early; still playing after 70
        // frames shows that the count began anew.
        mEngine.Frames(70);
        Assert.True(fx.IsPlaying);
        Assert.True(keep.IsAlive());
    }

    [Fact]
    public void Looping_effect_never_returns_by_itself()
    {
        RegisterEffect("FX/loop", pooled: false);
        ParticlePoolService fx = Manager.AddEffect("FX/loop", null, true, false)!;
        fx.Play();
        // Ten seconds, far beyond the 1.5 seconds that the same effect lasts without looping.
        mEngine.Frames(300);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.Node.ActiveSelf);

        // The template is not pooled, so stopping destroys the node instead of putting it back.
        fx.StopAndDestroy();
        mEngine.Frames(1);
        Assert.True(fx.Node.IsDestroyed);
    }

    [Fact]
    public void Renderers_reset_to_their_first_recorded_orders()
    {
        RegisterEffect("FX/sort", pooled: false);
        ParticlePoolService fx = Manager.AddEffect("FX/sort", null, false, false)!;
        // Must come before the renderers are first read here, since the orders recorded then are
        // the ones ResetRenderers restores: 3, not the later 40.
        fx.CachedPS[0].SortingOrder = 3;
        Component[] renderers = fx.CachedRederers;
        Assert.Single(renderers);
        ParticlePoolService.SetSortingOrder(renderers[0], 40);
        fx.ResetRenderers();
        Assert.Equal(3, fx.CachedPS[0].SortingOrder);
        Assert.Same(renderers, fx.CachedRederers);
    }

    [Fact]
    public void Big_object_goes_fifty_destroy_requests_a_frame()
    {
        var parent = new SceneNode("Core");
        var big = new SceneNode("stone");
        big.SetParent(parent);
        for (int i = 0; i < 120; i++) new SceneNode("s").SetParent(big);

        // The routine is advanced by hand, with one frame after each step so that the requested
        // destructions take effect before the children are counted.
        System.Collections.IEnumerator routine = Manager.DestroyBigObjProgress(big);
        var alive = new List<int>();
        while (routine.MoveNext())
        {
            Assert.Null(big.Parent);
            Assert.False(big.ActiveSelf);
            mEngine.Frames(1);
            alive.Add(big.ChildCount);
        }
        // The last step asks for the remaining 20 children and the object itself and ends without
        // yielding, so the object lives until one more frame has run.
        Assert.True(big.IsAlive());
        mEngine.Frames(1);
        Assert.Equal(new[] { 70, 20 }, alive);
        Assert.True(big.IsDestroyed);
    }

    [Fact]
    public void Big_object_with_grandchildren_counts_every_request()
    {
        var big = new SceneNode("stone");
        for (int i = 0; i < 3; i++)
        {
            var layer = new SceneNode("layer");
            layer.SetParent(big);
            for (int j = 0; j < 30; j++) new SceneNode("s").SetParent(layer);
        }
        Manager.DestroyBigObj(big);
        int frames = 0;
        // The bound of 10 ends the loop with a failed assertion if the object never goes.
        while (big.IsAlive() && frames < 10)
        {
            mEngine.Frames(1);
            frames++;
        }
        // 93 requests: 50 in the first step (run at once), 43 and the object itself in the next.
        Assert.Equal(1, frames);
    }

    /// <summary>Hands a big object to the spread-out disposal from its first update.</summary>
    private sealed class DisposeOnUpdate : PSceneBehaviour
    {
        public SceneNode? Big;

        /// <summary>
        /// Turns updates on for this behaviour; OnUpdate turns them off again, so the object is
        /// handed over once.
        /// </summary>
        protected override void OnAwake() => StopUpdate = false;

        protected override void OnUpdate()
        {
            SceneObjectManager.Instance.DestroyBigObj(Big);
            StopUpdate = true;
        }
    }

    [Fact]
    public void Big_object_handed_over_from_an_update_loses_at_most_fifty_children_a_frame()
    {
        var big = new SceneNode("stone");
        for (int i = 0; i < 120; i++) new SceneNode("s").SetParent(big);
        new SceneNode("disposer").AddComponent<DisposeOnUpdate>().Big = big;

        var left = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            mEngine.Frames(1);
            // Each count falls by 50 at most. If the routine took its second step in the frame of
            // the hand-over, the first count would be 20 instead of 70.
            left.Add(big.IsAlive() ? big.ChildCount : -1);
        }
        Assert.Equal(new[] { 70, 20, -1 }, left);
    }
    /// <summary>Returns another copy of its own pool when it is recycled, as a row that gives back its sub-row does.</summary>
    private sealed class ReturnsSibling : BaseBehaviour
    {
        public SceneNode? Sibling;

        protected override void OnRecycle()
        {
            base.OnRecycle();
            // The field is cleared before the return, so a later recycle cannot give the same copy
            // back twice. The inner copy has no sibling and passes null.
            SceneNode? sibling = Sibling;
            Sibling = null;
            SceneObjectManager.Instance.DestroyObject(sibling, true);
        }
    }

    /// <summary>Listens for gold changes from its first Init until it is recycled.</summary>
    private sealed class GoldListener : BaseBehaviour
    {
        public int Heard;

        /// <summary>
        /// Recycling has to undo this registration; a copy that was skipped would still hear the
        /// broadcast.
        /// </summary>
        protected override void OnInit(params object[] parameters) => PEventSystem.Instance.RegisterEvent(PEvent.CoinChanged, this);

        public override bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            Heard++;
            return base.OnEvent(evt, evtInfo);
        }
    }

    [Fact]
    public void A_recycle_hook_that_returns_a_copy_of_the_same_pool_still_recycles_the_rest_of_the_outer_copy()
    {
        Resources.Register("ViewItem/Nested", new Template("Nested", () =>
        {
            var root = new SceneNode("Nested");
            root.AddComponent<SOPBehaviour>();
            // Returner is added before Ears, so the nested return happens while the outer copy's
            // listener is still waiting to be recycled.
            var returner = new SceneNode("Returner");
            returner.SetParent(root);
            returner.AddComponent<ReturnsSibling>();
            var ears = new SceneNode("Ears");
            ears.SetParent(root);
            ears.AddComponent<GoldListener>();
            return root;
        }));
        SceneNode outer = Manager.GetObject("ViewItem/Nested")!;
        SceneNode inner = Manager.GetObject("ViewItem/Nested")!;
        // A third copy in use keeps the pool alive through both returns.
        Manager.GetObject("ViewItem/Nested");
        outer.Find("Returner")!.GetComponent<ReturnsSibling>()!.Sibling = inner;
        GoldListener outerEars = outer.Find("Ears")!.GetComponent<GoldListener>()!;
        GoldListener innerEars = inner.Find("Ears")!.GetComponent<GoldListener>()!;
        outerEars.Init();
        innerEars.Init();

        Manager.DestroyObject(outer, true);
        // Had the nested return cut the outer pass short, outerEars would still be registered and
        // would count 1 here.
        PEventSystem.Instance.BroadcastEvent(PEvent.CoinChanged, this);

        Assert.Equal((0, 0), (outerEars.Heard, innerEars.Heard));
    }
}
