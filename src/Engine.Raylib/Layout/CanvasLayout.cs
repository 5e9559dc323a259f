using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>
/// How the portrait design canvas (750 × 1334) sits in a window of any shape: the canvas takes
/// the window's shape (full design height when the window is at least 0.6 wide per tall, full
/// design width otherwise), is drawn into a texture of that size and scaled to fit the window,
/// centred. Mouse pixels (origin top-left) map back into canvas units (origin bottom-left).
/// </summary>
public readonly struct CanvasLayout
{
    public const float DesignWidth = 750f;
    public const float DesignHeight = 1334f;

    public CanvasLayout(int windowWidth, int windowHeight)
    {
        WindowSize = new Vector2(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        CanvasSize = CanvasSizeFor(WindowSize.X, WindowSize.Y);
        Scale = MathF.Min(WindowSize.X / CanvasSize.X, WindowSize.Y / CanvasSize.Y);
        Offset = (WindowSize - CanvasSize * Scale) * 0.5f;
    }

    public Vector2 WindowSize { get; }

    /// <summary>The canvas in design units.</summary>
    public Vector2 CanvasSize { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Top-left corner of the drawn canvas in window pixels.</summary>
    public Vector2 Offset { get; }

    /// <summary>The canvas size for a window: (w·1334/h, 1334) when w/h ≥ 0.6, else (750, h·750/w).</summary>
    public static Vector2 CanvasSizeFor(float width, float height)
    {
        if (width / height >= 0.6f) return new Vector2(width * DesignHeight / height, DesignHeight);
        return new Vector2(DesignWidth, height * DesignWidth / width);
    }

    /// <summary>A window pixel (origin top-left, y down) in canvas units (origin bottom-left, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 windowPixel)
    {
        Vector2 local = (windowPixel - Offset) / Scale;
        return new Vector2(local.X, CanvasSize.Y - local.Y);
    }

    /// <summary>A canvas point in window pixels (origin top-left).</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint) => Offset + new Vector2(canvasPoint.X, CanvasSize.Y - canvasPoint.Y) * Scale;

    /// <summary>A window pixel (origin top-left) as a screen point for camera rays (origin bottom-left).</summary>
    public Vector2 WindowToScreen(Vector2 windowPixel) => new(windowPixel.X, WindowSize.Y - windowPixel.Y);
}
