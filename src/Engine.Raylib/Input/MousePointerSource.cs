using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// The real mouse. Its position and wheel come from the window each frame; its button presses and
/// releases come from the display's raw button events where there are any (every one of them, in
/// order), and from the window's once-a-frame button state otherwise.
/// </summary>
public sealed class MousePointerSource : IPointerSource, IDisposable
{
    private readonly RawButtonListener? mRaw = RawButtonListener.TryOpen();
    private bool mWasDown;

    public PointerSample Read(List<bool> buttonEdges)
    {
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        int before = buttonEdges.Count;
        // A press belongs to the window when the pointer is over it (or the window holds the button:
        // a pointer that never moved since the window opened has not been seen arriving).
        mRaw?.Poll(buttonEdges, RL.IsCursorOnScreen() || down);
        // Until the raw events have shown they come, the window's state is all there is.
        if (buttonEdges.Count == before && down != mWasDown && mRaw is not { Live: true }) buttonEdges.Add(down);
        mWasDown = down;
        return new PointerSample(RL.GetMousePosition(), down, RL.GetMouseWheelMove());
    }

    public void Dispose() => mRaw?.Dispose();
}
