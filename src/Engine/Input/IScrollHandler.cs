namespace Digging.Engine;

/// <summary>Called when the mouse wheel turned over the node.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
