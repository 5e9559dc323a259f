/*
 * Pins down the life cycle of BaseBehaviour: hooks, init and recycle, event delivery, child lookup
 * and cached handles. Probe overrides the hooks to write a trace, which the tests compare with the
 * exact order expected. Awake is recorded as soon as the component is added, whereas start and
 * update need the host to run frames. Init is an explicit call that also puts the probe on the
 * event bus.
 */
using Digging.Engine;
using VEradov;
using VEradov.Event;

namespace Digging.Game.Tests.Framework;

public sealed class BehaviourTests : IDisposable
{
    private readonly FrameworkHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private class Probe : BaseBehaviour
    {
        public readonly List<string> Hooks = new();
        public int Events;

        protected override void OnAwake() => Hooks.Add("awake");

        protected override void OnStart() => Hooks.Add("start");

        protected override void OnUpdate() => Hooks.Add("update");

        protected override void OnInit(params object[] parameters)
        {
            Hooks.Add("init:" + parameters.Length);
            // Two ids are registered so that leaving the bus can be checked for more than one
            // event.
            PEventSystem.Instance.RegisterEvent(PEvent.CoinChanged, this);
            PEventSystem.Instance.RegisterEvent(PEvent.AddCollection, this);
        }

        protected override void OnDestroy()
        {
            Hooks.Add("destroy");
            // Without the base call the cleanup in the base class would be skipped for this probe.
            base.OnDestroy();
        }

        public override bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            // Counts the delivery before the base decides its answer, so calls on an inactive node
            // count too.
            Events++;
            return base.OnEvent(evt, evtInfo);
        }

        public SceneNode? Child(string name, Transform? root = null) => GetSceneObjectByName(name, root);

        public T? ChildComponent<T>(string name) where T : class => GetComponentByName<T>(name);
    }

    private sealed class Updater : Probe
    {
        protected override void OnAwake()
        {
            base.OnAwake();
            // Clearing this flag switches the per-frame hook on; Probe leaves it untouched and so
            // records no updates.
            StopUpdate = false;
        }
    }

    [Fact]
    public void Per_frame_hook_is_off_until_a_subclass_switches_it_on()
    {
        var quiet = new SceneNode("Quiet").AddComponent<Probe>();
        var busy = new SceneNode("Busy").AddComponent<Updater>();

        mHost.Host.Run(3);
        // Three frames ran with the hook on and the next two run with it off, hence exactly three
        // "update" entries.
        busy.StopUpdate = true;
        mHost.Host.Run(2);
        SceneNode.Destroy(quiet.Node);
        // Destroy is not relied on to act at once; this extra step gives it a frame to finish.
        mHost.Host.Step();

        Assert.Equal(new[] { "awake", "start", "destroy" }, quiet.Hooks);
        Assert.Equal(new[] { "awake", "start", "update", "update", "update" }, busy.Hooks);
    }

    [Fact]
    public void Init_reaches_OnInit_once_until_the_component_is_recycled()
    {
        var probe = new SceneNode("Row").AddComponent<Probe>();

        probe.Init(1, 2);
        // Ignored, because the probe is already initialised. Recycle runs the destroy hook and
        // opens the way for the next Init, whose empty argument list is logged as "init:0". No
        // frame runs, so "start" is absent.
        probe.Init(3);
        probe.Recycle();
        probe.Init();

        Assert.Equal(new[] { "awake", "init:2", "destroy", "init:0" }, probe.Hooks);
    }

    [Fact]
    public void Recycled_or_destroyed_behaviour_gets_no_more_bus_events()
    {
        var recycled = new SceneNode("A").AddComponent<Probe>();
        var destroyed = new SceneNode("B").AddComponent<Probe>();
        recycled.Init();
        destroyed.Init();
        PEventSystem.Instance.BroadcastEvent(PEvent.CoinChanged, this);

        recycled.Recycle();
        SceneNode.DestroyImmediate(destroyed.Node);
        PEventSystem.Instance.BroadcastEvent(PEvent.CoinChanged, this);
        // The second id shows that the whole registration is gone, not just the one already
        // broadcast. Both counts stay at 1 from the first broadcast.
        PEventSystem.Instance.BroadcastEvent(PEvent.AddCollection, this);

        Assert.Equal(1, recycled.Events);
        Assert.Equal(1, destroyed.Events);
    }

    [Fact]
    public void OnEvent_answers_whether_the_node_is_active_in_the_hierarchy()
    {
        var parent = new SceneNode("Parent");
        var child = new SceneNode("Child");
        child.SetParent(parent);
        var probe = child.AddComponent<Probe>();
        var info = new PEventInfo(this, Array.Empty<object>());

        bool whileActive = probe.OnEvent(PEvent.CoinChanged, info);
        // The probe's own node is not touched; switching off its parent is enough to turn the
        // answer to false.
        parent.SetActive(false);

        Assert.True(whileActive);
        Assert.False(probe.OnEvent(PEvent.CoinChanged, info));
    }

    [Fact]
    public void Child_lookups_follow_slash_paths_from_the_own_node_by_default()
    {
        var root = SceneNode.CreateUI("Screen");
        var probe = root.AddComponent<Probe>();
        var top = SceneNode.CreateUI("Top");
        top.SetParent(root);
        var gold = SceneNode.CreateUI("Gold");
        gold.SetParent(top);
        var label = gold.AddComponent<Text>();

        Assert.Same(gold, probe.Child("Top/Gold"));
        Assert.Same(gold, probe.Child("Gold", top.Transform));
        Assert.Same(label, probe.ChildComponent<Text>("Top/Gold"));
        // "Gold" lies two levels down, and a bare name is not searched for below the direct
        // children.
        Assert.Null(probe.Child("Gold"));
        Assert.Null(probe.Child("Top/Missing"));
        // The path is valid here, but the node carries a Text and no Image.
        Assert.Null(probe.ChildComponent<Image>("Top/Gold"));
    }

    [Fact]
    public void Cached_handles_are_the_own_node_and_transform()
    {
        var ui = SceneNode.CreateUI("Panel").AddComponent<Probe>();
        var world = new SceneNode("Rock").AddComponent<Probe>();

        Assert.Same(ui.Node, ui.CachedSceneObject);
        Assert.Same(ui.Node.RectTransform, ui.CachedRect);
        Assert.Same(world.Node.Transform, world.CachedTransform);
        // A node made without CreateUI has no rect transform, so the cached one is null.
        Assert.Null(world.CachedRect);
    }
}
