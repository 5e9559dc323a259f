/*
 * Loads an image file into raylib memory that this object owns until Dispose, and uses the given
 * layout to turn canvas points into pixels.
 */
using System.Numerics;
using Digging.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Digging.Window.Tests;

/// <summary>A saved window frame, read back pixel by pixel in window or canvas coordinates.</summary>
internal sealed class Screenshot : IDisposable
{
    private Raylib_cs.Image mImage;

    public Screenshot(string path, CanvasLayout layout)
    {
        mImage = RL.LoadImage(path);
        Layout = layout;
    }

    public CanvasLayout Layout { get; }

    public int Width => mImage.Width;

    public int Height => mImage.Height;

    public Raylib_cs.Color AtWindow(int x, int y) => RL.GetImageColor(mImage, x, y);

    public Raylib_cs.Color AtCanvas(Vector2 canvasPoint)
    {
        Vector2 p = Layout.CanvasToWindow(canvasPoint);
        // Floor picks the pixel that contains the point; a bare cast would turn -0.5 into pixel 0.
        return AtWindow((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    public static bool IsBlack(Raylib_cs.Color c) => c.R < 12 && c.G < 12 && c.B < 12;

    public void Dispose()
    {
        // Clearing the field sets the width to zero, so a second Dispose does not unload the same
        // memory again.
        if (mImage.Width > 0) RL.UnloadImage(mImage);
        mImage = default;
    }
}
