using RL = Raylib_cs.Raylib;
using Raylib_cs;

namespace Digging.Engine.Raylib;

/// <summary>
/// Keeps the window in the mode the game asks for (<see cref="Screen.FullScreen"/>: borderless full
/// screen or a window) and tells the game where the window sits while it is a window, so the place
/// can be remembered.
/// </summary>
public static class WindowMode
{
    public static void Follow()
    {
        bool borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.FullScreen != borderless)
        {
            // Leaving the mode puts the window back where it was before.
            RL.ToggleBorderlessWindowed();
            return;
        }
        if (borderless || RL.IsWindowMinimized()) return;
        System.Numerics.Vector2 at = RL.GetWindowPosition();
        Screen.ReportPlacement(new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight()));
    }
}
