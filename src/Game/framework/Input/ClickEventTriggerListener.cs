using Digging.Engine;

namespace VEradov;

/// <summary>
/// The listener on every button: a click (not one that ends a drag, and only on the limited node while
/// a click limit is set) plays its sound and calls <see cref="onClick"/>; down, up, enter and exit are passed on.
/// </summary>
public sealed class ClickEventTriggerListener : PSceneBehaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Action? onClick;
    public Action? onDown;
    public Action? onEnter;
    public Action? onExit;
    public Action? onUp;

    private string mSoundName = string.Empty;

    public string SoundName => mSoundName;

    /// <summary>The node's listener (attached when missing), its click sound set to <paramref name="soundName"/>.</summary>
    public static ClickEventTriggerListener Get(SceneNode node, string? soundName)
    {
        ClickEventTriggerListener listener = node.GetComponent<ClickEventTriggerListener>() ?? node.AddComponent<ClickEventTriggerListener>();
        listener.mSoundName = soundName ?? string.Empty;
        return listener;
    }

    public static ClickEventTriggerListener Get(Transform trans, string? soundName) => Get(trans.Node, soundName);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Dragging)
        {
            return;
        }
        Press();
    }

    /// <summary>
    /// What a click does, also for a key that stands for the button: nothing while the click limit is
    /// on another node, else the click sound and <see cref="onClick"/>. True when the handler ran.
    /// </summary>
    public bool Press()
    {
        SceneNode? limit = EventTriggerListener.LimitClickObj;
        if (limit.IsAlive() && limit != CachedSceneObject)
        {
            return false;
        }
        if (onClick == null)
        {
            return false;
        }
        if (!string.IsNullOrEmpty(mSoundName))
        {
            AudioManager.Instance.PlayAudio(mSoundName, AudioManager.SoundType.Normal, 1f, 1f);
        }
        onClick();
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke();
}
