using Digging.Engine;

namespace Digging.Window.Tests;

/// <summary>Counts clicks on the demo button.</summary>
public sealed class DemoClickCounter : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
