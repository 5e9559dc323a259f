namespace Digging.Engine;

/// <summary>
/// Lists the active graphics and particle systems of every canvas in drawing order: canvases by
/// sorting order, then each tree depth-first in sibling order (later siblings on top). Shared
/// by the renderer and the pointer raycast so both agree on what is on top. Reuses its lists.
/// </summary>
public sealed class CanvasTraversal
{
    // Room for the main screen with its busiest popup open: growing the list in the middle of play
    // would allocate a large array at once.
    private readonly List<CanvasElement> mElements = new(4096);
    private readonly List<Canvas> mCanvases = new();
    private readonly List<Component> mComponents = new();

    public IReadOnlyList<CanvasElement> Elements => mElements;

    public IReadOnlyList<Canvas> Canvases => mCanvases;

    public void Collect()
    {
        mElements.Clear();
        mCanvases.Clear();
        // From the canvases' own list, so finding them does not walk the whole scene every frame.
        IReadOnlyList<Canvas> enabled = Canvas.AllCanvases;
        for (int i = 0; i < enabled.Count; i++)
        {
            Canvas c = enabled[i];
            if (c.Node.RectTransform is not null && c.Node.ActiveInHierarchy && !HasCanvasAbove(c.Node)) mCanvases.Add(c);
        }
        // Insertion sort: by sorting order, equal orders in scene order (loaded scenes, then kept nodes; depth first).
        for (int i = 1; i < mCanvases.Count; i++)
        {
            Canvas c = mCanvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(mCanvases[j], c))
            {
                mCanvases[j + 1] = mCanvases[j];
                j--;
            }
            mCanvases[j + 1] = c;
        }
        for (int i = 0; i < mCanvases.Count; i++)
        {
            Canvas canvas = mCanvases[i];
            Walk(canvas, canvas.Node, 1f, default, false, true);
        }
    }

    // Nested canvases draw as part of the outer one (and not at all while the outer one is off).
    private static bool HasCanvasAbove(SceneNode node)
    {
        for (SceneNode? n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.RectTransform is not null && n.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return CompareSceneOrder(a.Node, b.Node) > 0;
    }

    private static int CompareSceneOrder(SceneNode a, SceneNode b)
    {
        int sa = SceneIndex(a.Scene), sb = SceneIndex(b.Scene);
        if (sa != sb) return sa.CompareTo(sb);
        int da = Depth(a), db = Depth(b);
        SceneNode x = a, y = b;
        for (; da > db; da--) x = x.Parent!;
        for (; db > da; db--) y = y.Parent!;
        if (x == y) return Depth(a).CompareTo(Depth(b));
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int SceneIndex(Scene scene)
    {
        IReadOnlyList<Scene> scenes = SceneManager.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i] == scene) return i;
        }
        return scenes.Count;
    }

    private static int Depth(SceneNode node)
    {
        int depth = 0;
        for (SceneNode? n = node.Parent; n is not null; n = n.Parent) depth++;
        return depth;
    }

    private void Walk(Canvas canvas, SceneNode node, float alpha, RectF clip, bool clipped, bool blocks)
    {
        if (!node.ActiveInHierarchy) return;
        mComponents.Clear();
        node.GetComponents(mComponents);
        Component? drawn = null;
        for (int i = 0; i < mComponents.Count; i++)
        {
            Component c = mComponents[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask when node.RectTransform is { } rt:
                    RectF own = rt.GetCanvasRect();
                    clip = clipped ? Intersect(clip, own) : own;
                    clipped = true;
                    break;
                case Graphic or ParticleSystem:
                    drawn ??= c;
                    break;
            }
        }
        mComponents.Clear();
        if (drawn is not null) mElements.Add(new CanvasElement(canvas, drawn, alpha, clip, clipped, blocks));
        for (int i = 0; i < node.ChildCount; i++) Walk(canvas, node.GetChild(i), alpha, clip, clipped, blocks);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        float w = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x);
        float h = MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y);
        return new RectF(x, y, w, h);
    }
}
