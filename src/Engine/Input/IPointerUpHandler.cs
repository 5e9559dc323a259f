namespace Digging.Engine;

/// <summary>Called when the pointer that went down on the node was released (wherever it is now).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
