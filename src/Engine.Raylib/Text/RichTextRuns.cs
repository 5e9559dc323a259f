/*
 * Splits label text into coloured runs in a single forward pass. A caller loops on MoveNext and
 * reads Current and CurrentColor after each true result. MoveNext consumes tags through TryTag,
 * which pushes or pops a small colour stack, and ends a text run where LooksLikeTag sees the next
 * valid tag; both rely on ParseTag, so they agree on what a tag is. For example, rich text
 * "a<color=#FF0000>b</color>\nc" gives "a", "b" in red, "\n" and "c".
 */
using System.Globalization;

namespace Digging.Engine.Raylib;

/// <summary>
/// Walks a label's text as runs of one colour, reading &lt;color=#RRGGBB&gt; /
/// &lt;color=#RRGGBBAA&gt; … &lt;/color&gt; (nested up to 8 deep) and dropping &lt;b&gt;, &lt;i&gt;
/// and &lt;size=…&gt;. A malformed tag is shown as text. Runs never cross a line break. No allocation.
/// </summary>
public ref struct RichTextRuns
{
    /// <summary>
    /// Must match the number of mC fields: raising it alone would make deeper colours overwrite
    /// mC7.
    /// </summary>
    private const int MaxDepth = 8;

    private readonly ReadOnlySpan<char> mText;
    private readonly bool mRich;
    private readonly Color mBase;
    private int mPos;
    private int mDepth;
    /// <summary>
    /// The colour stack, held in fields so it needs no array; only slots below mDepth are live.
    /// </summary>
    private Color mC0, mC1, mC2, mC3, mC4, mC5, mC6, mC7;

    public RichTextRuns(ReadOnlySpan<char> text, Color baseColor, bool rich)
    {
        mText = text;
        mRich = rich;
        mBase = baseColor;
        Current = default;
        CurrentColor = baseColor;
    }

    /// <summary>The run's characters; a run that is exactly "\n" marks a line break.</summary>
    public ReadOnlySpan<char> Current { get; private set; }

    public Color CurrentColor { get; private set; }

    public readonly bool IsLineBreak => Current.Length == 1 && Current[0] == '\n';

    public bool MoveNext()
    {
        while (mPos < mText.Length)
        {
            if (mText[mPos] == '\n')
            {
                Current = mText.Slice(mPos, 1);
                CurrentColor = Top();
                mPos++;
                return true;
            }
            // A tag yields no run of its own, so the loop goes on; text ending in a tag finishes
            // with false.
            if (mRich && mText[mPos] == '<' && TryTag()) continue;
            int start = mPos;
            // The first character is taken unchecked: a '<' that failed as a tag becomes text, and
            // the position moves on.
            mPos++;
            while (mPos < mText.Length && mText[mPos] != '\n' && !(mRich && mText[mPos] == '<' && LooksLikeTag(mPos))) mPos++;
            Current = mText[start..mPos];
            CurrentColor = Top();
            return true;
        }
        return false;
    }

    private readonly bool LooksLikeTag(int at)
    {
        int close = mText[at..].IndexOf('>');
        if (close < 0) return false;
        ReadOnlySpan<char> inner = mText.Slice(at + 1, close - 1);
        return ParseTag(inner, out _, out _);
    }

    private bool TryTag()
    {
        int close = mText[mPos..].IndexOf('>');
        if (close < 0) return false;
        ReadOnlySpan<char> inner = mText.Slice(mPos + 1, close - 1);
        if (!ParseTag(inner, out int kind, out Color color)) return false;
        // An opening tag beyond the depth limit is dropped from the text without changing the
        // colour.
        if (kind == 1 && mDepth < MaxDepth) Set(mDepth++, color);
        else if (kind == 2 && mDepth > 0) mDepth--;
        mPos += close + 1;
        return true;
    }

    // kind: 1 opens a colour, 2 closes one, 0 is a tag without colour meaning.
    private static bool ParseTag(ReadOnlySpan<char> inner, out int kind, out Color color)
    {
        kind = 0;
        color = default;
        if (inner.SequenceEqual("/color")) { kind = 2; return true; }
        if (inner.SequenceEqual("b") || inner.SequenceEqual("/b") || inner.SequenceEqual("i") || inner.SequenceEqual("/i") || inner.SequenceEqual("/size")) return true;
        // Only whole numbers pass, so "size=1.5" stays visible as text.
        if (inner.StartsWith("size=")) return int.TryParse(inner[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        if (!inner.StartsWith("color=#")) return false;
        ReadOnlySpan<char> hex = inner[7..];
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Six digits get full alpha appended: FF8000 becomes FF8000FF.
        color = Color.FromRgba(hex.Length == 6 ? (value << 8) | 0xFF : value);
        kind = 1;
        return true;
    }

    /// <summary>
    /// A tag's colour replaces the base colour but is still multiplied by its alpha, so a faded
    /// label fades throughout.
    /// </summary>
    private readonly Color Top() => mDepth == 0 ? mBase : Get(mDepth - 1) * new Color(1f, 1f, 1f, mBase.A);

    private readonly Color Get(int i) => i switch { 0 => mC0, 1 => mC1, 2 => mC2, 3 => mC3, 4 => mC4, 5 => mC5, 6 => mC6, _ => mC7 };

    private void Set(int i, Color c)
    {
        switch (i)
        {
            case 0: mC0 = c; break;
            case 1: mC1 = c; break;
            case 2: mC2 = c; break;
            case 3: mC3 = c; break;
            case 4: mC4 = c; break;
            case 5: mC5 = c; break;
            case 6: mC6 = c; break;
            default: mC7 = c; break;
        }
    }
}
