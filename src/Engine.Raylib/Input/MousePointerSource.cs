using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>The real mouse.</summary>
public sealed class MousePointerSource : IPointerSource
{
    public PointerSample Read() => new(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left), RL.GetMouseWheelMove());
}
