/*
 * Feeds a scripted pointer to the running window and counts the clicks that reach the demo button.
 * Positions are taken in canvas units and turned into window pixels, so the conversion back, the
 * hit test and the click rule are tested together.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class ClickTests
{
    [DisplayFact]
    public void Scripted_pointer_clicks_the_button_through_the_window_input_path()
    {
        using EngineHost host = WindowTestSupport.NewHost("click");
        DemoScene demo = DemoScene.Build(16);
        var layout = new CanvasLayout(450, 800);
        // Must come before the button's rectangle is read, since its position depends on the
        // canvas size.
        demo.Canvas.RectTransform!.SetSize(layout.CanvasSize);
        DemoClickCounter counter = demo.Button.GetComponent<DemoClickCounter>()!;
        Vector2 onButton = layout.CanvasToWindow(demo.Button.RectTransform!.GetCanvasRect().Center);
        Vector2 offButton = layout.CanvasToWindow(new Vector2(20f, 20f));
        var pointer = new ScriptedPointerSource()
            .Hold(onButton, false, 2).Hold(onButton, true).Hold(onButton, false)
            // A press on the button released elsewhere is no click.
            .Hold(onButton, true).Hold(offButton, true).Hold(offButton, false, 2);

        RaylibPlatform.Run(host, new WindowOptions { Seconds = 10.0 / 30.0, Pointer = pointer, Hidden = true });

        // One click from the press and release on the button, none from the press released
        // elsewhere.
        Assert.Equal(1, counter.Clicks);
    }
}
