/*
 * Covers the smaller interface parts one by one: toggles and their group, the colour gradient, the
 * polygon-shaped click area and the model preview. The parts are built in code on bare nodes and
 * mostly called directly, so few tests need a canvas or a frame to run. Toggle builds the node
 * tree that PToggle and PToggleGroup work on, and Gradient applies a gradient to a plain quad and
 * hands back the changed mesh.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Framework.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly FreshEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// Builds a tab with a selected look (Down) and an unselected one (UnDown), each with its own
    /// image and a Value label. The names matter, since the tests find these parts by path; the
    /// outline of 2 is there so that its removal and return can be seen.
    /// </summary>
    private static SceneNode Toggle(string label)
    {
        SceneNode root = SceneNode.CreateUI("Tab");
        root.AddComponent<Image>();
        foreach (string look in new[] { "Down", "UnDown" })
        {
            SceneNode part = SceneNode.CreateUI(look);
            part.SetParent(root);
            part.AddComponent<Image>();
            SceneNode value = SceneNode.CreateUI("Value");
            value.SetParent(part);
            Text text = value.AddComponent<Text>();
            text.Value = label;
            text.OutlineWidth = 2f;
        }
        return root;
    }

    /// <summary>
    /// Two clicks on the same toggle: the first changes the selection and is reported in both
    /// cases, the second only when the group repeats.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Group_reports_a_repeated_selection_only_when_repeating(bool repeat, int calls)
    {
        var group = new PToggleGroup(repeat);
        var changes = new List<int>();
        group.onValueChanged = changes.Add;
        // With -1 as the index the toggles take the next places in order, so the second one
        // becomes index 1.
        PToggle first = group.AddToggle(Toggle("A"), -1);
        PToggle second = group.AddToggle(Toggle("B"), -1);

        second.OnClickSelf();
        second.OnClickSelf();
        Assert.Equal(calls, changes.Count);
        Assert.Equal(1, group.CurIndex);
        Assert.True(second.IsOn());
        Assert.False(first.IsOn());
        Assert.True(first.sceneObject.Find("UnDown")!.ActiveSelf);

        // After a reset nothing is selected, which the group shows as index -1.
        group.Reset();
        Assert.Equal(-1, group.CurIndex);
        Assert.False(second.IsOn());
    }

    [Fact]
    public void Grey_toggle_reports_the_click_and_keeps_the_selection()
    {
        var group = new PToggleGroup(false);
        var refused = new List<int>();
        group.onInteractableClicked = refused.Add;
        group.AddToggle(Toggle("A"), -1);
        PToggle grey = group.AddToggle(Toggle("矿洞"), -1);
        group.Select(0, false);

        group.SetToggleGray(1, true, false);
        // Called directly, so the click arrives even though the grey toggle's image no longer
        // takes the pointer. The group passes it to onInteractableClicked and leaves index 0
        // selected.
        grey.OnClickSelf();
        Assert.Equal(new[] { 1 }, refused);
        Assert.Equal(0, group.CurIndex);

        Text unDown = grey.sceneObject.Find("UnDown/Value")!.GetComponent<Text>()!;
        Assert.Equal("<color=#808080FF>矿洞</color>", unDown.Value);
        Assert.Equal(0f, unDown.OutlineWidth);
        Assert.False(grey.sceneObject.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(Color.Gray, grey.sceneObject.Find("UnDown")!.GetComponent<Image>()!.Color);

        // Undoing the grey must bring back the plain label and the outline of 2, so both have to
        // be remembered while the colour tag and zero outline are in place.
        group.SetToggleGray(1, false, true);
        Assert.Equal("矿洞", unDown.Value);
        Assert.Equal(2f, unDown.OutlineWidth);
        // An index with no toggle gives an empty label instead of throwing.
        Assert.Equal("", group.GetLabel(7));
        Assert.Equal("A", group.GetLabel(0));
    }

    [Fact]
    public void Toggle_outside_a_group_swaps_its_looks()
    {
        var toggle = new PToggle(Toggle("A"), 0);
        Assert.False(toggle.IsOn());
        toggle.OnClickSelf();
        Assert.True(toggle.IsOn());
        toggle.OnClickSelf();
        Assert.False(toggle.IsOn());
    }

    /// <summary>
    /// Runs the gradient over a 100 by 40 rectangle centred on the origin. ModifyMesh is called by
    /// hand, so the result can be read without drawing anything.
    /// </summary>
    private static UIGradient Gradient(bool mirror, bool horizontal, out UIMesh mesh)
    {
        SceneNode node = SceneNode.CreateUI("Bar");
        node.RectTransform!.SizeDelta = new Vector2(100f, 40f);
        UIGradient gradient = node.AddComponent<UIGradient>();
        gradient.Horizontal = horizontal;
        gradient.MirrorEffect = mirror;
        gradient.StartColor = Color.Red;
        gradient.EndColor = Color.Blue;
        mesh = UIMesh.Quad(node.RectTransform.Rect, Color.White);
        gradient.ModifyMesh(mesh);
        return gradient;
    }

    [Fact]
    public void Horizontal_gradient_runs_left_to_right()
    {
        Gradient(false, true, out UIMesh mesh);
        Assert.Equal(4, mesh.VertexCount);
        // Vertices 0 and 1 are the quad's left edge, 2 and 3 its right edge.
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Red, mesh.Colors[1]);
        Assert.Equal(Color.Blue, mesh.Colors[2]);
        Assert.Equal(Color.Blue, mesh.Colors[3]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mirrored_gradient_has_the_start_colour_at_both_edges_and_keeps_its_rectangle(bool horizontal)
    {
        Gradient(true, horizontal, out UIMesh mesh);
        // The mirrored quad is split along its middle: two vertices on each outer edge and two on
        // the centre line make 6, and two quads of two triangles make 12 indices.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(12, mesh.Indices.Count);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector2 p = mesh.Positions[i];
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            // Outer edges start red; the centre line is blue.
            float along = horizontal ? p.X : p.Y;
            // Half the rectangle's length along the gradient: 50 across, 20 upwards. A vertex that
            // far out must be red and one nearer the middle blue, with 0.01 allowed for rounding.
            float edge = horizontal ? 50f : 20f;
            Color expected = MathF.Abs(along) >= edge - 0.01f ? Color.Red : Color.Blue;
            Assert.Equal(expected, mesh.Colors[i]);
        }
        Assert.Equal((-50f, 50f, -20f, 20f), (minX, maxX, minY, maxY));
    }

    [Fact]
    public void Native_size_of_a_mirrored_gradient_doubles_along_its_axis()
    {
        SceneNode node = SceneNode.CreateUI("Bar");
        // The sprite is given to the plain Image only. Its 100 by 40 size then doubles in width
        // alone, as the mirrored gradient runs horizontally.
        node.AddComponent<Image>().Sprite = Sprite.Solid("bar", 100, 40, Color.White);
        UIGradient gradient = node.AddComponent<UIGradient>();
        gradient.MirrorEffect = true;
        gradient.Horizontal = true;
        P.UI.AtlasImage image = node.AddComponent<P.UI.AtlasImage>();
        image.SetNativeSize();
        Assert.Equal(new Vector2(200f, 40f), node.RectTransform!.Size);
    }

    [Fact]
    public void Polygon_image_takes_clicks_only_inside_its_polygon()
    {
        SceneNode canvas = SceneNode.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.RectTransform!.SizeDelta = new Vector2(200f, 200f);
        SceneNode node = SceneNode.CreateUI("Area");
        node.SetParent(canvas);
        PolygonImage image = node.AddComponent<PolygonImage>();
        // A triangle over the left half of a 100 by 100 rectangle centred on the canvas.
        node.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-50f, -50f), new Vector2(0f, 50f), new Vector2(0f, -50f) };
        Assert.True(image.RaycastTarget);
        // The canvas centre is at (100, 100), so this point is (-20, -30) from the middle. At that
        // height the triangle runs from -40 to 0 across, so the point is inside.
        Assert.True(image.IsRaycastLocationValid(new Vector2(80f, 70f)));
        // This point is (40, 40) from the middle: within the rectangle but right of the triangle's
        // edge at 0, so the rectangle alone must not accept it.
        Assert.False(image.IsRaycastLocationValid(new Vector2(140f, 140f)));
    }

    [Fact]
    public void Model_view_keeps_the_same_model_and_returns_a_replaced_one()
    {
        // The layer needs its number before the view is made, because the camera's mask and the
        // model's layer are both checked against it.
        RenderLayers.Define(12, ModelView.EXHIBITION_LAYER);
        Resources.Register("Miner/a", new Template("a", () => new SceneNode("a")));
        Resources.Register("Miner/b", new Template("b", () => new SceneNode("b")));
        SceneNode ui = SceneNode.CreateUI("Preview");
        RawImage raw = ui.AddComponent<RawImage>();
        var view = new ModelView(raw, ViewMode.RenderBufferMode, 256, 256);
        Assert.Same(view.RenderTarget, raw.Texture);
        Assert.Equal(RenderLayers.GetMask(ModelView.EXHIBITION_LAYER), view.ViewCamera!.CullingMask);

        view.SetModel("Miner/a", 1f, 10f, 180f);
        SceneNode a = view.Model()!;
        Assert.Equal(12, a.Layer);
        Assert.Equal(new Vector3(0f, -0.5f, 10f), a.Transform.Position);
        // Asking for the path already shown keeps the same node instead of building a second one.
        view.SetModel("Miner/a", 1f, 10f, 180f);
        Assert.Same(a, view.Model());

        view.SetModel("Miner/b", 1f, 10f, 180f);
        // A frame is run before checking that the replaced model is destroyed.
        mEngine.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.Equal("b", view.Model()!.Name);

        view.Free();
        Assert.True(view.RenderTarget == null);
    }
}
