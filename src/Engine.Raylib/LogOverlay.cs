namespace Digging.Engine.Raylib;

/// <summary>The key binding for the in-game log viewer (drawn by the viewer's own canvas).</summary>
public static class LogOverlay
{
    /// <summary>Raised when the player presses F1 or the backquote key.</summary>
    public static event Action? Toggled;

    public static void Toggle() => Toggled?.Invoke();
}
