using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

/// <summary>A table of cases that needs a display; skipped (not failed) when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!RaylibPlatform.HasDisplay) Skip = "no display (set DISPLAY, e.g. run under Xvfb)";
    }
}
