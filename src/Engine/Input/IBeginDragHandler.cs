namespace Digging.Engine;

/// <summary>Called when the pointer moved past the drag threshold after going down on the node.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
