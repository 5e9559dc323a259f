using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// A pointer that a program steers in canvas units (a player that plays by itself), turned into
/// window pixels for the window's size in this frame, so its clicks take the mouse's path.
/// </summary>
public sealed class CanvasPointerSource : IPointerSource
{
    private readonly Func<Vector2> mPosition;
    private readonly Func<bool> mDown;
    private bool mWasDown;

    public CanvasPointerSource(Func<Vector2> canvasPosition, Func<bool> buttonDown)
    {
        mPosition = canvasPosition;
        mDown = buttonDown;
    }

    public PointerSample Read(List<bool> buttonEdges)
    {
        bool down = mDown();
        if (down != mWasDown) buttonEdges.Add(down);
        mWasDown = down;
        var layout = new CanvasLayout(RL.GetScreenWidth(), RL.GetScreenHeight());
        return new PointerSample(layout.CanvasToWindow(mPosition()), down, 0f);
    }
}
