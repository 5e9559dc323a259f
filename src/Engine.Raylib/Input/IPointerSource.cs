namespace Digging.Engine.Raylib;

/// <summary>Where the window's pointer comes from each frame: the mouse, or a script in tests and demos.</summary>
public interface IPointerSource
{
    PointerSample Read();
}
