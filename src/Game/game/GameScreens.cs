using VEradov;

namespace Digging;

/// <summary>The installed screens, if any, and the map-completed flag the main screen watches.</summary>
public static class GameScreens
{
    static GameScreens()
    {
        FrameworkReset.Register(static () =>
        {
            Current = null;
            MapCompleted = false;
        });
    }

    public static IGameScreens? Current { get; set; }

    /// <summary>
    /// Every stone of the shown space is broken; the main screen runs the end-of-map sequence when it
    /// sees this, and clears it when the next map is chosen. Map loading clears it too.
    /// </summary>
    public static bool MapCompleted { get; set; }
}
