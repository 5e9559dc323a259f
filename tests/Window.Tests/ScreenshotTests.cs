/*
 * Renders demo scenes through the real window loop and checks the outcome in two ways: by reading
 * pixels from the saved picture, and by comparing draw calls per frame for different cube counts.
 * The picture test computes its sample point from the same layout that sizes the canvas, so the
 * two have to stay in step.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Digging.Window.Tests;

public sealed class ScreenshotTests
{
    [DisplayFact]
    public void Screenshot_shows_the_canvas_over_shaded_cubes()
    {
        using EngineHost host = WindowTestSupport.NewHost("shot");
        DemoScene demo = DemoScene.Build(400);
        var layout = new CanvasLayout(450, 800);
        demo.Canvas.RectTransform!.SetSize(layout.CanvasSize);
        Vector2 button = layout.CanvasToWindow(demo.Button.RectTransform!.GetCanvasRect().Center + new Vector2(150f, 0f));
        // Setting DIGGING_SHOT writes the picture to a path of your choice; otherwise it gets a
        // unique name in the temp folder.
        string png = Environment.GetEnvironmentVariable("DIGGING_SHOT") ?? WindowTestSupport.TempPng("shot");
        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions { ScreenshotPath = png, Seconds = 1 });

        Assert.True(result.ScreenshotWritten);
        Assert.Equal(30, result.Frames);
        Raylib_cs.Image image = RL.LoadImage(png);
        try
        {
            Assert.Equal(450, image.Width);
            Assert.Equal(800, image.Height);
            // The button's orange shows through the canvas texture where the canvas puts it.
            Raylib_cs.Color orange = RL.GetImageColor(image, (int)button.X, (int)button.Y);
            Assert.True(orange.R > 220 && orange.G is > 90 and < 130 && orange.B < 30, "button colour " + orange);
            // The cube field below the UI: at least three distinct shades of lit faces, none of them the sky.
            var shades = new HashSet<int>();
            for (int y = 420; y < 640; y += 6)
            {
                for (int x = 10; x < 440; x += 6)
                {
                    Raylib_cs.Color c = RL.GetImageColor(image, x, y);
                    // Pixels within a summed channel distance of 30 from the sky colour are
                    // skipped. The rest fall into steps of 24 per channel, so near-equal shades
                    // count once: (130, 100, 60) gives 5, 4, 2 and is stored as 50402. A channel
                    // reaches 10 at most, so the packed digits cannot collide.
                    if (Math.Abs(c.R - 0x2A) + Math.Abs(c.G - 0x3F) + Math.Abs(c.B - 0x5F) > 30) shades.Add((c.R / 24) * 10000 + (c.G / 24) * 100 + c.B / 24);
                }
            }
            Assert.True(shades.Count >= 6, "distinct cube shades: " + shades.Count);
        }
        finally
        {
            // The pixels live in native memory that the garbage collector does not free, so they
            // are released even when an assertion throws.
            RL.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void Draw_calls_of_still_cubes_do_not_follow_the_cube_count()
    {
        double small = DrawCallsFor(1_000);
        double large = DrawCallsFor(10_000);
        Console.WriteLine("draw calls per frame: 1,000 cubes " + small.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", 10,000 cubes " + large.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // One merged chunk per 2,730 cubes (65,535 vertices): 1 chunk against 4.
        Assert.True(large - small <= 3.01, "1,000 cubes " + small + " calls, 10,000 cubes " + large);
        Assert.True(large < 20, "10,000 cubes " + large + " calls");
    }

    /// <summary>
    /// Builds the cubes without the UI, so its draw calls stay out of the figure, and runs ten
    /// frames in a hidden window.
    /// </summary>
    private static double DrawCallsFor(int cubes)
    {
        using EngineHost host = WindowTestSupport.NewHost("calls" + cubes);
        DemoScene.Build(cubes, ui: false);
        return RaylibPlatform.Run(host, new WindowOptions { Seconds = 10.0 / 30.0, Hidden = true }).DrawCallsPerFrame;
    }
}
