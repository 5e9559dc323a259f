using Digging.Engine;

namespace VEradov;

/// <summary>
/// Finds child nodes by slash path for screens and rows as they bind their nodes. Every look-up is
/// reported to <see cref="Watcher"/> when one is set, so a check can replay a screen's binding and
/// name each path that its template lacks instead of leaving a silent null behind.
/// </summary>
public static class NodeLookups
{
    static NodeLookups()
    {
        FrameworkReset.Register(static () => Watcher = null);
    }

    /// <summary>Sees every look-up while set; null in play.</summary>
    public static Action<NodeLookup>? Watcher { get; set; }

    /// <summary>The node at <paramref name="path"/> below <paramref name="root"/>, or null.</summary>
    public static SceneNode? Find(Transform? root, string path, PSceneBehaviour? owner = null)
    {
        SceneNode? node = root.IsAlive() ? root.Find(path)?.Node : null;
        Watcher?.Invoke(new NodeLookup(owner, path, typeof(SceneNode), node is not null, node is not null));
        return node;
    }

    /// <summary>The <typeparamref name="T"/> on the node at <paramref name="path"/> below <paramref name="root"/>, or null.</summary>
    public static T? Find<T>(Transform? root, string path, PSceneBehaviour? owner = null) where T : class
    {
        SceneNode? node = root.IsAlive() ? root.Find(path)?.Node : null;
        T? component = node?.GetComponent<T>();
        Watcher?.Invoke(new NodeLookup(owner, path, typeof(T), node is not null, component is not null));
        return component;
    }
}
