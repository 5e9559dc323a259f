/*
 * Runs the demo screen in hidden windows and judges the result by the pixels of a saved
 * screenshot. Each test passes DemoScreenRun an AfterStep hook that adjusts the live scene and
 * copies out canvas rectangles, since the nodes are to be read while the run lasts. Afterwards a
 * CanvasLayout of the window's size maps those rectangles to screenshot pixels. The cases cover
 * the partly filled ring, the clipping of the list and the fit to different window shapes.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;
using VEradov;

namespace Digging.Window.Tests;

/// <summary>The demo screen over the test scene, as the executable shows it.</summary>
public sealed class DemoScreenTests
{
    /// <summary>
    /// Paths start below the UIDemo node. It works only while the screen is in a loaded scene, so
    /// call it from the run's hooks and not after Run returns.
    /// </summary>
    private static SceneNode DemoNode(string path) => SceneManager.FindComponent<UIDemo>()!.Node.Find(path)!;

    /// <summary>
    /// The ring's fill colour 7CE04F is 124, 224, 79, which passes both margins: 224 &gt; 164 and
    /// 224 &gt; 139.
    /// </summary>
    private static bool IsGreen(Raylib_cs.Color c) => c.G > c.R + 40 && c.G > c.B + 60;

    [DisplayFact]
    public void Three_quarter_ring_keeps_its_hole_and_its_last_quarter_empty()
    {
        RectF ring = default;
        string png = DemoScreenRun.ShotPath("demo-ring");
        DemoScreenRun.Run("ring", new WindowOptions
        {
            ScreenshotPath = png,
            Seconds = 10.0 / 30.0,
            Hidden = true,
            AfterStep = _ =>
            {
                SceneNode fill = DemoNode("Panel/Ring/Fill");
                // Replaces the template's 0.65 so that the edge of the fill falls exactly on the
                // left, at 180 degrees.
                fill.GetComponent<Image>()!.FillAmount = 0.75f;
                ring = fill.RectTransform!.GetCanvasRect();
            },
        });
        using var shot = new Screenshot(png, new CanvasLayout(450, 800));

        // The ring sprite spans 46..62 of 64 from its centre; sample its middle.
        Vector2 At(float degrees) => ring.Center + 0.84f * ring.Width * 0.5f * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        // At counts degrees anticlockwise from the right with y upwards, so 90 is the top. A
        // clockwise fill of three quarters runs from 90 down through 0 and 270 to 180.
        Assert.False(IsGreen(shot.AtCanvas(ring.Center)), "the hole is filled: " + shot.AtCanvas(ring.Center));
        // From the top, clockwise: right, bottom and left are drawn, the upper-left quarter is not.
        foreach (float a in new[] { 80f, 45f, 0f, 315f, 270f, 225f, 190f }) Assert.True(IsGreen(shot.AtCanvas(At(a))), "ring missing at " + a + "°: " + shot.AtCanvas(At(a)));
        // Samples keep 10 degrees away from the two cuts at 90 and 180, so blended edge pixels do
        // not decide the outcome.
        foreach (float a in new[] { 100f, 135f, 170f }) Assert.False(IsGreen(shot.AtCanvas(At(a))), "unfilled quarter drawn at " + a + "°: " + shot.AtCanvas(At(a)));
        // Outside the ring, inside its square: the sprite is transparent there.
        Assert.False(IsGreen(shot.AtCanvas(new Vector2(ring.X + 4f, ring.Y + 4f))), "corner of the ring's square filled");
    }

    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(300f)]
    public void Scrolled_list_draws_nothing_outside_its_panel(float scroll)
    {
        RectF list = default, panel = default;
        string png = DemoScreenRun.ShotPath("demo-list-" + scroll.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DemoScreenRun.Run("list", new WindowOptions
        {
            ScreenshotPath = png,
            Seconds = 10.0 / 30.0,
            Hidden = true,
            AfterStep = frame =>
            {
                // No 3D view: whatever is not the screen's is black.
                if (Camera.Main is { } cam) cam.Node.SetActive(false);
                SceneNode node = DemoNode("List");
                // Scrolls in one frame only, because the hook runs after each step and would
                // otherwise add the distance again every time.
                if (frame == 1) node.GetComponent<PScrollView>()!.ScrollBy(scroll);
                list = node.RectTransform!.GetCanvasRect();
                panel = DemoNode("Panel").RectTransform!.GetCanvasRect();
            },
        });
        using var shot = new Screenshot(png, new CanvasLayout(450, 800));
        CanvasLayout layout = shot.Layout;

        // Canvas y grows upwards and window y downwards, so YMax gives the top edge in window
        // pixels.
        Vector2 topLeft = layout.CanvasToWindow(new Vector2(list.X, list.YMax));
        Vector2 bottomRight = layout.CanvasToWindow(new Vector2(list.XMax, list.Y));
        Assert.False(Screenshot.IsBlack(shot.AtCanvas(list.Center)), "the list is not drawn");
        // Rows run past the list's bottom (and, scrolled, past its top): nothing of them shows there.
        int above = (int)MathF.Floor(topLeft.Y) - 1;
        // The scan above the list starts just under the panel's bottom edge, as the panel itself
        // is drawn there and is not black.
        int gapTop = (int)layout.CanvasToWindow(new Vector2(0f, panel.Y)).Y + 2;
        for (int x = (int)topLeft.X; x < (int)bottomRight.X; x += 2)
        {
            // Rounding outwards and one pixel more skips the list's own edge, which may cover part
            // of a pixel.
            for (int y = (int)MathF.Ceiling(bottomRight.Y) + 1; y < shot.Height; y++) Assert.True(Screenshot.IsBlack(shot.AtWindow(x, y)), "drawn below the list at " + x + "," + y);
            for (int y = gapTop; y < above; y++) Assert.True(Screenshot.IsBlack(shot.AtWindow(x, y)), "drawn above the list at " + x + "," + y);
        }
    }

    [DisplayTheory]
    [InlineData(450, 800)]
    [InlineData(1000, 700)]
    [InlineData(400, 900)]
    public void Any_window_shape_is_filled_by_the_3d_view_with_the_screen_centred(int width, int height)
    {
        RectF panel = default;
        string png = DemoScreenRun.ShotPath("demo-" + width + "x" + height);
        WindowRunResult result = DemoScreenRun.Run("size", new WindowOptions
        {
            Width = width,
            Height = height,
            ScreenshotPath = png,
            Seconds = 10.0 / 30.0,
            Hidden = true,
            AfterStep = _ => panel = DemoNode("Panel").RectTransform!.GetCanvasRect(),
        });
        Assert.True(result.ScreenshotWritten);
        using var shot = new Screenshot(png, new CanvasLayout(width, height));
        Assert.Equal(width, shot.Width);
        Assert.Equal(height, shot.Height);
        // One pixel in from each corner is enough to catch black bars on any side, for both the
        // wide and the tall window.
        foreach ((int x, int y) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2) })
            Assert.False(Screenshot.IsBlack(shot.AtWindow(x, y)), "black corner at " + x + "," + y);
        Assert.Equal(shot.Layout.CanvasSize.X / 2f, panel.Center.X, 1f);
    }
}
