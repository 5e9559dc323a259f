using Digging.Engine;

namespace VEradov;

/// <summary>Passes mouse-wheel turns over its node on: the notches turned (positive away from the user).</summary>
public sealed class WheelEventListener : Component, IScrollHandler
{
    public Action<float>? onScroll;

    public static WheelEventListener Get(SceneNode node)
    {
        return node.GetComponent<WheelEventListener>() ?? node.AddComponent<WheelEventListener>();
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.ScrollDelta.Y != 0f)
        {
            onScroll?.Invoke(eventData.ScrollDelta.Y);
        }
    }
}
