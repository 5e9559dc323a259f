using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// The root of a UI tree: its node's <see cref="RectTransform"/> is the design area the backend
/// scales into the window. Canvases draw in <see cref="SortingOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>The design size of the canvas in units (the root rectangle's size).</summary>
    public Vector2 Size => Node.RectTransform?.Size ?? Vector2.Zero;

    protected internal override void Awake()
    {
        if (Node.RectTransform is null) EngineLog.Error("canvas \"" + Name + "\" needs a UI node (SceneNode.CreateUI)");
    }
}
