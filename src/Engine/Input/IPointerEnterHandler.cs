namespace Digging.Engine;

/// <summary>Called when the pointer moved onto the node or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
