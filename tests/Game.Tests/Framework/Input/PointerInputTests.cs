/*
 * Here clicks and drags travel the whole way from pointer state to callback. The constructor
 * builds a canvas with one button in its middle and counts that button's clicks. Each step of a
 * gesture goes through Pointer, which sets the state and runs one frame, so a click takes two
 * calls: down, then up. The collider test gives a separate screen position, because scene objects
 * are hit by a camera ray and not by canvas coordinates.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Framework.Input;

/// <summary>Clicks and drags fed through the engine's event system, as the window feeds them.</summary>
public sealed class PointerInputTests : IDisposable
{
    /// <summary>
    /// Half of the 750 by 1334 canvas built in the constructor, which is where the button lies.
    /// </summary>
    private static readonly Vector2 sCentre = new(375f, 667f);

    private readonly FreshEngine mEngine = new();
    private readonly SceneNode mButton;
    private int mClicks;

    public PointerInputTests()
    {
        Resources.Register("Audio/btnclick", new SoundClip("btnclick", new float[100], 1000));
        SceneNode canvas = SceneNode.CreateUI("Canvas2D");
        canvas.AddComponent<Canvas>();
        canvas.RectTransform!.SizeDelta = new Vector2(750f, 1334f);
        mButton = SceneNode.CreateUI("Button");
        mButton.SetParent(canvas, false);
        mButton.RectTransform!.SizeDelta = new Vector2(200f, 80f);
        mButton.AddComponent<Image>();
        ClickEventTriggerListener.Get(mButton, "btnclick").onClick = () => mClicks++;
    }

    public void Dispose() => mEngine.Dispose();

    private void Pointer(Vector2 at, bool down, Vector2? screen = null)
    {
        EventSystem.Current.SetPointer(at, down, default, screen);
        // The event system sees the new state when a frame runs; two changes without a frame
        // between them would merge into one.
        mEngine.Frames(1);
    }

    [Fact]
    public void Press_and_release_on_a_button_clicks_once_with_its_sound()
    {
        Pointer(sCentre, true);
        Pointer(sCentre, false);
        Assert.Equal(1, mClicks);
        Assert.Equal(1, AudioManager.Instance.PlayingCount);

        // Far outside the 200 by 80 button, so the count must not move.
        Pointer(new Vector2(20f, 20f), true);
        Pointer(new Vector2(20f, 20f), false);
        Assert.Equal(1, mClicks);
    }

    [Fact]
    public void Release_that_ends_a_drag_on_the_button_is_no_click()
    {
        var drags = new List<string>();
        EventTriggerListener trigger = EventTriggerListener.Get(mButton);
        trigger.onBeginDrag = (_, _) => drags.Add("begin");
        trigger.onDrag = (_, _) => drags.Add("drag");
        trigger.onEndDrag = (_, _) => drags.Add("end");

        Pointer(sCentre, true);
        // Offsets of 30 and then 40 stay within the button's half width of 100, so it is the drag
        // and not the position that rules out the click.
        Pointer(sCentre + new Vector2(30f, 0f), true);
        Pointer(sCentre + new Vector2(40f, 0f), false);
        Assert.Equal(0, mClicks);
        Assert.Equal(0, AudioManager.Instance.PlayingCount);
        Assert.Equal(new[] { "begin", "drag", "end" }, drags);
    }

    [Fact]
    public void Collider_needs_press_and_release_over_it_and_obeys_the_click_limit()
    {
        var camNode = new SceneNode("cam");
        // Standing back along z lets a ray through the middle of the screen meet the stone's box.
        camNode.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera cam = camNode.AddComponent<Camera>();
        var stone = new SceneNode("stone");
        stone.AddComponent<BoxCollider>();
        var calls = new List<bool>();
        ColliderRaycastListener listener = ColliderRaycastListener.Get(stone, cam)!;
        listener.onClick = calls.Add;
        // A node without a collider gets no listener.
        Assert.Null(ColliderRaycastListener.Get(new SceneNode("bare"), cam));

        Vector2 over = new(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Vector2 away = new(10f, 10f);
        // Screen positions drive the ray; the canvas position stays off the button.
        Pointer(away, true, over);
        // Pressing on the stone and releasing elsewhere is no click, nor is the reverse in the
        // next two calls.
        Pointer(away, false, away);
        Pointer(away, true, away);
        Pointer(away, false, over);
        Assert.Empty(calls);

        Pointer(away, true, over);
        Pointer(away, false, over);
        // The callback receives false while no limit is set.
        Assert.Equal(new[] { false }, calls);

        // Limited to the button, the stone's click adds no entry; limited to the stone, it arrives
        // with true.
        EventTriggerListener.LimitClickObj = mButton;
        Pointer(away, true, over);
        Pointer(away, false, over);
        EventTriggerListener.LimitClickObj = stone;
        Pointer(away, true, over);
        Pointer(away, false, over);
        Assert.Equal(new[] { false, true }, calls);
    }
}
