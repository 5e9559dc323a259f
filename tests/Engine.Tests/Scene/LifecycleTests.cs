/*
 * Checks when component hooks run as nodes are created, toggled, stepped and destroyed. Most tests
 * attach a HookRecorder, drive frames with mEngine.Step and compare the shared static Journal,
 * whose entries read "node:Hook". Awake, OnEnable and OnDisable show up without a step, while
 * Start, Update and deferred destruction need one. Two private components cover what the recorder
 * cannot: a lookup made during Awake, and an Update that throws.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    /// <summary>
    /// The journal is static and outlives the test object. xUnit builds a new instance for each
    /// test, so clearing here stops one test's entries from reaching the next.
    /// </summary>
    public LifecycleTests() => HookRecorder.Journal.Clear();

    public void Dispose() => mEngine.Dispose();

    private static List<string> Journal => HookRecorder.Journal;

    [Fact]
    public void Hooks_run_in_order_and_update_only_after_opting_in()
    {
        var node = new SceneNode("a");
        var c = node.AddComponent<HookRecorder>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Journal);

        // Two frames add one Start and no Update, because ReceivesUpdate has not been set yet.
        mEngine.Step(2);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start" }, Journal);

        c.ReceivesUpdate = true;
        mEngine.Step(2);
        Assert.Equal(2, Journal.Count(e => e == "a:Update"));

        c.ReceivesUpdate = false;
        mEngine.Step(3);
        Assert.Equal(2, Journal.Count(e => e == "a:Update"));

        SceneNode.Destroy(node);
        // Destroy only queues the node, so it still counts as alive until the next step carries
        // out the removal.
        Assert.True(node.IsAlive());
        mEngine.Step();
        Assert.False(node.IsAlive());
        Assert.False(c.IsAlive());
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, Journal.TakeLast(2));
    }

    [Fact]
    public void Awake_waits_until_the_node_first_becomes_active()
    {
        var parent = new SceneNode("p");
        parent.SetActive(false);
        var child = new SceneNode("c");
        child.SetParent(parent);
        // The component joins a node whose own flag is on but whose parent is off. Only the
        // hierarchy state counts here, so even Awake is held back.
        var c = child.AddComponent<HookRecorder>();
        mEngine.Step();
        Assert.Empty(Journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // No step lies between activation and this check, so SetActive itself must run Awake and
        // OnEnable. Start still waits for a frame.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Journal);
        mEngine.Step();
        Assert.Equal("c:Start", Journal[^1]);

        // Switching off and on again repeats only the OnDisable and OnEnable pair; Awake and Start
        // are not run a second time.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:OnDisable", "c:OnEnable" }, Journal);
        Assert.True(c.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_component_is_awoken_but_not_enabled_or_started()
    {
        var node = new SceneNode("n");
        node.SetActive(false);
        // Added while the node is inactive, so that Enabled can be cleared before any hook runs.
        // On an active node AddComponent would already have called OnEnable.
        var c = node.AddComponent<HookRecorder>();
        c.Enabled = false;
        node.SetActive(true);
        c.ReceivesUpdate = true;
        mEngine.Step(2);
        Assert.Equal(new[] { "n:Awake" }, Journal);

        c.Enabled = true;
        mEngine.Step();
        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "n:Start", "n:Update" }, Journal);
    }

    [Fact]
    public void Destroying_a_parent_empties_its_children_and_their_components()
    {
        var root = new SceneNode("root");
        var child = new SceneNode("child");
        child.SetParent(root);
        var grandChild = new SceneNode("grand");
        grandChild.SetParent(child);
        var c = grandChild.AddComponent<HookRecorder>();
        // Drops the Awake and OnEnable entries from the setup, so the final comparison sees the
        // teardown alone.
        Journal.Clear();

        SceneNode.DestroyImmediate(root);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(grandChild.IsAlive());
        Assert.False(c.IsAlive());
        Assert.False(grandChild.Transform.IsAlive());
        Assert.Equal(new[] { "grand:OnDisable", "grand:OnDestroy" }, Journal);
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
        // IsAlive can be called on a null reference and answers false; the cast only gives the
        // null a type.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void Deferred_component_destroy_keeps_it_until_the_end_of_the_frame()
    {
        var node = new SceneNode("n");
        var c = node.AddComponent<HookRecorder>();
        SceneNode.Destroy(c);
        // The repeated request must not lead to a second OnDestroy, which the Assert.Single below
        // would catch.
        SceneNode.Destroy(c);
        Assert.Same(c, node.GetComponent<HookRecorder>());
        mEngine.Step();
        Assert.Null(node.GetComponent<HookRecorder>());
        Assert.True(node.IsAlive());
        Assert.Single(Journal, "n:OnDestroy");
    }

    [Fact]
    public void Template_runs_awake_after_the_whole_tree_is_built()
    {
        SceneNode? seenChild = null;
        var template = new Template("t", () =>
        {
            var root = new SceneNode("root");
            // If Awake ran inside AddComponent, Found would still be unset and "Label" would not
            // exist yet. A non-null seenChild therefore proves that Awake waited for the builder
            // to return.
            root.AddComponent<ChildLookup>().Found = n => seenChild = n;
            new SceneNode("Label").SetParent(root);
            return root;
        });
        var parent = new SceneNode("parent");
        SceneNode copy = template.Instantiate(parent);
        Assert.NotNull(seenChild);
        Assert.Same(copy.Find("Label"), seenChild);
        Assert.Same(parent, copy.Parent);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var bad = new SceneNode("bad").AddComponent<Thrower>();
        bad.ReceivesUpdate = true;
        var good = new SceneNode("good").AddComponent<HookRecorder>();
        good.ReceivesUpdate = true;
        mEngine.Step();
        // One frame with one throwing Update gives exactly one logged error, and the other node's
        // Update still runs.
        Assert.Equal(1, EngineLog.ErrorCount);
        Assert.Contains("good:Update", Journal);
    }

    private sealed class ChildLookup : Component
    {
        public Action<SceneNode?>? Found { get; set; }

        protected internal override void Awake() => Found?.Invoke(Node.Find("Label"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
