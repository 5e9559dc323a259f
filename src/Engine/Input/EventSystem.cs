using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Turns one pointer (position in canvas units, primary button, wheel) into pointer events on
/// the canvas: each frame's input phase raycasts the canvases' graphics top-most first
/// (raycast targets only, respecting canvas groups, rect masks and raycast filters) and sends
/// enter/exit, down/up/click, begin drag/drag/end drag/drop and scroll to the nearest handler
/// up the hit node's ancestors. A press also shows on the pressed button's look
/// (<see cref="IPressFeedback"/>) without changing who gets it. One per engine host; the window
/// backend or a test feeds it.
/// </summary>
public sealed class EventSystem
{
    private static EventSystem? sCurrent;

    private readonly CanvasTraversal mTraversal = new();
    private readonly List<Component> mComponents = new();
    private readonly List<SceneNode> mHoverChain = new();
    private readonly List<List<Component>> mHandlerLists = new();
    private int mExecuteDepth;
    private readonly PointerEventData mData = new();
    private readonly EngineHost mHost;
    private Vector2 mPosition;
    private Vector2 mScreenPosition;
    private Vector2 mLastPosition;
    private bool mButton;
    private bool mWasButton;
    private Vector2 mWheel;
    private bool mHasPointer;
    // The look of the button being pressed. While it is held the button keeps the area it had when
    // the press began, so a look that shrinks it moves no click to what lies behind.
    private IPressFeedback? mPressLook;
    private SceneNode? mPressLookNode;
    private RectF mPressLookArea;
    private bool mPressLookShown;

    private EventSystem(EngineHost host)
    {
        mHost = host;
        host.InputPhase += Process;
    }

    /// <summary>The event system of the running host, made on first use.</summary>
    public static EventSystem Current
    {
        get
        {
            EngineHost host = EngineHost.Require();
            if (sCurrent is null || sCurrent.mHost != host) sCurrent = new EventSystem(host);
            return sCurrent;
        }
    }

    /// <summary>Canvas units the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Where the pointer is, in canvas units (origin bottom-left).</summary>
    public Vector2 PointerPosition => mPosition;

    /// <summary>Where the pointer is in window pixels (origin bottom-left), for camera rays.</summary>
    public Vector2 PointerScreenPosition => mScreenPosition;

    public bool PointerHeld => mButton;

    /// <summary>The primary button went down in this frame's input phase.</summary>
    public bool PointerDownThisFrame { get; private set; }

    /// <summary>The primary button was released in this frame's input phase.</summary>
    public bool PointerUpThisFrame { get; private set; }

    /// <summary>The graphic under the pointer after the last input phase.</summary>
    public SceneNode? HoveredNode => mData.PointerCurrentRaycast;

    /// <summary>The data handed to handlers (also readable between frames).</summary>
    public PointerEventData Data => mData;

    /// <summary>Sets the pointer for the next input phase; <paramref name="screenPosition"/> defaults to the canvas position.</summary>
    public void SetPointer(Vector2 canvasPosition, bool buttonDown, Vector2 wheel = default, Vector2? screenPosition = null)
    {
        mPosition = canvasPosition;
        mScreenPosition = screenPosition ?? canvasPosition;
        mButton = buttonDown;
        mWheel += wheel;
        mHasPointer = true;
    }

    /// <summary>The topmost raycast-target graphic at a canvas point, or null.</summary>
    public SceneNode? Raycast(Vector2 canvasPoint)
    {
        mTraversal.Collect();
        return RaycastCollected(canvasPoint);
    }

    private SceneNode? RaycastCollected(Vector2 point)
    {
        IReadOnlyList<CanvasElement> elements = mTraversal.Elements;
        SceneNode? look = mPressLookNode.IsAlive() ? mPressLookNode : null;
        bool reachedLook = false;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            CanvasElement e = elements[i];
            if (look is not null)
            {
                // The pressed button's graphics come one after another in drawing order; below them
                // its area at the start of the press still counts as the button.
                bool inLook = IsUnder(e.Component.Node, look);
                if (inLook) reachedLook = true;
                else if (reachedLook)
                {
                    if (mPressLookArea.Contains(point)) return look;
                    look = null;
                }
            }
            if (e.Component is not Graphic g || !g.RaycastTarget || !e.BlocksRaycasts) continue;
            if (e.Clipped && !e.Clip.Contains(point)) continue;
            RectTransform? rt = g.Node.RectTransform;
            if (rt is null || !rt.GetCanvasRect().Contains(point)) continue;
            if (!PassesFilters(g.Node, point)) continue;
            return g.Node;
        }
        return null;
    }

    private bool PassesFilters(SceneNode node, Vector2 point)
    {
        mComponents.Clear();
        node.GetComponents(mComponents);
        bool ok = true;
        for (int i = 0; i < mComponents.Count && ok; i++)
        {
            if (mComponents[i] is IRaycastFilter filter && mComponents[i].IsActiveAndEnabled) ok = filter.IsRaycastLocationValid(point);
        }
        mComponents.Clear();
        return ok;
    }

    private void Process()
    {
        PointerDownThisFrame = mHasPointer && mButton && !mWasButton;
        PointerUpThisFrame = mHasPointer && !mButton && mWasButton;
        if (!mHasPointer) return;
        mTraversal.Collect();
        SceneNode? hit = RaycastCollected(mPosition);
        PointerEventData d = mData;
        d.Delta = mPosition - mLastPosition;
        d.Position = mPosition;
        d.ScrollDelta = mWheel;
        d.PointerCurrentRaycast = hit;
        mWheel = Vector2.Zero;
        mLastPosition = mPosition;

        UpdateHover(hit);
        if (PointerDownThisFrame) Press(hit);
        if (mButton && !PointerDownThisFrame) Move(hit);
        if (mButton && !PointerDownThisFrame) ShowPressLook(IsUnder(hit, mPressLookNode));
        if (PointerUpThisFrame) Release(hit);
        if (d.ScrollDelta != Vector2.Zero && hit is not null) ExecuteUpwards<IScrollHandler>(hit, d);
        mWasButton = mButton;
    }

    private void Press(SceneNode? hit)
    {
        PointerEventData d = mData;
        d.PressPosition = mPosition;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.Delta = Vector2.Zero;
        d.RawPointerPress = hit;
        if (hit is null)
        {
            d.PointerPress = null;
            d.PointerDrag = null;
            return;
        }
        SceneNode? press = ExecuteUpwards<IPointerDownHandler>(hit, d) ?? FindHandler<IPointerClickHandler>(hit);
        float now = Time.UnscaledTimeSinceStart;
        d.ClickCount = press is not null && press == d.PointerPress && now - d.ClickTime < 0.3f ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        d.PointerPress = press;
        d.PointerDrag = FindHandler<IDragHandler>(hit);
        if (press is not null) BeginPressLook(hit);
    }

    // The nearest look above the pressed graphic shows the press; a press nobody handles shows nothing.
    private void BeginPressLook(SceneNode hit)
    {
        for (SceneNode? n = hit; n is not null; n = n.Parent)
        {
            if (FindPressLook(n) is { } look)
            {
                mPressLook = look;
                mPressLookNode = n;
                mPressLookArea = n.RectTransform?.GetCanvasRect() ?? default;
                ShowPressLook(true);
                return;
            }
        }
    }

    private IPressFeedback? FindPressLook(SceneNode node)
    {
        mComponents.Clear();
        node.GetComponents(mComponents);
        IPressFeedback? found = null;
        for (int i = 0; i < mComponents.Count && found is null; i++)
        {
            if (mComponents[i] is IPressFeedback look && mComponents[i].IsActiveAndEnabled) found = look;
        }
        mComponents.Clear();
        return found;
    }

    private void ShowPressLook(bool pressed)
    {
        if (mPressLook is null || pressed == mPressLookShown) return;
        mPressLookShown = pressed;
        if (!mPressLookNode.IsAlive()) return;
        try
        {
            mPressLook.OnPressChanged(pressed);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private void EndPressLook()
    {
        ShowPressLook(false);
        mPressLook = null;
        mPressLookNode = null;
    }

    private static bool IsUnder(SceneNode? node, SceneNode? ancestor)
    {
        if (ancestor is null) return false;
        for (SceneNode? n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor) return true;
        }
        return false;
    }

    private void Move(SceneNode? hit)
    {
        PointerEventData d = mData;
        SceneNode? drag = d.PointerDrag;
        if (drag is null || !drag.IsAlive()) return;
        if (!d.Dragging && Vector2.Distance(mPosition, d.PressPosition) >= DragThreshold)
        {
            Execute<IBeginDragHandler>(drag, d);
            d.Dragging = true;
            // A drag taken over by another node cancels the press on the pressed one.
            if (d.PointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, d);
                d.EligibleForClick = false;
                d.PointerPress = null;
                EndPressLook();
            }
        }
        if (d.Dragging && d.Delta != Vector2.Zero) Execute<IDragHandler>(drag, d);
    }

    private void Release(SceneNode? hit)
    {
        PointerEventData d = mData;
        EndPressLook();
        if (d.PointerPress is { } press && press.IsAlive())
        {
            Execute<IPointerUpHandler>(press, d);
            if (d.EligibleForClick && hit is not null && FindHandler<IPointerClickHandler>(hit) == press) Execute<IPointerClickHandler>(press, d);
        }
        if (d.Dragging && hit is not null) ExecuteUpwards<IDropHandler>(hit, d);
        if (d.Dragging && d.PointerDrag is { } drag && drag.IsAlive()) Execute<IEndDragHandler>(drag, d);
        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.RawPointerPress = null;
    }

    // Exit from the nodes the pointer left (deepest first), enter the new ones (outermost first).
    private void UpdateHover(SceneNode? hit)
    {
        PointerEventData d = mData;
        SceneNode? old = d.PointerEnter;
        if (old == hit) return;
        SceneNode? common = CommonAncestor(old, hit);
        for (SceneNode? n = old; n is not null && n != common; n = n.Parent)
        {
            if (n.IsAlive()) Execute<IPointerExitHandler>(n, d);
        }
        mHoverChain.Clear();
        for (SceneNode? n = hit; n is not null && n != common; n = n.Parent) mHoverChain.Add(n);
        d.PointerEnter = hit;
        for (int i = mHoverChain.Count - 1; i >= 0; i--) Execute<IPointerEnterHandler>(mHoverChain[i], d);
        mHoverChain.Clear();
    }

    private static SceneNode? CommonAncestor(SceneNode? a, SceneNode? b)
    {
        for (SceneNode? x = a; x is not null; x = x.Parent)
        {
            for (SceneNode? y = b; y is not null; y = y.Parent)
            {
                if (x == y) return x;
            }
        }
        return null;
    }

    private SceneNode? FindHandler<T>(SceneNode node) where T : class, IEventSystemHandler
    {
        for (SceneNode? n = node; n is not null; n = n.Parent)
        {
            if (HasHandler<T>(n)) return n;
        }
        return null;
    }

    private SceneNode? ExecuteUpwards<T>(SceneNode node, PointerEventData data) where T : class, IEventSystemHandler
    {
        SceneNode? target = FindHandler<T>(node);
        if (target is not null) Execute<T>(target, data);
        return target;
    }

    private bool HasHandler<T>(SceneNode node) where T : class, IEventSystemHandler
    {
        mComponents.Clear();
        node.GetComponents(mComponents);
        bool found = false;
        for (int i = 0; i < mComponents.Count && !found; i++) found = mComponents[i] is T && mComponents[i].IsActiveAndEnabled;
        mComponents.Clear();
        return found;
    }

    // Handlers run one at a time and may change the scene, so the component list is copied first.
    private void Execute<T>(SceneNode node, PointerEventData data) where T : class, IEventSystemHandler
    {
        if (!node.IsAlive()) return;
        // One reused list per nesting level: a handler may raise events of its own.
        if (mExecuteDepth == mHandlerLists.Count) mHandlerLists.Add(new List<Component>(4));
        List<Component> handlers = mHandlerLists[mExecuteDepth++];
        try
        {
            handlers.Clear();
            node.GetComponents(handlers);
            for (int i = 0; i < handlers.Count; i++)
            {
                if (handlers[i] is not T handler || !handlers[i].IsActiveAndEnabled) continue;
                try
                {
                    Dispatch(handler, data);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }
        finally
        {
            handlers.Clear();
            mExecuteDepth--;
        }
    }

    private static void Dispatch<T>(T handler, PointerEventData data) where T : class, IEventSystemHandler
    {
        switch (handler)
        {
            case IPointerDownHandler h when typeof(T) == typeof(IPointerDownHandler): h.OnPointerDown(data); break;
            case IPointerUpHandler h when typeof(T) == typeof(IPointerUpHandler): h.OnPointerUp(data); break;
            case IPointerClickHandler h when typeof(T) == typeof(IPointerClickHandler): h.OnPointerClick(data); break;
            case IPointerEnterHandler h when typeof(T) == typeof(IPointerEnterHandler): h.OnPointerEnter(data); break;
            case IPointerExitHandler h when typeof(T) == typeof(IPointerExitHandler): h.OnPointerExit(data); break;
            case IBeginDragHandler h when typeof(T) == typeof(IBeginDragHandler): h.OnBeginDrag(data); break;
            case IDragHandler h when typeof(T) == typeof(IDragHandler): h.OnDrag(data); break;
            case IEndDragHandler h when typeof(T) == typeof(IEndDragHandler): h.OnEndDrag(data); break;
            case IDropHandler h when typeof(T) == typeof(IDropHandler): h.OnDrop(data); break;
            case IScrollHandler h when typeof(T) == typeof(IScrollHandler): h.OnScroll(data); break;
        }
    }
}
