using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class FrameAllocationTests
{
    [DisplayFact]
    public void Steady_frames_with_clicks_drags_and_labels_allocate_nothing()
    {
        using EngineHost host = WindowTestSupport.NewHost("alloc");
        DemoScene demo = DemoScene.Build(100);
        var layout = new CanvasLayout(450, 800);
        demo.Canvas.RectTransform!.SetSize(layout.CanvasSize);
        Vector2 button = layout.CanvasToWindow(demo.Button.RectTransform!.GetCanvasRect().Center);
        Vector2 list = layout.CanvasToWindow(demo.Canvas.Find("List")!.RectTransform!.GetCanvasRect().Center);
        var pointer = new ScriptedPointerSource().Hold(Vector2.Zero, false, 10);
        int warmup = 0;
        for (int i = 0; i < 6; i++)
        {
            // Hover, click, then press on the list and drag across it (enter, exit, down, up, click, drag events).
            pointer.Click(button).Hold(list, false, 2).Hold(list, true);
            for (int k = 1; k <= 6; k++) pointer.Hold(list + new Vector2(0f, 8f * k), true);
            pointer.Hold(list, false, 2);
            // The first rounds make the glyphs, GPU copies, event lists and first-call set-up of
            // each kind of event; the rest is steady play.
            if (i == 1) warmup = pointer.Pending;
        }
        long start = 0, end = 0;
        DemoClickCounter counter = demo.Button.GetComponent<DemoClickCounter>()!;

        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions
        {
            Seconds = (pointer.Pending + 5) / 30.0,
            Pointer = pointer,
            Hidden = true,
            BeforeStep = frame => { if (frame == warmup) start = GC.GetAllocatedBytesForCurrentThread(); },
            AfterFrame = _ => end = GC.GetAllocatedBytesForCurrentThread(),
        });

        Assert.Equal(6, counter.Clicks);
        Assert.True(result.Frames > 60);
        Assert.Equal(0, end - start);
    }
}
