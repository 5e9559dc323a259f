using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// The root of a UI tree: its node's <see cref="RectTransform"/> is the design area the backend
/// scales into the window. Canvases draw in <see cref="SortingOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly HostRegistry<Canvas> sEnabled = new();

    /// <summary>The enabled canvases on active nodes, in the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> AllCanvases => sEnabled.Items;

    public int SortingOrder { get; set; }

    /// <summary>The design size of the canvas in units (the root rectangle's size).</summary>
    public Vector2 Size => Node.RectTransform?.Size ?? Vector2.Zero;

    protected internal override void Awake()
    {
        if (Node.RectTransform is null) EngineLog.Error("canvas \"" + Name + "\" needs a UI node (SceneNode.CreateUI)");
    }

    protected internal override void OnEnable() => sEnabled.Add(this);

    protected internal override void OnDisable() => sEnabled.Remove(this);
}
