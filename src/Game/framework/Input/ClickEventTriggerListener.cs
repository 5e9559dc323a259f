using Digging.Engine;

namespace VEradov;

/// <summary>Minimal button listener: calls <see cref="onClick"/> on a click that is not the end of a drag.</summary>
public sealed class ClickEventTriggerListener : PSceneBehaviour, IPointerClickHandler
{
    public Action? onClick;
    public string? mSoundName;

    public static ClickEventTriggerListener Get(SceneNode node, string? soundName)
    {
        var listener = node.GetComponent<ClickEventTriggerListener>() ?? node.AddComponent<ClickEventTriggerListener>();
        listener.mSoundName = soundName;
        return listener;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Dragging || onClick is null)
        {
            return;
        }
        onClick();
    }
}
