namespace Digging.Engine.Raylib;

/// <summary>Where the window's pointer comes from each frame: the mouse, or a script in tests and demos.</summary>
public interface IPointerSource
{
    /// <summary>
    /// The pointer now. Every press (true) and release (false) of the primary button since the last
    /// read is appended to <paramref name="buttonEdges"/> in order, including a press and release that
    /// both came between two frames; the sample's button state is the one after them.
    /// </summary>
    PointerSample Read(List<bool> buttonEdges);
}
