namespace Digging.Engine;

/// <summary>Called when a pointer went down on the node.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
