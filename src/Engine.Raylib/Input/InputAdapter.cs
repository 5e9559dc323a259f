using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>
/// Feeds the window's pointer into the engine's event system at the start of each frame:
/// window pixels to canvas units through the canvas layout, and to screen points (origin
/// bottom-left) for camera rays.
/// </summary>
public sealed class InputAdapter
{
    public InputAdapter(IPointerSource source) => Source = source;

    public IPointerSource Source { get; set; }

    public PointerSample Last { get; private set; }

    public void Feed(in CanvasLayout layout)
    {
        PointerSample s = Source.Read();
        Last = s;
        Vector2 canvas = layout.WindowToCanvas(s.WindowPixel);
        EventSystem.Current.SetPointer(canvas, s.ButtonDown, new Vector2(0f, s.Wheel), layout.WindowToScreen(s.WindowPixel));
    }
}
