using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// The UI font: a CJK font file loaded with exactly the glyphs the texts have needed so far.
/// Texts report their characters with <see cref="Require"/>; new ones are collected and the
/// font is reloaded once, with the union, at the next <see cref="Flush"/> (once per frame).
/// CJK fallback fonts often lack Latin letters and digits, so those come from a Latin font
/// and both sets of glyphs are packed into one atlas.
/// Without a CJK font it uses the built-in font and says which package to install.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled for other sizes.</summary>
    public const int BaseSize = 48;

    private readonly HashSet<int> mLoaded = new();
    private readonly HashSet<int> mPending = new();
    private readonly string? mPath;
    private readonly string? mLatinPath;
    private byte[]? mCjkData;
    private byte[]? mLatinData;
    private Font mFont;
    private bool mOwnsFont;

    public FontCache(string? fontPath, string? latinPath = null)
    {
        mPath = fontPath;
        mLatinPath = latinPath;
        mFont = RL.GetFontDefault();
        for (int c = 32; c < 127; c++) mPending.Add(c);
        if (mPath is null) EngineLog.Error(CjkFontLocator.MissingFontMessage);
    }

    public bool HasCjkFont => mPath is not null;

    public string? FontPath => mPath;

    public Font Font => mFont;

    /// <summary>Font reloads so far.</summary>
    public int ReloadCount { get; private set; }

    public int GlyphCount => mLoaded.Count;

    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            if (cp >= 32 && !mLoaded.Contains(cp)) mPending.Add(cp);
        }
    }

    /// <summary>Reloads the font when new characters were required since the last flush.</summary>
    public unsafe void Flush()
    {
        if (mPending.Count == 0 || mPath is null)
        {
            mPending.Clear();
            return;
        }
        foreach (int cp in mPending) mLoaded.Add(cp);
        mPending.Clear();
        int[] codepoints = new int[mLoaded.Count];
        mLoaded.CopyTo(codepoints);
        Font loaded = Load(codepoints);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0)
        {
            EngineLog.Error("font \"" + mPath + "\" could not be loaded; " + CjkFontLocator.MissingFontMessage);
            return;
        }
        RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        if (mOwnsFont) RL.UnloadFont(mFont);
        mFont = loaded;
        mOwnsFont = true;
        ReloadCount++;
    }

    private unsafe Font Load(int[] codepoints)
    {
        mCjkData ??= File.ReadAllBytes(mPath!);
        if (mLatinData is null && mLatinPath is not null && File.Exists(mLatinPath)) mLatinData = File.ReadAllBytes(mLatinPath);
        int n = codepoints.Length;
        GlyphInfo* cjk;
        GlyphInfo* latin = null;
        fixed (int* cps = codepoints)
        {
            fixed (byte* data = mCjkData) cjk = RL.LoadFontData(data, mCjkData.Length, BaseSize, cps, n, FontType.Default);
            if (mLatinData is not null)
            {
                fixed (byte* data = mLatinData) latin = RL.LoadFontData(data, mLatinData.Length, BaseSize, cps, n, FontType.Default);
            }
        }
        if (cjk == null) return default;
        if (latin != null)
        {
            // Take each glyph from the Latin font when it has one; the other copy is freed.
            for (int i = 0; i < n; i++)
            {
                bool useLatin = latin[i].AdvanceX > 0 && (codepoints[i] < 0x2E80 || cjk[i].AdvanceX == 0);
                if (useLatin)
                {
                    RL.UnloadImage(cjk[i].Image);
                    cjk[i] = latin[i];
                }
                else
                {
                    RL.UnloadImage(latin[i].Image);
                }
            }
            RL.MemFree(latin);
        }
        Rectangle* recs = null;
        const int padding = 4;
        Raylib_cs.Image atlas = RL.GenImageFontAtlas(cjk, &recs, n, BaseSize, padding, 0);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = n,
            GlyphPadding = padding,
            Texture = RL.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = cjk,
        };
        RL.UnloadImage(atlas);
        return font;
    }

    /// <summary>Width of one line of plain text at a font size (design units = pixels of the canvas texture).</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float scale = fontSize / mFont.BaseSize;
        float width = 0f;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            width += Advance(cp) * scale;
            glyphs++;
        }
        return width + Spacing(fontSize) * Math.Max(0, glyphs - 1);
    }

    public static float Spacing(float fontSize) => fontSize / 24f;

    public unsafe float Advance(int codepoint)
    {
        int index = RL.GetGlyphIndex(mFont, codepoint);
        GlyphInfo g = mFont.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : mFont.Recs[index].Width;
    }

    /// <summary>Reads the codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, text[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    public void Dispose()
    {
        if (mOwnsFont) RL.UnloadFont(mFont);
        mOwnsFont = false;
    }
}
