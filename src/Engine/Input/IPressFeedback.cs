namespace Digging.Engine;

/// <summary>
/// The look of a button under the finger. The event system tells the nearest one above the pressed
/// graphic when a press that someone handles starts on it, when the pointer leaves and comes back
/// while held, and when the press ends (release, or a drag taking it over). It is no pointer handler:
/// who gets the press and the click stays as it would be without it.
/// </summary>
public interface IPressFeedback
{
    void OnPressChanged(bool pressed);
}
