/*
 * Drives the engine's window loop over a canvas with one button and counts the clicks that reach
 * it when a press and its release have no pause between them. BuildButton needs a live host, and
 * returns the counter together with the button's centre in window coordinates. One test sends its
 * clicks from inside the loop, the other passes the loop a prepared pointer script; both read the
 * counter after the run has ended.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class QuickClickTests
{
    /// <summary>Counts the clicks on its node.</summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>A canvas filling the window with one 200 x 120 button in its middle.</summary>
    private static ClickCounter BuildButton(CanvasLayout layout, out Vector2 onButton)
    {
        SceneNode canvas = SceneNode.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.RectTransform!.SetSize(layout.CanvasSize);
        SceneNode button = SceneNode.CreateUI("Button");
        button.SetParent(canvas, false);
        button.AddComponent<Image>();
        button.RectTransform!.SizeDelta = new Vector2(200f, 120f);
        onButton = layout.CanvasToWindow(button.RectTransform.GetCanvasRect().Center);
        return button.AddComponent<ClickCounter>();
    }

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(10)]
    public void Clicks_with_no_pause_between_press_and_release_all_reach_the_button(int clicks)
    {
        using EngineHost host = WindowTestSupport.NewHost("quick-click");
        ClickCounter counter = BuildButton(new CanvasLayout(450, 800), out Vector2 onButton);
        var input = new FakeInput();

        // Each is replayed as a press and a release on two frames, so ten need twenty.
        int clickedAt = -1;
        // At 30 frames a second this gives 42 frames for one click and 60 for ten. Clicking at
        // frame 15, the latest accepted below, still leaves about 45 frames for the twenty that
        // ten clicks need.
        RaylibPlatform.Run(host, new WindowOptions
        {
            Seconds = (40 + 2 * clicks) / 30.0,
            AfterFrame = frame =>
            {
                // The -1 in clickedAt makes this fire once. The pointer is placed from the first
                // frame on, because PointerOnWindow is evaluated before the frame check.
                if (clickedAt < 0 && input.PointerOnWindow(onButton, frame) && frame >= 5)
                {
                    input.Click(clicks);
                    clickedAt = frame;
                }
            },
        });

        // A pointer that never arrived leaves -1 here, so that failure shows before the click
        // count is compared.
        Assert.InRange(clickedAt, 5, 15);
        Assert.Equal(clicks, counter.Clicks);
    }

    [DisplayFact]
    public void Scripted_quick_clicks_are_replayed_over_the_next_frames()
    {
        using EngineHost host = WindowTestSupport.NewHost("quick-script");
        ClickCounter counter = BuildButton(new CanvasLayout(450, 800), out Vector2 onButton);
        var pointer = new ScriptedPointerSource().Hold(onButton, false, 2).QuickClicks(onButton, 3);

        RaylibPlatform.Run(host, new WindowOptions { Seconds = 12 / 30.0, Pointer = pointer, Hidden = true });

        Assert.Equal(3, counter.Clicks);
    }
}
