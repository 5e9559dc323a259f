/*
 * Builds small canvases, has the real window draw them into a PNG and checks chosen points of that
 * picture. A test passes a build callback to Shoot, which creates the engine and canvas, runs the
 * window for a few frames and returns the screenshot; Box places the nodes inside the callback.
 * The test then samples the picture in canvas units or window pixels. One CanvasLayout serves both
 * to size the canvas and to find the sampled pixels, so drawing and checking agree on positions.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Engine.Debug;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

/// <summary>Small canvases over a black window (no 3D camera), checked pixel by pixel.</summary>
public sealed class CanvasDrawingTests
{
    /// <summary>
    /// 450 × 800 pixels give a canvas of 750 × 1333.3 units, so one unit is 0.6 pixels and the
    /// canvas centre is near (375, 667).
    /// </summary>
    private static readonly CanvasLayout sLayout = new(450, 800);

    /// <summary>
    /// The engine is gone when this returns; the Screenshot works from the written file, and the
    /// caller disposes it.
    /// </summary>
    private static Screenshot Shoot(string name, Action<SceneNode> build)
    {
        using EngineHost host = WindowTestSupport.NewHost(name);
        SceneNode canvas = SceneNode.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        // Sized before build runs, because Box reads its parent's rectangle to place a node.
        canvas.RectTransform!.SetSize(sLayout.CanvasSize);
        build(canvas);
        string png = DemoScreenRun.ShotPath(name);
        WindowRunResult result = RaylibPlatform.Run(host, new WindowOptions { ScreenshotPath = png, Seconds = 3.0 / 30.0, Hidden = true });
        Assert.True(result.ScreenshotWritten);
        return new Screenshot(png, sLayout);
    }

    /// <summary>A UI node placed by its lower-left corner in canvas units.</summary>
    private static SceneNode Box(SceneNode parent, string name, float x, float y, float w, float h)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        RectTransform rt = node.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        // Relative to the parent's lower-left corner.
        RectF parentRect = parent.RectTransform!.GetCanvasRect();
        // x and y are canvas coordinates even for a nested node: a box at (250, 250) in a parent
        // at (100, 100) gets the anchored position (150, 150).
        Vector2 parentOrigin = new(parentRect.X, parentRect.Y);
        rt.AnchoredPosition = new Vector2(x, y) - parentOrigin;
        return node;
    }

    // A white ring, transparent inside and outside: radii 0.95 and 0.7 of the half size.
    private static Sprite RingSprite()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre and divided by the half size, so 1 is the edge
                // of the sprite. Pixel (127, 63) lies 63.5 / 64 = 0.99 out, beyond the ring, and
                // is skipped.
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                if (r < 0.7f || r > 0.95f) continue;
                // Four bytes a pixel; the skipped ones keep their zeros and so stay transparent.
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        }
        return new Sprite("ring", size, size, pixels);
    }

    /// <summary>
    /// Angles run counter-clockwise from the right, with y upwards. At a fill of 0.5, horizontal
    /// origin 0 keeps the left half and 1 the right; vertical origin 0 keeps the bottom half and 1
    /// the top. The radial row samples 80 and 100 degrees, close to either side of its start, and
    /// 190 and 170, close to either side of its end.
    /// </summary>
    [DisplayTheory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, new[] { 180f, 135f, 225f }, new[] { 0f, 45f, 315f })]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, new[] { 0f }, new[] { 180f })]
    [InlineData(FillMethod.Vertical, 0, 0.5f, new[] { 270f }, new[] { 90f })]
    [InlineData(FillMethod.Vertical, 1, 0.5f, new[] { 90f }, new[] { 270f })]
    // From the top, clockwise, three quarters: the upper-left quarter stays empty.
    [InlineData(FillMethod.Radial360, 2, 0.75f, new[] { 45f, 315f, 225f, 80f, 190f }, new[] { 135f, 100f, 170f })]
    public void Filled_images_show_the_sprite_cut_by_the_fill(FillMethod method, int origin, float amount, float[] filled, float[] empty)
    {
        const float half = 150f;
        Vector2 centre = new(375f, 667f);
        using Screenshot shot = Shoot("fill-" + method + origin, canvas =>
        {
            Image image = Box(canvas, "Ring", centre.X - half, centre.Y - half, 2 * half, 2 * half).AddComponent<Image>();
            image.Sprite = RingSprite();
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = amount;
        });

        // A radius of 1 is the half size of the image, the same measure RingSprite uses, so 0.83
        // falls in the middle of the ring's band from 0.7 to 0.95.
        Vector2 At(float degrees, float radius) => centre + radius * half * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        // The hole and the corners outside the ring are transparent in the sprite: nothing there.
        Assert.True(Screenshot.IsBlack(shot.AtCanvas(centre)), "hole " + shot.AtCanvas(centre));
        // At 1.3 along a diagonal a point is 1.3 × 0.71 = 0.92 half sizes out on each axis: still
        // within the image's square but outside the ring.
        foreach (float corner in new[] { 45f, 135f, 225f, 315f }) Assert.True(Screenshot.IsBlack(shot.AtCanvas(At(corner, 1.3f))), "corner at " + corner);
        foreach (float a in filled) Assert.True(shot.AtCanvas(At(a, 0.83f)).G > 200, "filled at " + a + ": " + shot.AtCanvas(At(a, 0.83f)));
        foreach (float a in empty) Assert.True(Screenshot.IsBlack(shot.AtCanvas(At(a, 0.83f))), "empty at " + a + ": " + shot.AtCanvas(At(a, 0.83f)));
    }

    [DisplayFact]
    public void A_label_is_drawn_at_the_scale_of_its_node_and_not_at_all_at_scale_zero()
    {
        using Screenshot shot = Shoot("scaled-labels", canvas =>
        {
            foreach ((string name, float y, float scale) in new[] { ("Full", 600f, 1f), ("Half", 350f, 0.5f), ("None", 100f, 0f) })
            {
                SceneNode button = Box(canvas, name, 100f, y, 550f, 150f);
                // Box sets the pivot to the lower-left corner, so the scaled node shrinks towards
                // it and the half-size label stays inside the area that Lit samples.
                button.Transform.LocalScale = new Vector3(scale);
                Text label = Box(button, "Text", 100f, y, 550f, 150f).AddComponent<Text>();
                label.Value = "MMMM";
                label.FontSize = 100;
                label.Color = Color.White;
                label.Alignment = TextAlignment.MiddleCenter;
            }
        });

        int full = Lit(shot, 600f), half = Lit(shot, 350f), none = Lit(shot, 100f);
        // Checked first, so that the ratio below never divides by zero or by a handful of stray
        // pixels.
        Assert.True(full > 200, "the full-size label drew " + full + " pixels");
        // Half the size each way: a quarter of the ink.
        Assert.InRange(half / (float)full, 0.15f, 0.4f);
        // Exactly none, since a label at scale zero must not leave even a dot.
        Assert.Equal(0, none);
    }

    // Lit pixels in the 550 × 150 canvas box whose lower-left corner is (100, y).
    private static int Lit(Screenshot shot, float y)
    {
        int lit = 0;
        // Steps of two units are about 1.2 window pixels, so the result counts samples, not every
        // pixel: at most 275 × 75 = 20,625.
        for (float cy = y; cy < y + 150f; cy += 2f)
        {
            for (float cx = 100f; cx < 650f; cx += 2f)
            {
                if (shot.AtCanvas(new Vector2(cx, cy)).R > 128) lit++;
            }
        }
        return lit;
    }

    [DisplayFact]
    public void A_turned_image_is_drawn_turned_at_its_own_size()
    {
        const float half = 100f;
        Vector2 centre = new(375f, 667f);
        using Screenshot shot = Shoot("turned", canvas =>
        {
            SceneNode square = Box(canvas, "Square", centre.X - half, centre.Y - half, 2 * half, 2 * half);
            square.AddComponent<Image>().Color = Color.White;
            // Turned about its centre.
            RectTransform rt = square.RectTransform!;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            // The anchored position places the pivot. Moving the pivot from the corner to the
            // centre would shift the square by (-100, -100), and this puts it back around the same
            // centre.
            rt.AnchoredPosition += new Vector2(half, half);
            square.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        });

        // A diamond: its tips reach 1.41 half-sizes along the axes, its sides pass the old corners.
        foreach (Vector2 d in new[] { new Vector2(1.3f, 0f), new Vector2(-1.3f, 0f), new Vector2(0f, 1.3f), new Vector2(0f, -1.3f), Vector2.Zero })
            Assert.True(shot.AtCanvas(centre + d * half).R > 240, "inside the diamond at " + d);
        // These points lie inside the square as it was before turning, but |x| + |y| = 1.8 exceeds
        // the diamond's 1.41, so an image drawn unturned fails here.
        foreach (Vector2 d in new[] { new Vector2(0.9f, 0.9f), new Vector2(-0.9f, 0.9f), new Vector2(0.9f, -0.9f), new Vector2(-0.9f, -0.9f) })
            Assert.True(Screenshot.IsBlack(shot.AtCanvas(centre + d * half)), "outside the diamond at " + d + ": " + shot.AtCanvas(centre + d * half));
    }

    [DisplayFact]
    public void Nested_masks_clip_to_their_overlap()
    {
        using Screenshot shot = Shoot("masks", canvas =>
        {
            // Outer covers 100 to 400 on both axes and Inner 250 to 550, so only 250 to 400 may
            // show.
            SceneNode outer = Box(canvas, "Outer", 100f, 100f, 300f, 300f);
            outer.AddComponent<RectMask>();
            SceneNode inner = Box(outer, "Inner", 250f, 250f, 300f, 300f);
            inner.AddComponent<RectMask>();
            // Larger than both masks, so the edges in the picture come from the masks and not from
            // the image.
            Box(inner, "Fill", 0f, 0f, 700f, 700f).AddComponent<Image>().Color = Color.White;
        });

        Assert.True(shot.AtCanvas(new Vector2(300f, 300f)).R > 240, "inside both masks");
        // Three units, or about two pixels, inside the overlap's left and top edges.
        Assert.True(shot.AtCanvas(new Vector2(253f, 397f)).R > 240, "just inside both corners");
        // In turn: in Outer only, in Inner only, just above Outer, just right of Outer, in neither
        // mask, and just left of Inner. Clipping by just one of the masks would light some of
        // them.
        foreach (Vector2 p in new[] { new Vector2(200f, 200f), new Vector2(500f, 500f), new Vector2(300f, 405f), new Vector2(405f, 300f), new Vector2(600f, 150f), new Vector2(245f, 300f) })
            Assert.True(Screenshot.IsBlack(shot.AtCanvas(p)), "outside the overlap at " + p + ": " + shot.AtCanvas(p));
    }

    [DisplayFact]
    public void Raw_image_shows_what_a_camera_draws_into_its_texture()
    {
        using Screenshot shot = Shoot("raw", canvas =>
        {
            var target = new RenderTexture(128, 128);
            var eye = new SceneNode("Eye");
            // The camera keeps its default direction and sees the cube at the origin from five
            // units away.
            eye.Transform.Position = new Vector3(0f, 0f, -5f);
            Camera camera = eye.AddComponent<Camera>();
            camera.TargetTexture = target;
            camera.BackgroundColor = new Color(0f, 0f, 1f, 1f);
            camera.FieldOfView = 40f;
            var cube = new SceneNode("Cube");
            MeshRenderer r = cube.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.CreateCube();
            // Unlit keeps the red at full strength whatever the light, so the colour limits below
            // hold.
            r.Material = new Material(new Color(1f, 0f, 0f, 1f)) { Unlit = true };
            Box(canvas, "View", 200f, 400f, 300f, 300f).AddComponent<RawImage>().Texture = target;
        });

        // The view covers 200 to 500 by 400 to 700, so this is its centre and the next point lies
        // ten units inside its upper-left corner.
        Raylib_cs.Color middle = shot.AtCanvas(new Vector2(350f, 550f));
        Raylib_cs.Color edge = shot.AtCanvas(new Vector2(210f, 690f));
        Assert.True(middle.R > 200 && middle.B < 40, "cube in the middle: " + middle);
        Assert.True(edge.B > 200 && edge.R < 40, "background at the edge: " + edge);
        Assert.True(Screenshot.IsBlack(shot.AtCanvas(new Vector2(100f, 300f))), "outside the raw image");
    }

    [DisplayFact]
    public void Log_viewer_darkens_the_top_half_and_shows_the_latest_lines()
    {
        using Screenshot shot = Shoot("log", canvas =>
        {
            Box(canvas, "Back", 0f, 0f, sLayout.CanvasSize.X, sLayout.CanvasSize.Y).AddComponent<Image>().Color = Color.White;
            var logNode = new SceneNode("Log");
            LogViewer viewer = logNode.AddComponent<LogViewer>();
            viewer.Toggle();
            EngineLog.Warning("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW");
        });

        // The panel over the white canvas, lower down the page untouched.
        Raylib_cs.Color panel = shot.AtWindow(440, 300);
        // White seen through the panel turns dark grey: a missing panel would read near 255, a
        // solid black one near 0.
        Assert.InRange(panel.R, 60, 110);
        Assert.True(shot.AtWindow(200, 600).R > 240);
        // The warning is written in its colour somewhere along the lines at the top.
        bool warningInk = false;
        // Searches a strip of 300 × 60 pixels instead of one fixed point, as the strokes of the
        // letters need not cover a given pixel. It stops at the first match.
        for (int y = 0; y < 60 && !warningInk; y++)
        {
            for (int x = 0; x < 300 && !warningInk; x++)
            {
                Raylib_cs.Color c = shot.AtWindow(x, y);
                // A yellow tone: strong red and green with weaker blue. White fails on blue, and
                // the grey of the panel fails on red.
                warningInk = c.R > 200 && c.G > 170 && c.B < 150;
            }
        }
        Assert.True(warningInk, "no warning text at the top");
    }
    [DisplayFact]
    public void A_gradient_runs_from_edge_to_edge_and_mirrored_from_both_edges_to_the_centre()
    {
        using Screenshot shot = Shoot("gradient", canvas =>
        {
            // The two bars differ only in MirrorEffect and their height on the canvas.
            foreach ((float y, bool mirror) in new[] { (600f, false), (300f, true) })
            {
                SceneNode bar = Box(canvas, mirror ? "Mirrored" : "Plain", 100f, y, 500f, 100f);
                bar.AddComponent<Image>();
                VEradov.UIGradient gradient = bar.AddComponent<VEradov.UIGradient>();
                gradient.Horizontal = true;
                gradient.MirrorEffect = mirror;
                gradient.StartColor = Color.Red;
                gradient.EndColor = Color.Blue;
            }
        });

        // Ten units into a 500-unit bar is 2% of the way, or 4% of the way to the centre when
        // mirrored, so the limits allow a little of the other colour.
        Assert.True(IsRed(shot.AtCanvas(new Vector2(110f, 650f))));
        Assert.True(IsBlue(shot.AtCanvas(new Vector2(590f, 650f))));
        Assert.True(IsRed(shot.AtCanvas(new Vector2(110f, 350f))));
        Assert.True(IsBlue(shot.AtCanvas(new Vector2(350f, 350f))));
        Assert.True(IsRed(shot.AtCanvas(new Vector2(590f, 350f))));

        static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.B < 60;
        static bool IsBlue(Raylib_cs.Color c) => c.B > 200 && c.R < 60;
    }
}
