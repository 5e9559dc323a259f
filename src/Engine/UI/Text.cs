using System.Text;

namespace Digging.Engine;

/// <summary>
/// A text label. With <see cref="RichText"/> on, colour tags such as
/// &lt;color=#ff0000&gt;red&lt;/color&gt; colour parts of the text. Widths come from a
/// pluggable measurer (the window backend installs one that knows the font).
/// Labels that change often (gold, counters) write through <see cref="SetChars"/> into a buffer
/// the label keeps, so a changing number costs no new string; the drawing side reads
/// <see cref="Chars"/> and <see cref="Value"/> makes a string only when somebody asks for one.
/// </summary>
public sealed class Text : Graphic
{
    private static TextMeasurer sMeasurer = RoughMeasure;

    // Scratch line for measuring rich text without its tags; labels are measured on the game thread only.
    private static char[] sPlainLine = new char[64];

    // A label's first buffer has room for any counter or gold text, so one whose number grows a digit does not grow it again.
    private const int MIN_BUFFER = 32;

    // The text is either mValue (when set as a string or already asked for as one) or mChars[..mLength].
    private string? mValue = string.Empty;
    private char[] mChars = [];
    private int mLength;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => mValue ??= new string(mChars, 0, mLength);
        set => mValue = value ?? string.Empty;
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => mValue is not null ? mValue.AsSpan() : mChars.AsSpan(0, mLength);

    /// <summary>
    /// Shows <paramref name="chars"/>: copied into the label's own buffer, which grows only for a
    /// longer text. The same characters as shown leave the label untouched.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }
        if (mChars.Length < chars.Length)
        {
            mChars = new char[Math.Max(Math.Max(chars.Length, mChars.Length * 2), MIN_BUFFER)];
        }
        chars.CopyTo(mChars);
        mLength = chars.Length;
        mValue = null;
    }

    public int FontSize { get; set; } = 24;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in design units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The width of the widest line as drawn, in design units.</summary>
    public float PreferredWidth
    {
        get
        {
            float widest = 0f;
            foreach (ReadOnlySpan<char> line in Chars.EnumerateLines())
            {
                widest = Math.Max(widest, sMeasurer(RichText ? PlainLine(line) : line, FontSize));
            }
            return widest;
        }
    }

    /// <summary>Line count times the line height.</summary>
    public float PreferredHeight
    {
        get
        {
            int lines = 0;
            foreach (ReadOnlySpan<char> _ in Chars.EnumerateLines()) lines++;
            return Math.Max(1, lines) * FontSize * LineSpacing;
        }
    }

    public const float LineSpacing = 1.2f;

    /// <summary>Installs the backend's measurer; null puts back the rough default.</summary>
    public static void SetMeasurer(TextMeasurer? measurer) => sMeasurer = measurer ?? RoughMeasure;

    internal static void ResetMeasurer() => sMeasurer = RoughMeasure;

    /// <summary>The width of one line of plain text at <paramref name="fontSize"/>, as the installed measurer finds it.</summary>
    public static float Measure(ReadOnlySpan<char> text, int fontSize) => sMeasurer(text, fontSize);

    /// <summary>Rough widths without a font: wide (CJK) characters one em, others about half.</summary>
    public static float RoughMeasure(ReadOnlySpan<char> text, int fontSize)
    {
        float em = 0f;
        foreach (char c in text) em += IsWide(c) ? 1f : c == ' ' ? 0.3f : 0.55f;
        return em * fontSize;
    }

    /// <summary>A character a full em wide (CJK and full-width forms); a line may break on either side of one.</summary>
    public static bool IsWide(char c) => c >= '\u1100' && (c <= '\u115F' || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60'));

    /// <summary>The text without its rich-text tags (&lt;color=...&gt;, &lt;/color&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=...&gt;).</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var plain = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int tag = TagLength(text, i);
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            plain.Append(text[i]);
            i++;
        }
        return plain.ToString();
    }

    /// <summary>One line without its tags, in the shared scratch buffer (valid until the next call).</summary>
    private static ReadOnlySpan<char> PlainLine(ReadOnlySpan<char> line)
    {
        if (line.IndexOf('<') < 0) return line;
        if (sPlainLine.Length < line.Length) sPlainLine = new char[Math.Max(line.Length, sPlainLine.Length * 2)];
        int length = 0;
        int i = 0;
        while (i < line.Length)
        {
            int tag = TagLength(line, i);
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            sPlainLine[length++] = line[i];
            i++;
        }
        return sPlainLine.AsSpan(0, length);
    }

    /// <summary>The length of the tag starting at <paramref name="at"/>, or 0 when none starts there.</summary>
    private static int TagLength(ReadOnlySpan<char> text, int at)
    {
        if (text[at] != '<') return 0;
        int close = text[(at + 1)..].IndexOf('>');
        if (close < 0) return 0;
        return IsTag(text.Slice(at + 1, close)) ? close + 2 : 0;
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        int equals = inner.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? inner : inner[..equals];
        return name.SequenceEqual("color") || name.SequenceEqual("b") || name.SequenceEqual("i") || name.SequenceEqual("size");
    }
}
