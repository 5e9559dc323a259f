using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// A named node of the scene graph. Every node has a <see cref="Transform"/> (a
/// <see cref="RectTransform"/> for UI nodes), an own active flag, a render layer, children in
/// sibling order and components. <c>new SceneNode(name)</c> makes a root of the active scene.
/// </summary>
public sealed class SceneNode : EngineObject
{
    private readonly List<Component> mComponents = new(2);
    private readonly List<SceneNode> mChildren = new();
    private SceneNode? mParent;
    private Scene mScene;
    private bool mActiveSelf = true;
    private bool mActiveInHierarchy = true;
    private int mLayer;

    internal bool mDestroyQueued;

    public SceneNode(string name) : this(name, false)
    {
    }

    private SceneNode(string name, bool ui) : base(name ?? string.Empty)
    {
        EngineHost host = EngineHost.Require();
        mScene = host.Scenes.SceneForNewRoots;
        mScene.AddRoot(this);
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        mComponents.Add(Transform);
        if (ui) mLayer = RenderLayers.UI;
        host.Lifecycle.Refresh(Transform);
    }

    /// <summary>A root node with a <see cref="RectTransform"/> on the "UI" layer.</summary>
    public static SceneNode CreateUI(string name) => new(name, true);

    public Transform Transform { get; }

    /// <summary>The node's transform as a UI rectangle, or null for 3D nodes.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneNode? Parent => mParent;

    public Scene Scene => mParent is null ? mScene : Root.mScene;

    public SceneNode Root
    {
        get
        {
            SceneNode node = this;
            while (node.mParent is not null) node = node.mParent;
            return node;
        }
    }

    public int ChildCount => mChildren.Count;

    public IReadOnlyList<SceneNode> Children => mChildren;

    public SceneNode GetChild(int index) => mChildren[index];

    internal int ComponentCount => mComponents.Count;

    internal Component GetComponentAt(int index) => mComponents[index];

    // ---- active state -------------------------------------------------------------------------

    public bool ActiveSelf => mActiveSelf;

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => mActiveInHierarchy && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (mActiveSelf == active || IsDestroyed) return;
        mActiveSelf = active;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        bool now = mActiveSelf && (mParent is null || mParent.mActiveInHierarchy);
        if (now == mActiveInHierarchy) return;
        SetHierarchyActive(now);
    }

    private void SetHierarchyActive(bool active)
    {
        mActiveInHierarchy = active;
        ComponentLifecycle lifecycle = ComponentLifecycle.Current;
        for (int i = 0; i < mComponents.Count; i++) lifecycle.Refresh(mComponents[i]);
        for (int i = 0; i < mChildren.Count; i++)
        {
            SceneNode child = mChildren[i];
            bool childNow = child.mActiveSelf && active;
            if (child.mActiveInHierarchy != childNow) child.SetHierarchyActive(childNow);
        }
    }

    // ---- layers -------------------------------------------------------------------------------

    /// <summary>Render layer number, 0..31 (cameras cull by layer).</summary>
    public int Layer
    {
        get => mLayer;
        set
        {
            if ((uint)value >= RenderLayers.Count) throw new ArgumentOutOfRangeException(nameof(value), "a layer is a number from 0 to 31");
            mLayer = value;
        }
    }

    /// <summary>The layer by name; an unknown name is logged and leaves the layer unchanged.</summary>
    public string LayerName
    {
        get => RenderLayers.LayerToName(mLayer);
        set
        {
            int layer = RenderLayers.NameToLayer(value);
            if (layer < 0)
            {
                EngineLog.Error("unknown render layer \"" + value + "\"");
                return;
            }
            mLayer = layer;
        }
    }

    /// <summary>Sets the layer of this node and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].SetLayerRecursively(layer);
    }

    // ---- hierarchy ----------------------------------------------------------------------------

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a root of its scene), as the last
    /// sibling. With <paramref name="worldPositionStays"/> the node keeps its world placement.
    /// </summary>
    public void SetParent(SceneNode? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed) return;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException("cannot parent a node under a destroyed node");
            for (SceneNode? p = parent; p is not null; p = p.mParent)
            {
                if (p == this) throw new InvalidOperationException("a node cannot be parented under itself or its descendants");
            }
        }
        if (parent == mParent) return;

        Vector3 position = default;
        Quaternion rotation = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            scale = Transform.LossyScale;
        }

        Scene scene = Scene;
        if (mParent is not null) mParent.mChildren.Remove(this);
        else mScene.RemoveRoot(this);
        mParent = parent;
        if (parent is not null) parent.mChildren.Add(this);
        else
        {
            mScene = scene;
            scene.AddRoot(this);
        }

        Transform.ParentChanged();
        if (worldPositionStays) Transform.SetWorldPlacement(position, rotation, scale);
        UpdateActiveInHierarchy();
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            List<SceneNode> siblings = Siblings;
            int index = Math.Clamp(value, 0, siblings.Count - 1);
            siblings.Remove(this);
            siblings.Insert(index, this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    private List<SceneNode> Siblings => mParent is not null ? mParent.mChildren : mScene.RootList;

    /// <summary>
    /// Finds a descendant by a slash-separated path of child names ("Top/Bar/Gold"), resolved
    /// level by level through direct children, inactive ones included. Null when any level is missing.
    /// </summary>
    public SceneNode? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FindPath(this, path.AsSpan());
    }

    /// <summary>Depth-first search of all descendants for the first node with this name.</summary>
    public SceneNode? FindDescendant(string name)
    {
        for (int i = 0; i < mChildren.Count; i++)
        {
            SceneNode child = mChildren[i];
            if (child.Name == name) return child;
            SceneNode? found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Finds a node from the roots of the loaded scenes ("App/Canvas2D", a leading slash is allowed):
    /// the first segment names a root, the rest is resolved as in <see cref="Find"/>.
    /// </summary>
    public static SceneNode? FindAbsolute(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ReadOnlySpan<char> rest = path.AsSpan();
        if (rest.Length > 0 && rest[0] == '/') rest = rest[1..];
        int slash = rest.IndexOf('/');
        ReadOnlySpan<char> rootName = slash < 0 ? rest : rest[..slash];
        if (rootName.Length == 0) return null;
        SceneNode? root = EngineHost.Require().Scenes.FindRoot(rootName);
        if (root is null || slash < 0) return root;
        return FindPath(root, rest[(slash + 1)..]);
    }

    private static SceneNode? FindPath(SceneNode from, ReadOnlySpan<char> path)
    {
        SceneNode? node = from;
        while (node is not null)
        {
            int slash = path.IndexOf('/');
            ReadOnlySpan<char> segment = slash < 0 ? path : path[..slash];
            if (segment.Length == 0) return null;
            node = node.FindChild(segment);
            if (slash < 0) return node;
            path = path[(slash + 1)..];
        }
        return null;
    }

    internal SceneNode? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < mChildren.Count; i++)
        {
            if (name.SequenceEqual(mChildren[i].Name)) return mChildren[i];
        }
        return null;
    }

    /// <summary>Kept nodes live in a scene of their own and survive scene unloads. Applies to the node's root.</summary>
    public bool KeepAcrossLoads
    {
        get => Scene.IsKeepAcrossLoads;
        set
        {
            if (IsDestroyed) return;
            SceneNode root = Root;
            SceneDirectory scenes = EngineHost.Require().Scenes;
            Scene target = value ? scenes.KeepScene : scenes.ActiveScene;
            if (root.mScene == target) return;
            root.mScene.RemoveRoot(root);
            root.mScene = target;
            target.AddRoot(root);
        }
    }

    // ---- components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to a destroyed node");
        if (typeof(Transform).IsAssignableFrom(typeof(T))) throw new InvalidOperationException("a node has exactly one transform");
        var component = new T();
        component.Attach(this);
        mComponents.Add(component);
        ComponentLifecycle.Current.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T found && !mComponents[i].IsDestroyed) return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this node's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T found && !mComponents[i].IsDestroyed) results.Add(found);
        }
    }

    /// <summary>This node's component or the first found depth-first below it; inactive nodes are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < mChildren.Count; i++)
        {
            T? found = mChildren[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        AppendComponents(results);
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].CollectInChildren(results, includeInactive);
    }

    /// <summary>This node's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneNode? node = this; node is not null; node = node.mParent)
        {
            T? found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => mComponents.Remove(c);

    // ---- destruction --------------------------------------------------------------------------

    /// <summary>Destroys a node (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        EngineHost? host = EngineHost.Current;
        if (host is null || host.IsShutDown)
        {
            DestroyImmediate(obj);
            return;
        }
        host.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys a node (with its children) or a component now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        EngineHost.Require().Lifecycle.DestroyNow(obj);
    }

    internal void DetachForDestroy()
    {
        if (mParent is not null) mParent.mChildren.Remove(this);
        else mScene.RemoveRoot(this);
    }

    internal void SetSceneForRoot(Scene scene) => mScene = scene;
}
