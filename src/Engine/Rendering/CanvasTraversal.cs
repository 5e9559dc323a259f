namespace Digging.Engine;

/// <summary>
/// Lists the active graphics and particle systems of every canvas in drawing order: canvases by
/// sorting order, then each tree depth-first in sibling order (later siblings on top). Shared
/// by the renderer and the pointer raycast so both agree on what is on top. Reuses its lists.
/// </summary>
public sealed class CanvasTraversal
{
    private readonly List<CanvasElement> mElements = new();
    private readonly List<Canvas> mCanvases = new();
    private readonly List<SceneNode> mRoots = new();
    private readonly List<Component> mComponents = new();

    public IReadOnlyList<CanvasElement> Elements => mElements;

    public IReadOnlyList<Canvas> Canvases => mCanvases;

    public void Collect()
    {
        mElements.Clear();
        mCanvases.Clear();
        IReadOnlyList<Scene> scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) FindCanvases(scenes[s]);
        FindCanvases(SceneManager.KeepAcrossLoadsScene);
        // Stable insertion sort: equal orders keep scene order.
        for (int i = 1; i < mCanvases.Count; i++)
        {
            Canvas c = mCanvases[i];
            int j = i - 1;
            while (j >= 0 && mCanvases[j].SortingOrder > c.SortingOrder)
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

    private void FindCanvases(Scene scene)
    {
        mRoots.Clear();
        scene.GetRootNodes(mRoots);
        for (int i = 0; i < mRoots.Count; i++) FindCanvasesUnder(mRoots[i]);
        mRoots.Clear();
    }

    private void FindCanvasesUnder(SceneNode node)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.RectTransform is not null && node.GetComponent<Canvas>() is { } canvas)
        {
            // Nested canvases draw as part of the outer one.
            if (canvas.IsActiveAndEnabled) mCanvases.Add(canvas);
            return;
        }
        for (int i = 0; i < node.ChildCount; i++) FindCanvasesUnder(node.GetChild(i));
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
