/*
 * Turns the engine's pointer and drag interface calls into delegate calls carrying the receiving
 * node, so callers can subscribe without writing a component. Callers fetch the component with
 * Get, which adds it if needed, and then set the fields they want. Drag calls pass through a flag
 * raised at drag begin and lowered at drag end. The static LimitClickObj is read by
 * ColliderRaycastListener, not by the callbacks here.
 */
using Digging.Engine;

namespace VEradov;

/// <summary>
/// Passes every pointer and drag notification on with the node that got it. Also holds the process-wide
/// click limit: while <see cref="LimitClickObj"/> is set, buttons and colliders on other nodes ignore clicks.
/// </summary>
public sealed class EventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    static EventTriggerListener()
    {
        // Without this reset the static field would keep its node, and clicks would stay limited
        // to it, after the framework starts afresh.
        FrameworkReset.Register(static () => LimitClickObj = null);
    }

    /// <summary>When set, only this node accepts clicks (guided play).</summary>
    public static SceneNode? LimitClickObj;

    public Action<SceneNode>? onClick;
    public Action<SceneNode>? onDown;
    public Action<SceneNode>? onEnter;
    public Action<SceneNode>? onExit;
    public Action<SceneNode>? onUp;
    public Action<SceneNode>? onSelect;
    public Action<SceneNode>? onUpdateSelect;
    public Action<SceneNode, PointerEventData>? onBeginDrag;
    public Action<SceneNode, PointerEventData>? onDrag;
    public Action<SceneNode, PointerEventData>? onEndDrag;
    public Action<SceneNode, PointerEventData>? onDrop;

    /// <summary>
    /// True between OnBeginDrag and OnEndDrag; OnDrag and OnEndDrag stay silent without it.
    /// </summary>
    private bool mIsBeginDrag;

    public static EventTriggerListener Get(SceneNode node)
    {
        // An existing listener is reused, so handlers that other callers put on the node survive;
        // use += to keep them.
        return node.GetComponent<EventTriggerListener>() ?? node.AddComponent<EventTriggerListener>();
    }

    public static EventTriggerListener Get(Transform trans) => Get(trans.Node);

    public void OnPointerClick(PointerEventData eventData)
    {
        // A press that turned into a drag does not count as a click when it is released.
        if (eventData.Dragging)
        {
            return;
        }
        onClick?.Invoke(Node);
    }

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(Node);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(Node);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(Node);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(Node);

    public void OnSelect() => onSelect?.Invoke(Node);

    public void OnUpdateSelected() => onUpdateSelect?.Invoke(Node);

    public void OnBeginDrag(PointerEventData eventData)
    {
        mIsBeginDrag = true;
        onBeginDrag?.Invoke(Node, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (mIsBeginDrag)
        {
            onDrag?.Invoke(Node, eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (mIsBeginDrag)
        {
            onEndDrag?.Invoke(Node, eventData);
        }
        // Lowered after the callback, so a stray drag or a second end is dropped until the next
        // OnBeginDrag.
        mIsBeginDrag = false;
    }

    public void OnDrop(PointerEventData eventData) => onDrop?.Invoke(Node, eventData);
}
