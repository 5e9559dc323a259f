using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>
/// Registers screen and list-row templates by their class, under the paths the screen manager and
/// the pools load them from: "View/" + screen class, "ViewItem/" + row class. The template's root is
/// named like the class and carries it; the builder fills in the rest. The list of what was
/// registered lets a check open every screen and row.
/// </summary>
public static class ViewRegistry
{
    private static readonly List<RegisteredView> sViews = new();

    /// <summary>Everything registered since the last <see cref="Clear"/>, in registration order.</summary>
    public static IReadOnlyList<RegisteredView> Views => sViews;

    /// <summary>The template of screen <typeparamref name="T"/>: a root that fills the canvas, built by <paramref name="build"/>.</summary>
    public static void Screen<T>(ViewKit kit, Action<ViewKit, SceneNode> build) where T : BaseUI, new()
    {
        Add<T>(UIManager.VIEW_PREFIX, () => kit.Root(typeof(T).Name), kit, build);
    }

    /// <summary>The template of list row <typeparamref name="T"/>: a plain UI root that <paramref name="build"/> gives its size.</summary>
    public static void Item<T>(ViewKit kit, Action<ViewKit, SceneNode> build) where T : BaseItem, new()
    {
        Add<T>(UIManager.ITEM_PREFIX, () => SceneNode.CreateUI(typeof(T).Name), kit, build);
    }

    public static void Clear() => sViews.Clear();

    private static void Add<T>(string prefix, Func<SceneNode> makeRoot, ViewKit kit, Action<ViewKit, SceneNode> build) where T : Component, new()
    {
        string name = typeof(T).Name;
        string path = prefix + name;
        Resources.Register(path, new Template(name, () =>
        {
            var root = makeRoot();
            build(kit, root);
            root.AddComponent<T>();
            return root;
        }));
        sViews.RemoveAll(v => v.Path == path);
        sViews.Add(new RegisteredView(path, typeof(T)));
    }
}
