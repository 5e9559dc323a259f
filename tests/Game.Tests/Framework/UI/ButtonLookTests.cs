/*
 * Drives PButtonLook with a simulated pointer and checks the button's scale, colour and click
 * count. The scene is a canvas holding a row that owns the click listener, with a button plate
 * inside it, so a press on the plate has to reach a handler on its parent. Pointer sets the
 * finger's state and then runs frames, since the scale eases towards its target over several of
 * them.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Framework.UI;

/// <summary>A button under the finger, pressed through the engine's event system as the window feeds it.</summary>
public sealed class ButtonLookTests : IDisposable
{
    // The row (with the click listener) is centred on the canvas; its button plate is 200 × 80 at its middle.
    private static readonly Vector2 sCentre = new(375f, 667f);
    /// <summary>
    /// 367 units below the centre, so outside the row (80 units from middle to edge) as well as
    /// outside the button.
    /// </summary>
    private static readonly Vector2 sOutside = new(375f, 300f);

    private readonly FreshEngine mEngine = new();
    private readonly SceneNode mCanvas;
    private readonly SceneNode mButton;
    private readonly PButtonLook mLook;
    private int mClicks;

    public ButtonLookTests()
    {
        mCanvas = SceneNode.CreateUI("Canvas2D");
        mCanvas.AddComponent<Canvas>();
        mCanvas.RectTransform!.SizeDelta = new Vector2(750f, 1334f);
        SceneNode row = Plate(mCanvas, "Row", new Vector2(600f, 160f));
        // The row must not catch the pointer itself; with its image out of the way, the button
        // plate is what the finger hits.
        row.GetComponent<Image>()!.RaycastTarget = false;
        ClickEventTriggerListener.Get(row, string.Empty).onClick = () => mClicks++;
        mButton = Plate(row, "Button", new Vector2(200f, 80f));
        mLook = mButton.AddComponent<PButtonLook>();
    }

    public void Dispose() => mEngine.Dispose();

    private static SceneNode Plate(SceneNode parent, string name, Vector2 size)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        node.RectTransform!.SizeDelta = size;
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>
    /// Moves or presses the pointer first, then runs the frames in which the event system and the
    /// button's look react to it.
    /// </summary>
    private void Pointer(Vector2 at, bool down, int frames = 1)
    {
        EventSystem.Current.SetPointer(at, down);
        mEngine.Frames(frames);
    }

    private float Scale => mButton.Transform.LocalScale.X;

    [Theory]
    [InlineData(0f, 0f)]
    // Near the plate's corner: inside it at rest, outside it once shrunk.
    [InlineData(97f, 38f)]
    public void A_press_on_a_button_whose_listener_sits_on_its_parent_shrinks_it_and_clicks_once(float dx, float dy)
    {
        // At rest the plate reaches 100 by 40 units from its centre, so (97, 38) is inside. Scaled
        // by 0.92 it reaches only 92 by 36.8, so the same point falls outside, and the press must
        // neither flicker nor lose its click.
        Vector2 at = sCentre + new Vector2(dx, dy);
        Pointer(at, true, frames: 4);
        Assert.Equal(PButtonLook.PRESSED_SCALE, Scale, 3);
        Assert.True(mLook.IsPressed);
        Assert.Equal(0, mClicks);

        Pointer(at, false, frames: 5);
        Assert.Equal(1, mClicks);
        Assert.Equal(1f, Scale);
        Assert.False(mLook.IsPressed);
    }

    [Fact]
    public void The_button_grows_back_when_the_finger_slides_off_and_shrinks_again_when_it_returns()
    {
        Pointer(sCentre, true, frames: 4);
        Pointer(sOutside, true, frames: 5);
        Assert.Equal(1f, Scale);

        Pointer(sCentre, true, frames: 4);
        Assert.Equal(PButtonLook.PRESSED_SCALE, Scale, 3);

        Pointer(sOutside, true, frames: 5);
        // The finger lifts away from the button, so the earlier presses must not count as a click.
        Pointer(sOutside, false, frames: 5);
        Assert.Equal(0, mClicks);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void A_button_that_is_not_interactable_is_dimmed_and_stays_still_and_comes_back_undimmed()
    {
        Image plate = mButton.GetComponent<Image>()!;
        mLook.Interactable = false;
        Assert.True(plate.Color.R < 0.6f && plate.Color.A == 1f);

        Pointer(sCentre, true, frames: 4);
        Assert.Equal(1f, Scale);
        Assert.False(mLook.IsPressed);
        // Releases the pointer before the button is made interactable again, so no press carries
        // over into the colour check.
        Pointer(sCentre, false);

        mLook.Interactable = true;
        Assert.Equal(Color.White, plate.Color);
    }

    [Fact]
    public void A_press_nobody_handles_leaves_the_button_still()
    {
        SceneNode bare = Plate(mCanvas, "Bare", new Vector2(100f, 100f));
        bare.RectTransform!.AnchoredPosition = new Vector2(0f, -400f);
        PButtonLook look = bare.AddComponent<PButtonLook>();

        // The bare plate hangs directly under the canvas, with no click listener on it or above
        // it, so the press hits it but finds no handler.
        Pointer(sCentre + new Vector2(0f, -400f), true, frames: 4);
        Assert.False(look.IsPressed);
        Assert.Equal(1f, bare.Transform.LocalScale.X);
    }

    [Fact]
    public void A_button_that_pulses_by_its_own_tween_keeps_pulsing_under_the_finger()
    {
        // Its twin pulses the same way untouched: the pressed one is 0.92 of it, then equal again.
        SceneNode twin = Plate(mCanvas, "Twin", new Vector2(200f, 80f));
        twin.RectTransform!.AnchoredPosition = new Vector2(0f, 400f);
        mButton.Transform.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        twin.Transform.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);

        Pointer(sCentre, true, frames: 6);
        // Both scales change from frame to frame, so only their ratio can be compared. The twin is
        // 400 units away from the finger, and the check that it has passed 1.05 shows that the
        // pulse was really running.
        Assert.Equal(PButtonLook.PRESSED_SCALE, Scale / twin.Transform.LocalScale.X, 3);
        Assert.True(twin.Transform.LocalScale.X > 1.05f);

        Pointer(sCentre, false, frames: 6);
        Assert.Equal(1f, Scale / twin.Transform.LocalScale.X, 4);
        Assert.Equal(1, mClicks);
    }
}
