namespace Digging.Engine;

/// <summary>Called when a press and release on the same node.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
