namespace Digging.Engine;

/// <summary>Called when the drag that began on the node ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
