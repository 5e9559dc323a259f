/*
 * Specifies how the event bus delivers: to whom, in which order, and what happens when the set of
 * handlers changes halfway. Broadcasts go to handlers registered for an id, while SendEvent
 * addresses one receiver without needing a registration. Recorder is a plain handler that writes
 * to the test's own list, and NodeHandler is a scene component for the cases that depend on nodes
 * and destruction. Both log name and id, so one comparison checks receivers, order and number of
 * calls.
 */
using Digging.Engine;
using VEradov.Event;

namespace Digging.Game.Tests.Framework;

public sealed class PEventSystemTests : IDisposable
{
    private readonly FrameworkHost mHost = new();
    private readonly List<string> mCalls = new();

    public void Dispose() => mHost.Dispose();

    private static PEventSystem Bus => PEventSystem.Instance;

    private sealed class Recorder : IPEventHandler
    {
        private readonly string mName;
        private readonly List<string> mCalls;

        public Recorder(string name, List<string> calls)
        {
            mName = name;
            mCalls = calls;
        }

        /// <summary>
        /// Runs inside OnEvent, which lets a test register, unregister or throw while the broadcast
        /// is still going on.
        /// </summary>
        public Action<PEvent, PEventInfo>? During;
        public PEventInfo? LastInfo;

        public bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            mCalls.Add(mName + ":" + evt);
            LastInfo = evtInfo;
            During?.Invoke(evt, evtInfo);
            return true;
        }
    }

    /// <summary>A scene handler that, unlike the behaviour bases, never leaves the bus by itself.</summary>
    private sealed class NodeHandler : Component, IPEventHandler
    {
        /// <summary>
        /// Static, because the bus and the scene create the calls without a reference to the test.
        /// It outlives a test, so each one that uses it clears it first.
        /// </summary>
        public static readonly List<string> Calls = new();

        public bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            Calls.Add(Node.Name + ":" + evt);
            return true;
        }
    }

    /// <summary>
    /// A component that handles no events, placed on a node to show that SendEvent passes over it.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    [Fact]
    public void Broadcast_reaches_handlers_in_registration_order_with_one_shared_info()
    {
        var a = new Recorder("A", mCalls);
        var b = new Recorder("B", mCalls);
        Bus.RegisterEvent(PEvent.CoinChanged, a);
        Bus.RegisterEvent(PEvent.CoinChanged, b);
        // Neither the repeated registration nor the null one below adds a call, so two handlers
        // produce two entries.
        Bus.RegisterEvent(PEvent.CoinChanged, a);
        Bus.RegisterEvent(PEvent.CoinChanged, null);
        var sender = new object();

        Bus.BroadcastEvent(PEvent.CoinChanged, sender, 1, true);

        Assert.Equal(new[] { "A:CoinChanged", "B:CoinChanged" }, mCalls);
        // One info object serves the whole broadcast, so a change made by one handler would be
        // visible to the next.
        Assert.Same(a.LastInfo, b.LastInfo);
        Assert.Same(sender, a.LastInfo!.sender);
        Assert.Equal(new object[] { 1, true }, a.LastInfo.param);
    }

    [Fact]
    public void Broadcast_without_handlers_or_without_sender_calls_nobody()
    {
        var a = new Recorder("A", mCalls);
        Bus.RegisterEvent(PEvent.CoinChanged, a);

        // Nobody is registered for this id, and the next call has a handler but no sender; both
        // end without a delivery.
        Bus.BroadcastEvent(PEvent.AddOrnament, this);
        Bus.BroadcastEvent(PEvent.CoinChanged, null);
        Bus.UnRegisterEvents(a);
        Bus.BroadcastEvent(PEvent.CoinChanged, this);
        // Removing a handler from an id that has none must pass quietly.
        Bus.UnRegisterEvent(PEvent.LevelChanged, a);

        Assert.Empty(mCalls);
    }

    [Fact]
    public void UnRegisterEvents_removes_one_handler_from_every_id_and_keeps_the_others_in_order()
    {
        var a = new Recorder("A", mCalls);
        var b = new Recorder("B", mCalls);
        var c = new Recorder("C", mCalls);
        Bus.RegisterEvent(PEvent.CoinChanged, a);
        Bus.RegisterEvent(PEvent.CoinChanged, b);
        Bus.RegisterEvent(PEvent.CoinChanged, c);
        // Here B comes first, while under CoinChanged it sits in the middle, so removal is tried
        // at both positions.
        Bus.RegisterEvent(PEvent.AddOrnament, b);
        Bus.RegisterEvent(PEvent.AddOrnament, a);

        Bus.UnRegisterEvents(b);
        Bus.BroadcastEvent(PEvent.CoinChanged, this);
        Bus.BroadcastEvent(PEvent.AddOrnament, this);

        Assert.Equal(new[] { "A:CoinChanged", "C:CoinChanged", "A:AddOrnament" }, mCalls);
    }

    [Fact]
    public void Handler_registered_during_a_broadcast_is_reached_in_the_same_broadcast()
    {
        var late = new Recorder("Late", mCalls);
        // Adds to the list being walked, and the new handler is still reached in that pass. Late
        // registers nothing itself, so the broadcast comes to an end.
        var a = new Recorder("A", mCalls) { During = (evt, _) => Bus.RegisterEvent(evt, late) };
        Bus.RegisterEvent(PEvent.CoinChanged, a);

        Bus.BroadcastEvent(PEvent.CoinChanged, this);

        Assert.Equal(new[] { "A:CoinChanged", "Late:CoinChanged" }, mCalls);
    }

    [Fact]
    public void Last_handler_unregistering_itself_ends_the_broadcast_cleanly()
    {
        // Declared first because the lambda captures the variable; by the time it runs, it holds
        // the recorder.
        Recorder? a = null;
        a = new Recorder("A", mCalls) { During = (evt, _) => Bus.UnRegisterEvent(evt, a) };
        Bus.RegisterEvent(PEvent.CoinChanged, a);

        Bus.BroadcastEvent(PEvent.CoinChanged, this);
        // The first pass emptied the list under its own loop. This one proves that the handler is
        // really gone and adds no call.
        Bus.BroadcastEvent(PEvent.CoinChanged, this);

        Assert.Equal(new[] { "A:CoinChanged" }, mCalls);
    }

    [Fact]
    public void A_throwing_handler_ends_the_broadcast()
    {
        // The exception travels out to the caller of BroadcastEvent, and B, next in line, is not
        // called.
        var a = new Recorder("A", mCalls) { During = (_, _) => throw new InvalidOperationException("boom") };
        var b = new Recorder("B", mCalls);
        Bus.RegisterEvent(PEvent.CoinChanged, a);
        Bus.RegisterEvent(PEvent.CoinChanged, b);

        Assert.Throws<InvalidOperationException>(() => Bus.BroadcastEvent(PEvent.CoinChanged, this));
        Assert.Equal(new[] { "A:CoinChanged" }, mCalls);
    }

    [Fact]
    public void Destroyed_component_still_registered_is_skipped()
    {
        NodeHandler.Calls.Clear();
        var gone = new SceneNode("Gone").AddComponent<NodeHandler>();
        var kept = new SceneNode("Kept").AddComponent<NodeHandler>();
        Bus.RegisterEvent(PEvent.CoinChanged, gone);
        Bus.RegisterEvent(PEvent.CoinChanged, kept);

        // NodeHandler does not unregister on destruction, so the bus itself has to notice that the
        // component is dead and go on to the next.
        SceneNode.DestroyImmediate(gone.Node);
        Bus.BroadcastEvent(PEvent.CoinChanged, this);

        Assert.Equal(new[] { "Kept:CoinChanged" }, NodeHandler.Calls);
    }

    [Fact]
    public void SendEvent_to_a_node_reaches_its_own_handler_components_only()
    {
        NodeHandler.Calls.Clear();
        var node = new SceneNode("Screen");
        node.AddComponent<Plain>();
        var first = node.AddComponent<NodeHandler>();
        node.AddComponent<NodeHandler>();
        var child = new SceneNode("Child");
        child.SetParent(node);
        child.AddComponent<NodeHandler>();
        // This registration must not cause a third call: direct sending goes by the node's
        // components. The two entries come from its two handlers, and the child's handler stays
        // silent.
        Bus.RegisterEvent(PEvent.AddCollection, first);

        Bus.SendEvent(PEvent.AddCollection, node, this);

        Assert.Equal(new[] { "Screen:AddCollection", "Screen:AddCollection" }, NodeHandler.Calls);
    }

    [Fact]
    public void SendEvent_needs_a_sender_and_a_live_receiver()
    {
        NodeHandler.Calls.Clear();
        var a = new Recorder("A", mCalls);
        var node = new SceneNode("Screen");
        node.AddComponent<NodeHandler>();

        // The first two sends lack a sender, and the third goes to an object that is neither a
        // handler nor a node.
        Bus.SendEvent(PEvent.CoinChanged, a, null);
        Bus.SendEvent(PEvent.CoinChanged, node, null);
        Bus.SendEvent(PEvent.CoinChanged, new object(), this);
        // The one valid send, and the source of the single entry in mCalls.
        Bus.SendEvent(PEvent.CoinChanged, a, this);
        SceneNode.DestroyImmediate(node);
        // The reference is not null, but the node is destroyed, so its handler must not run.
        Bus.SendEvent(PEvent.CoinChanged, node, this);

        Assert.Equal(new[] { "A:CoinChanged" }, mCalls);
        Assert.Empty(NodeHandler.Calls);
    }

    [Fact]
    public void Reset_forgets_every_registration()
    {
        var a = new Recorder("A", mCalls);
        Bus.RegisterEvent(PEvent.CoinChanged, a);

        // Clears the handlers while keeping the same bus usable, as the broadcast right after it
        // shows.
        Bus.Reset();
        Bus.BroadcastEvent(PEvent.CoinChanged, this);

        Assert.Empty(mCalls);
    }
}
