using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Launcher;

/// <summary>Opens the window where the player left it: same size and place, full screen if it was.</summary>
public static class RememberedWindow
{
    public static void Apply(WindowOptions window)
    {
        Digging.PlayerSettings settings = Digging.SettingsData.Instance.Load();
        if (settings.WindowWidth >= LaunchOptions.MinWindowWidth && settings.WindowHeight >= LaunchOptions.MinWindowHeight)
        {
            window.Width = settings.WindowWidth;
            window.Height = settings.WindowHeight;
            window.X = settings.WindowX;
            window.Y = settings.WindowY;
        }
        Screen.FullScreen = settings.FullScreen;
    }
}
