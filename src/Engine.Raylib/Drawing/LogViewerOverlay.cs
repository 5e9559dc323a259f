using System.Numerics;
using Digging.Engine.Debug;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Digging.Engine.Raylib;

/// <summary>
/// Draws the scene's log viewer, when visible, as a translucent panel over the top half of the
/// window. The game's keys show and hide it.
/// </summary>
public sealed class LogViewerOverlay
{
    /// <summary>Pixel height of a log line.</summary>
    private const float LineSize = 14f;

    private readonly FontCache mFonts;
    private LogViewer? mViewer;
    private int mNextLookup;

    public LogViewerOverlay(FontCache fonts) => mFonts = fonts;

    public bool IsVisible => mViewer is { } v && v.IsAlive() && v.Visible;

    /// <summary>Finds the scene's log viewer; the scene walk runs only now and then while there is none.</summary>
    public void FindViewer(int frame)
    {
        if (mViewer.IsAlive() || frame < mNextLookup) return;
        mViewer = SceneManager.FindComponent<LogViewer>();
        mNextLookup = frame + 30;
    }

    /// <summary>Glyphs of the visible lines, before the frame's font flush.</summary>
    public void Prepare()
    {
        if (!IsVisible) return;
        IReadOnlyList<LogViewerLine> lines = mViewer!.Lines;
        for (int i = Math.Max(0, lines.Count - 40); i < lines.Count; i++) mFonts.Require(lines[i].Text);
        mFonts.RequireSize(LineSize);
    }

    public void Draw(Vector2 windowSize, DrawCallCounter counter)
    {
        if (!IsVisible) return;
        float height = windowSize.Y * 0.5f;
        counter.Primitive(0);
        RL.DrawRectangle(0, 0, (int)windowSize.X, (int)height, new RlColor(0, 0, 0, 170));
        const float size = LineSize;
        int fit = (int)((height - 8f) / (size + 2f));
        IReadOnlyList<LogViewerLine> lines = mViewer!.Lines;
        int first = Math.Max(0, lines.Count - fit);
        Raylib_cs.Font font = mFonts.FontFor(size);
        counter.Primitive(font.Texture.Id);
        for (int i = first; i < lines.Count; i++)
        {
            LogViewerLine line = lines[i];
            RlColor color = line.Level switch
            {
                LogLevel.Error => new RlColor(255, 110, 110, 255),
                LogLevel.Warning => new RlColor(255, 220, 120, 255),
                _ => new RlColor(230, 230, 230, 255),
            };
            DrawLine(font, line.Text, new Vector2(6f, 4f + (i - first) * (size + 2f)), size, color);
        }
    }

    private static unsafe void DrawLine(Raylib_cs.Font font, string text, Vector2 at, float size, RlColor color)
    {
        Span<int> codepoints = stackalloc int[160];
        int n = 0;
        for (int i = 0; i < text.Length && n < codepoints.Length; i++)
        {
            int cp = FontCache.CodepointAt(text, ref i);
            if (cp == '\n') break;
            codepoints[n++] = cp;
        }
        fixed (int* p = codepoints) RL.DrawTextCodepoints(font, p, n, at, size, FontCache.Spacing(size), color);
    }
}
