/*
 * Checks the node tree: path lookup, sibling order, parenting limits, layers and component
 * searches. The Child helper creates a node and attaches it at once, so each test builds its tree
 * from the top down. Misuse of the tree is expected to throw, while an unknown layer name is only
 * logged.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class SceneNodeTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    private static SceneNode Child(SceneNode parent, string name)
    {
        var node = new SceneNode(name);
        node.SetParent(parent);
        return node;
    }

    [Theory]
    [InlineData("Top", "Top")]
    [InlineData("Top/Bar/Gold", "Gold")]
    [InlineData("Top/Bar/Missing", null)]
    [InlineData("Bar", null)] // direct children only, no deep search
    [InlineData("Top//Bar", null)]
    [InlineData("", null)]
    public void Find_resolves_paths_level_by_level(string path, string? expected)
    {
        // Find starts at the children, so "App" itself is not part of the path. "Top//Bar" fails
        // because its empty middle segment matches no child.
        var root = new SceneNode("App");
        SceneNode top = Child(root, "Top");
        SceneNode bar = Child(top, "Bar");
        // Switched off on purpose: the "Top/Bar/Gold" case shows that path lookup also returns
        // inactive nodes.
        Child(bar, "Gold").SetActive(false);
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Theory]
    [InlineData("App/Top/Bar", "Bar")]
    [InlineData("/App/Top", "Top")]
    [InlineData("App", "App")]
    [InlineData("Top", null)]
    public void FindAbsolute_starts_from_the_roots(string path, string? expected)
    {
        // Here the first segment must name a root, with or without a leading slash, so "Top" alone
        // finds nothing.
        var root = new SceneNode("App");
        Child(Child(root, "Top"), "Bar");
        Assert.Equal(expected, SceneNode.FindAbsolute(path)?.Name);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new SceneNode("r");
        SceneNode a = Child(root, "a");
        SceneNode b = Child(root, "b");
        SceneNode c = Child(root, "c");
        // The order goes from a, b, c to c, a, b, and after the next call to c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(n => n.Name));
        Assert.Equal(1, b.SiblingIndex);
        // An index past the end is clamped to the last place, which is 2 with three children.
        b.SiblingIndex = 99;
        Assert.Same(b, root.GetChild(2));
    }

    [Fact]
    public void Reparenting_into_own_subtree_is_refused()
    {
        var a = new SceneNode("a");
        SceneNode b = Child(a, "b");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // Either call would have made a loop in the tree. The refused calls must also leave the
        // existing links as they were.
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void Layers_by_name_and_number()
    {
        var node = new SceneNode("n");
        Assert.Equal("Default", node.LayerName);
        Assert.Equal("UI", SceneNode.CreateUI("ui").LayerName);
        RenderLayers.Define(8, "Stone");
        node.LayerName = "Stone";
        Assert.Equal(8, node.Layer);
        // An unknown name keeps the current layer 8 and logs one error instead of throwing.
        node.LayerName = "Nope";
        Assert.Equal(8, node.Layer);
        Assert.Equal(1, EngineLog.ErrorCount);
        // Layer n becomes bit n, so the mask is 256 + 32 = 288, and the unknown name adds no bit.
        Assert.Equal((1 << 8) | (1 << 5), RenderLayers.GetMask("Stone", "UI", "Nope"));
        Assert.Throws<ArgumentException>(() => RenderLayers.Define(9, "Stone"));
    }

    [Fact]
    public void Component_lookups_up_and_down_the_tree()
    {
        var root = SceneNode.CreateUI("root");
        SceneNode hidden = Child(root, "hidden");
        hidden.SetActive(false);
        var image = hidden.AddComponent<Image>();
        var group = root.AddComponent<CanvasGroup>();

        Assert.Null(root.GetComponentInChildren<Image>());
        Assert.Same(image, root.GetComponentInChildren<Image>(includeInactive: true));
        // The inactive state limits only the downward search; going up from the hidden node still
        // reaches the group on the root.
        Assert.Same(group, hidden.GetComponentInParent<CanvasGroup>());
        Assert.Same(root.Transform, root.GetComponent<RectTransform>());
        Assert.Null(new SceneNode("3d").RectTransform);

        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeInactive: true);
        // The list is filled by the call. CanvasGroup does not appear in it, so the image is the
        // one Graphic found.
        Assert.Equal(new Graphic[] { image }, graphics);
    }

    [Fact]
    public void Adding_a_second_transform_is_refused()
    {
        // The node already has a transform from its constructor, and a second one would leave its
        // placement ambiguous.
        var node = new SceneNode("n");
        Assert.Throws<InvalidOperationException>(() => node.AddComponent<Transform>());
    }
}
