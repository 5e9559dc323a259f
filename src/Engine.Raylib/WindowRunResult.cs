namespace Digging.Engine.Raylib;

/// <summary>What a window run did.</summary>
public sealed class WindowRunResult
{
    public int Frames { get; init; }

    /// <summary>Mean draw calls per frame over the run.</summary>
    public double DrawCallsPerFrame { get; init; }

    /// <summary>The most draw calls any frame of the run sent.</summary>
    public int DrawCallsMax { get; init; }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastFrameDrawCalls { get; init; }

    public bool ScreenshotWritten { get; init; }

    /// <summary>The window was opened with 4× multisampling.</summary>
    public bool Antialiased { get; init; }

    /// <summary>The OpenGL renderer the window drew with, as its driver names it.</summary>
    public string Renderer { get; init; } = string.Empty;

    public bool HasCjkFont { get; init; }

    public bool AudioDevice { get; init; }
}
