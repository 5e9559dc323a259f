namespace Digging.Engine;

/// <summary>Called when the pointer moved during a drag that began on the node.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
