using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

/// <summary>A test that needs a display; skipped (not failed) when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibPlatform.HasDisplay) Skip = "no display (set DISPLAY, e.g. run under Xvfb)";
    }
}
