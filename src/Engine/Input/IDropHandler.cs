namespace Digging.Engine;

/// <summary>Called when a drag ended with the pointer over the node.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
