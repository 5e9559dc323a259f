namespace Digging.Engine;

/// <summary>Display size in pixels, set by the host options or the window backend.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the display size must be positive");
        Width = width;
        Height = height;
    }
}
