/*
 * Calls the pointer handlers of the listeners directly, without going through the event system, to
 * check callbacks, sounds and limits. Get attaches a listener to a node or returns the one already
 * there, and the tests then set its callbacks and pass a shared event object. Sounds are observed
 * through the number of playing sources in AudioManager, which works because the clip is
 * registered beforehand. The last test follows a click on a mask through to UIManager closing the
 * screen.
 */
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using Digging.Game.Tests.Framework.UI;
using VEradov;

namespace Digging.Game.Tests.Framework.Input;

public sealed class ClickListenerTests : IDisposable
{
    private readonly FreshEngine mEngine = new();
    private readonly PointerEventData mClick = new();

    public ClickListenerTests()
    {
        Resources.Register("Audio/btnclick", new SoundClip("btnclick", new float[100], 1000));
    }

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// Counts sources in use at this moment, not sounds since the start, so it is read before
    /// frames let them go idle.
    /// </summary>
    private static int SoundsPlayed => AudioManager.Instance.PlayingCount;

    [Fact]
    public void Get_keeps_one_listener_with_the_last_sound()
    {
        SceneNode button = SceneNode.CreateUI("Button");
        ClickEventTriggerListener a = ClickEventTriggerListener.Get(button, "btnclick");
        // Asking through the transform reaches the same listener, and the new sound name replaces
        // the old one even when empty.
        ClickEventTriggerListener b = ClickEventTriggerListener.Get(button.Transform, "");
        Assert.Same(a, b);
        Assert.Equal("", b.SoundName);
        var all = new List<ClickEventTriggerListener>();
        button.GetComponents(all);
        Assert.Single(all);
    }

    [Fact]
    public void Click_plays_the_sound_then_calls_back_and_respects_the_limit()
    {
        SceneNode button = SceneNode.CreateUI("Button");
        ClickEventTriggerListener listener = ClickEventTriggerListener.Get(button, "btnclick");
        // Without a callback the click is ignored altogether, sound included.
        listener.OnPointerClick(mClick);
        Assert.Equal(0, SoundsPlayed);

        int clicks = 0;
        listener.onClick = () => clicks++;
        listener.OnPointerClick(mClick);
        Assert.Equal(1, clicks);
        Assert.Equal(1, SoundsPlayed);

        // While the limit names another node the click is dropped and the count stays at 1. Naming
        // the button itself lets the next one through.
        EventTriggerListener.LimitClickObj = SceneNode.CreateUI("Guide");
        listener.OnPointerClick(mClick);
        Assert.Equal(1, clicks);
        EventTriggerListener.LimitClickObj = button;
        listener.OnPointerClick(mClick);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Drag_events_pass_only_after_a_drag_began_here()
    {
        SceneNode node = SceneNode.CreateUI("Booth");
        EventTriggerListener listener = EventTriggerListener.Get(node);
        var seen = new List<string>();
        listener.onDrag = (n, _) => seen.Add("drag");
        listener.onEndDrag = (n, _) => seen.Add("end");
        listener.onBeginDrag = (n, _) => seen.Add("begin");

        // No drag has begun on this node, so both calls must be swallowed.
        listener.OnDrag(mClick);
        listener.OnEndDrag(mClick);
        Assert.Empty(seen);

        listener.OnBeginDrag(mClick);
        listener.OnDrag(mClick);
        listener.OnEndDrag(mClick);
        // The end closed the drag, so this late move is dropped as well.
        listener.OnDrag(mClick);
        Assert.Equal(new[] { "begin", "drag", "end" }, seen);
        Assert.Same(listener, EventTriggerListener.Get(node.Transform));
    }

    [Fact]
    public void Closing_black_mask_plays_the_click_and_destroys_its_screen()
    {
        var app = new SceneNode("App");
        SceneNode canvas = SceneNode.CreateUI("Canvas2D");
        canvas.SetParent(app);
        // The manager loads a screen from "View/" plus its name, so the template must exist before
        // GetUI.
        Resources.Register("View/UIPopupTips", new Template("UIPopupTips", () =>
        {
            SceneNode root = SceneNode.CreateUI("UIPopupTips");
            root.AddComponent<TestScreen>();
            return root;
        }));
        var screen = (TestScreen)UIManager.Instance.GetUI("UIPopupTips")!;
        screen.RunAddBlackMask(true, 0.7f);
        screen.BlackMask!.GetComponent<ClickEventTriggerListener>()!.OnPointerClick(mClick);
        Assert.Equal(1, SoundsPlayed);
        // The manager forgets the screen at once, while its destruction is checked a frame later.
        Assert.False(UIManager.Instance.ContainsUI("UIPopupTips"));
        mEngine.Frames(1);
        Assert.True(screen.IsDestroyed);
    }
}
