using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// The UI font: a CJK font file loaded with exactly the glyphs the texts have needed so far.
/// Texts report their characters with <see cref="Require"/>; new ones are collected and the
/// font is reloaded once, with the union, at the next <see cref="Flush"/> (once per frame).
/// Layout always measures with the glyphs at <see cref="BaseSize"/>; drawing takes the glyphs
/// rasterised at (just above) the pixel size a label appears at, so small labels stay sharp
/// instead of being shrunk from large glyphs. Sizes no label asked for in a while are dropped.
/// CJK fallback fonts often lack Latin letters and digits, so those come from a Latin font
/// and both sets of glyphs are packed into one atlas.
/// Without a CJK font it uses the built-in font and says which package to install.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled for other sizes.</summary>
    public const int BaseSize = 48;

    private const float MinPixelSize = 6f;
    private const float MaxPixelSize = 160f;

    /// <summary>Flushes (frames) a pixel size may go unused before its glyphs are freed.</summary>
    private const int IdleFlushes = 300;

    private readonly HashSet<int> mLoaded = new();
    private readonly HashSet<int> mPending = new();
    private readonly List<SizedFont> mSized = new();
    private readonly List<int> mWantedSizes = new();
    private readonly string? mPath;
    private readonly string? mLatinPath;
    private byte[]? mCjkData;
    private byte[]? mLatinData;
    private Font mFont;
    private bool mOwnsFont;
    private int mFlushes;
    private int[] mCodepoints = [];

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

    /// <summary>The glyphs at <see cref="BaseSize"/>: the metrics layout uses, and the fallback for drawing.</summary>
    public Font Font => mFont;

    /// <summary>Pixel sizes currently rasterised besides the base size.</summary>
    public int SizeCount => mSized.Count;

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

    /// <summary>Asks for the glyphs at the pixel size a label will be drawn at (made at the next flush).</summary>
    public void RequireSize(float pixelSize)
    {
        int size = Bucket(pixelSize);
        if (Find(size) is { } sized) sized.LastUsed = mFlushes;
        else if (!mWantedSizes.Contains(size)) mWantedSizes.Add(size);
    }

    /// <summary>The font to draw at a pixel size: its own glyphs when they are loaded, else the base ones.</summary>
    public Font FontFor(float pixelSize) => Find(Bucket(pixelSize))?.Font ?? mFont;

    /// <summary>
    /// The pixel size glyphs are rasterised at for a label of <paramref name="pixelSize"/>: the
    /// size itself rounded up, in steps of 2 above 24 and 4 above 48, so a label is never shrunk
    /// by more than a few percent and window resizes do not make a new atlas for every pixel.
    /// </summary>
    public static int Bucket(float pixelSize)
    {
        float clamped = float.IsFinite(pixelSize) ? Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize) : BaseSize;
        int px = (int)MathF.Ceiling(clamped - 0.01f);
        if (px <= 24) return px;
        if (px <= 48) return (px + 1) / 2 * 2;
        return (px + 3) / 4 * 4;
    }

    private SizedFont? Find(int size)
    {
        for (int i = 0; i < mSized.Count; i++)
        {
            if (mSized[i].PixelSize == size) return mSized[i];
        }
        return null;
    }

    /// <summary>Reloads the glyphs when new characters or sizes were required since the last flush.</summary>
    public void Flush()
    {
        mFlushes++;
        if (mPath is null)
        {
            mPending.Clear();
            mWantedSizes.Clear();
            return;
        }
        DropIdleSizes();
        if (mPending.Count > 0)
        {
            foreach (int cp in mPending) mLoaded.Add(cp);
            mPending.Clear();
            if (mCodepoints.Length != mLoaded.Count) mCodepoints = new int[mLoaded.Count];
            mLoaded.CopyTo(mCodepoints);
            if (!ReloadBase()) return;
            for (int i = 0; i < mSized.Count; i++)
            {
                Font fresh = Load(mCodepoints, mSized[i].PixelSize);
                if (!Usable(fresh)) continue;
                RL.UnloadFont(mSized[i].Font);
                mSized[i].Font = fresh;
            }
        }
        for (int i = 0; i < mWantedSizes.Count; i++)
        {
            int size = mWantedSizes[i];
            if (size == BaseSize || Find(size) is not null) continue;
            Font font = Load(mCodepoints, size);
            if (Usable(font)) mSized.Add(new SizedFont(size, font) { LastUsed = mFlushes });
        }
        mWantedSizes.Clear();
    }

    private bool ReloadBase()
    {
        Font loaded = Load(mCodepoints, BaseSize);
        if (!Usable(loaded))
        {
            EngineLog.Error("font \"" + mPath + "\" could not be loaded; " + CjkFontLocator.MissingFontMessage);
            return false;
        }
        if (mOwnsFont) RL.UnloadFont(mFont);
        mFont = loaded;
        mOwnsFont = true;
        ReloadCount++;
        return true;
    }

    private void DropIdleSizes()
    {
        for (int i = mSized.Count - 1; i >= 0; i--)
        {
            if (mFlushes - mSized[i].LastUsed <= IdleFlushes) continue;
            RL.UnloadFont(mSized[i].Font);
            mSized.RemoveAt(i);
        }
    }

    private static bool Usable(Font font) => font.GlyphCount > 0 && font.Texture.Id != 0;

    private unsafe Font Load(int[] codepoints, int size)
    {
        mCjkData ??= File.ReadAllBytes(mPath!);
        if (mLatinData is null && mLatinPath is not null && File.Exists(mLatinPath)) mLatinData = File.ReadAllBytes(mLatinPath);
        int n = codepoints.Length;
        GlyphInfo* cjk;
        GlyphInfo* latin = null;
        fixed (int* cps = codepoints)
        {
            fixed (byte* data = mCjkData) cjk = RL.LoadFontData(data, mCjkData.Length, size, cps, n, FontType.Default);
            if (mLatinData is not null)
            {
                fixed (byte* data = mLatinData) latin = RL.LoadFontData(data, mLatinData.Length, size, cps, n, FontType.Default);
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
        Raylib_cs.Image atlas = RL.GenImageFontAtlas(cjk, &recs, n, size, padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = padding,
            Texture = RL.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = cjk,
        };
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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
        for (int i = 0; i < mSized.Count; i++) RL.UnloadFont(mSized[i].Font);
        mSized.Clear();
    }
}
