namespace Digging.Engine.Raylib;

/// <summary>How the window runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Digging";

    public int Width { get; set; } = 450;

    public int Height { get; set; } = 800;

    /// <summary>Where the window's top-left corner goes on the desktop; null leaves it to the desktop.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    public int MinWidth { get; set; } = 240;

    public int MinHeight { get; set; } = 400;

    /// <summary>Write a PNG of the last frame here and quit (frames are stepped as fast as possible).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds of game time to run at 1/30 s per frame, then quit; 0 runs until the window closes.</summary>
    public double Seconds { get; set; }

    /// <summary>The pointer, the mouse unless a script is given.</summary>
    public IPointerSource? Pointer { get; set; }

    /// <summary>4× multisampled edges: on, off, or (null) on unless the renderer is a software one.</summary>
    public bool? Antialiasing { get; set; }

    /// <summary>Keep the window off screen (tests).</summary>
    public bool Hidden { get; set; }

    /// <summary>Called once per frame just before the engine steps (the run report times frames from here).</summary>
    public Action<int>? BeforeStep { get; set; }

    /// <summary>Called once per frame after the engine stepped, before drawing (tests look at the scene here).</summary>
    public Action<int>? AfterStep { get; set; }

    /// <summary>Called once per frame when the frame is on screen, before the next one starts (and before the host shuts down after the last).</summary>
    public Action<int>? AfterFrame { get; set; }
}
