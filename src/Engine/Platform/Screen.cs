namespace Digging.Engine;

/// <summary>
/// Display size in pixels, set by the host options or the window backend; the window mode the game
/// asks for; and where the window sits on the desktop, as the window backend last reported it.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    /// <summary>Borderless full screen instead of a window. The window backend follows it from the next frame on.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>The window's place and size in window mode; null while there is no window (headless runs).</summary>
    public static WindowPlacement? Placement { get; private set; }

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the display size must be positive");
        Width = width;
        Height = height;
    }

    /// <summary>The window backend tells where the window is while it is not full screen.</summary>
    public static void ReportPlacement(WindowPlacement placement) => Placement = placement;

    internal static void Reset(int width, int height)
    {
        SetSize(width, height);
        FullScreen = false;
        Placement = null;
    }
}
