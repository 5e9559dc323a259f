/*
 * Checks which canvases CanvasTraversal collects and in what order. One traversal is collected
 * again after each round of changes to sorting order, sibling order, enabled flags and active
 * nodes, so the test also shows that a new Collect replaces the earlier list.
 */
using Digging.Engine;

namespace Digging.Window.Tests;

public sealed class CanvasOrderTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_scene_order_and_nested_ones_with_their_outer_canvas()
    {
        using EngineHost host = WindowTestSupport.NewHost("order");
        SceneNode first = SceneNode.CreateUI("First");
        SceneNode second = SceneNode.CreateUI("Second");
        SceneNode top = SceneNode.CreateUI("Top");
        SceneNode nested = SceneNode.CreateUI("Nested");
        nested.SetParent(first, false);
        // Enabled in another order than the scene's.
        top.AddComponent<Canvas>().SortingOrder = 5;
        nested.AddComponent<Canvas>();
        second.AddComponent<Canvas>();
        Canvas firstCanvas = first.AddComponent<Canvas>();
        var traversal = new CanvasTraversal();

        traversal.Collect();
        // Nested is not listed by itself, as it belongs to First; Top comes last through its order
        // of 5.
        Assert.Equal(["First", "Second", "Top"], Names(traversal));

        second.SetAsFirstSibling();
        firstCanvas.Enabled = false;
        traversal.Collect();
        // An outer canvas switched off hides the one inside it too.
        Assert.Equal(["Second", "Top"], Names(traversal));

        // The reverse case: the canvas component is on again but its node is inactive, which must
        // hide it just the same.
        first.SetActive(false);
        firstCanvas.Enabled = true;
        top.GetComponent<Canvas>()!.SortingOrder = -1;
        traversal.Collect();
        Assert.Equal(["Top", "Second"], Names(traversal));
    }

    private static List<string> Names(CanvasTraversal traversal)
    {
        var names = new List<string>();
        for (int i = 0; i < traversal.Canvases.Count; i++) names.Add(traversal.Canvases[i].Node.Name);
        return names;
    }
}
