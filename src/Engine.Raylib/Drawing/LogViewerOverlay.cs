using System.Numerics;
using Digging.Engine.Debug;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Digging.Engine.Raylib;

/// <summary>
/// Passes F1 and the backquote key to the scene's log viewer and draws it, when visible, as a
/// translucent panel over the top half of the window.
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

    /// <summary>
    /// Hands the viewer every F1 and backquote press of the frame. Presses are read from the
    /// window's queue rather than the key state: a tap whose press and release fall between two
    /// frames leaves the state unchanged but is still in the queue.
    /// </summary>
    public void HandleKeys(int frame)
    {
        int toggles = 0;
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key == LogViewer.ToggleKey || key == LogViewer.AltToggleKey) toggles++;
        }
        // Looking the viewer up walks the scene, so only on a key press or now and then.
        if ((toggles > 0 || frame >= mNextLookup) && !mViewer.IsAlive())
        {
            mViewer = SceneManager.FindComponent<LogViewer>();
            mNextLookup = frame + 30;
        }
        if (mViewer is null || !mViewer.IsAlive()) return;
        for (int i = 0; i < toggles; i++) mViewer.Toggle();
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
