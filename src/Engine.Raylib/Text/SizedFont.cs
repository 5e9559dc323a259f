using Raylib_cs;

namespace Digging.Engine.Raylib;

/// <summary>The UI glyphs rasterised at one pixel size, and when they were last drawn.</summary>
internal sealed class SizedFont
{
    public SizedFont(int pixelSize, Font font)
    {
        PixelSize = pixelSize;
        Font = font;
    }

    public int PixelSize { get; }

    public Font Font { get; set; }

    /// <summary>The flush count when a label last asked for this size.</summary>
    public int LastUsed { get; set; }
}
