using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// What a pointer handler is told: where the pointer is (canvas units, origin bottom-left),
/// where it went down, and which nodes it pressed, drags and hovers.
/// One instance is reused for the whole run, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Mouse button: 0 is the primary button.</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y: notches, positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True from the moment the pointer moved past the drag threshold until it is released.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once the press turned into a drag on another node: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The node that handled the press (down or click handler), null when none.</summary>
    public SceneNode? PointerPress { get; internal set; }

    /// <summary>The graphic the pointer went down on, whether or not it handles anything.</summary>
    public SceneNode? RawPointerPress { get; internal set; }

    /// <summary>The node that receives the drag events of this press.</summary>
    public SceneNode? PointerDrag { get; internal set; }

    /// <summary>The topmost node with a handler-free hover: the graphic currently under the pointer.</summary>
    public SceneNode? PointerEnter { get; internal set; }

    /// <summary>The graphic under the pointer this frame, null over empty canvas.</summary>
    public SceneNode? PointerCurrentRaycast { get; internal set; }

    /// <summary>Presses in quick succession on the same node (1 for a single click).</summary>
    public int ClickCount { get; internal set; }

    internal float ClickTime { get; set; }

    internal void Clear()
    {
        Button = 0;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        Dragging = false;
        EligibleForClick = false;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        PointerEnter = null;
        PointerCurrentRaycast = null;
        ClickCount = 0;
        ClickTime = 0f;
    }
}
