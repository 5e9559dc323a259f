/*
 * Builds a fixed scene in code, for tests that need something to draw or click. Build places the
 * camera, the batched stones, a spinning cube, a transparent cube and the particles, then has
 * BuildUi fill the canvas from Panel and Label. The returned object keeps hold of the canvas,
 * button, batch and camera so that a test can adjust or inspect them. The tests create an
 * EngineHost before they call Build.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Window.Tests;

/// <summary>
/// A test scene for looking at the backend: a field of static cubes under one batch, a camera
/// looking down on it, a spinning cube, a particle fountain, and a canvas with a Chinese label,
/// a button, fill bars, a radial fill, a raw image of a second camera and a clipped list.
/// </summary>
public sealed class DemoScene
{
    private DemoScene(SceneNode canvas, SceneNode button, MeshBatch batch, Camera camera)
    {
        Canvas = canvas;
        Button = button;
        Batch = batch;
        Camera = camera;
    }

    /// <summary>
    /// Build leaves its size unset; a test that needs positions on it sets the size first.
    /// </summary>
    public SceneNode Canvas { get; }

    /// <summary>The button at the bottom of the screen (carries a <see cref="DemoClickCounter"/>).</summary>
    public SceneNode Button { get; }

    public MeshBatch Batch { get; }

    public Camera Camera { get; }

    public const string Title = "挖矿大亨 金币 12,345";

    /// <summary>
    /// With zero cubes the field and its batch still exist but stay empty. With ui off, the canvas
    /// has no children.
    /// </summary>
    public static DemoScene Build(int cubes = 400, bool ui = true)
    {
        var cameraNode = new SceneNode("MainCamera");
        Camera camera = cameraNode.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromRgba(0x2A3F5FFF);
        camera.FieldOfView = 50f;
        // Side of the smallest square grid that holds the cubes: 400 give 20, and 10 give 4 with
        // the last row short. At least 1, so the divisions by side below work and the camera keeps
        // its distance.
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(cubes)));
        float extent = side * 1.1f;
        // The camera moves back as the field grows: 400 cubes give an extent of 22 and the
        // position (19.8, 20.5, -13.2). The added 4 keeps it well above a tiny field.
        cameraNode.Transform.Position = new Vector3(extent * 0.9f, extent * 0.75f + 4f, -extent * 0.6f);
        cameraNode.Transform.LookAt(new Vector3(0f, 0f, extent * 0.15f));

        var field = new SceneNode("Stones");
        MeshBatch batch = field.AddComponent<MeshBatch>();
        // One mesh serves the stones, the spinner and the glass, and four materials serve the
        // stones, however many there are.
        Mesh cube = Mesh.CreateCube();
        Material[] materials =
        [
            new(Color.FromRgba(0xB8864BFF)), new(Color.FromRgba(0x8C6239FF)), new(Color.FromRgba(0xA0A0A8FF)), new(Color.FromRgba(0xD4AF37FF)),
        ];
        for (int i = 0; i < cubes; i++)
        {
            int x = i % side, z = i / side;
            var stone = new SceneNode((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            stone.SetParent(field, false);
            // Cells are 1.1 apart, and the height takes one of four steps from 0 to 0.75. With a
            // side of 20, cube 21 has x = 1 and z = 1: it sits at -9.9 on both axes, and (7 + 3) %
            // 4 = 2 gives a height of 0.5.
            stone.Transform.LocalPosition = new Vector3((x - side * 0.5f) * 1.1f, ((x * 7 + z * 3) % 4) * 0.25f, (z - side * 0.5f) * 1.1f);
            MeshRenderer r = stone.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            // The material depends on x + z, so equal colours run along diagonals.
            r.Material = materials[(x + z) % materials.Length];
            // Marks the stone as unmoving for the batch on its parent. The spinner has neither
            // this mark nor that parent, as DemoSpin turns it in its updates.
            r.IsStatic = true;
        }

        var spinner = new SceneNode("Spinner");
        spinner.Transform.Position = new Vector3(0f, 3f, 0f);
        spinner.Transform.LocalScale = new Vector3(2f);
        MeshRenderer sr = spinner.AddComponent<MeshRenderer>();
        sr.Mesh = cube;
        sr.Material = new Material(Color.FromRgba(0x4FC3F7FF));
        spinner.AddComponent<DemoSpin>();

        var glass = new SceneNode("Glass");
        glass.Transform.Position = new Vector3(2.5f, 3f, 0f);
        glass.Transform.LocalScale = new Vector3(1.5f);
        MeshRenderer gr = glass.AddComponent<MeshRenderer>();
        gr.Mesh = cube;
        // Half-opaque and flagged transparent, so the scene also has a mesh that must be blended
        // over what lies behind it.
        gr.Material = new Material(new Color(1f, 0.3f, 0.3f, 0.5f), transparent: true);

        var fountain = new SceneNode("Fountain");
        fountain.Transform.Position = new Vector3(-2.5f, 2f, 0f);
        ParticleSystem ps = fountain.AddComponent<ParticleSystem>();
        ps.StartColor = Color.FromRgba(0xFFD54FFF);
        ps.EmissionRate = 40f;
        ps.StartSpeed = 4f;
        ps.Gravity = 6f;
        ps.StartLifetime = 1.2f;
        // A fixed seed, so the random part of the fountain does not depend on the run.
        ps.Seed = 7;

        SceneNode canvas = SceneNode.CreateUI("DemoCanvas");
        canvas.AddComponent<Canvas>();
        // Without the UI, Button is the canvas itself and carries no DemoClickCounter.
        SceneNode button = canvas;
        if (ui) button = BuildUi(canvas);
        return new DemoScene(canvas, button, batch, camera);
    }

    /// <summary>
    /// Returns the button, the one node that tests need to reach. Most panels hang from the top
    /// middle of the canvas, where a negative y goes down; the button sits on the bottom middle,
    /// where a positive y goes up.
    /// </summary>
    private static SceneNode BuildUi(SceneNode canvas)
    {
        SceneNode title = Panel(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(700f, 110f), new Color(0f, 0f, 0f, 0.45f));
        Label(title, "Value", Title, 56, Color.White, TextAlignment.MiddleCenter, 3f);

        // Panel adds an image in any case, so a clear colour leaves only the text to be seen.
        SceneNode tags = Panel(canvas, "Tags", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(700f, 80f), Color.Clear);
        Label(tags, "Value", "速度 <color=#FF5252FF>x2</color> 利润 <color=#69F0AEFF>+50%</color>", 40, Color.White, TextAlignment.MiddleCenter, 2f);

        SceneNode bar = Panel(canvas, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(600f, 40f), new Color(0.1f, 0.1f, 0.1f, 0.8f));
        // A separate node as large as the bar, so that cutting it to 0.65, or 390 of 600 units,
        // leaves the dark bar visible behind it.
        SceneNode fill = Panel(bar, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 40f), Color.FromRgba(0x66BB6AFF));
        Image fillImage = fill.GetComponent<Image>()!;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.65f;

        SceneNode radial = Panel(canvas, "Radial", new Vector2(0.5f, 1f), new Vector2(-250f, -480f), new Vector2(140f, 140f), Color.FromRgba(0xFFCA28FF));
        Image radialImage = radial.GetComponent<Image>()!;
        radialImage.Type = ImageType.Filled;
        radialImage.FillMethod = FillMethod.Radial360;
        // Starts at the top and runs clockwise; 0.7 covers 252 of the 360 degrees.
        radialImage.FillOrigin = 2;
        radialImage.FillAmount = 0.7f;

        SceneNode list = Panel(canvas, "List", new Vector2(0.5f, 1f), new Vector2(150f, -520f), new Vector2(380f, 220f), new Color(0f, 0f, 0f, 0.35f));
        list.AddComponent<RectMask>();
        for (int i = 0; i < 5; i++)
        {
            // Rows are 70 apart, at -50 down to -330, in a list only 220 high, so the last ones
            // lie beyond the mask and must be clipped.
            SceneNode row = Panel(list, "Row" + i, new Vector2(0.5f, 1f), new Vector2(0f, -50f - i * 70f), new Vector2(360f, 60f), i % 2 == 0 ? Color.FromRgba(0x37474FFF) : Color.FromRgba(0x455A64FF));
            Label(row, "Value", "矿工 " + (i + 1) + " 号", 32, Color.White, TextAlignment.MiddleLeft, 0f);
        }

        SceneNode button = Panel(canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 120f), Color.FromRgba(0xEF6C00FF));
        Label(button, "Label", "升级", 60, Color.White, TextAlignment.MiddleCenter, 3f);
        // Sits on the node that has the image, so a click on the button's area finds its handler
        // there.
        button.AddComponent<DemoClickCounter>();
        return button;
    }

    /// <summary>A UI node with an image, anchored at a point of its parent.</summary>
    public static SceneNode Panel(SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        RectTransform rt = node.RectTransform!;
        // Both anchors are the same point, so SizeDelta is the full size and does not change with
        // the parent.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        Image image = node.AddComponent<Image>();
        image.Color = color;
        return node;
    }

    /// <summary>
    /// Adds text that fills its parent: the anchors span it from corner to corner and a zero
    /// SizeDelta adds nothing, so the alignment works against the whole panel.
    /// </summary>
    public static Text Label(SceneNode parent, string name, string value, int size, Color color, TextAlignment alignment, float outline)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        RectTransform rt = node.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        Text text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.OutlineWidth = outline;
        return text;
    }
}
