using System.Text;

namespace Digging.Engine;

/// <summary>
/// A text label. With <see cref="RichText"/> on, colour tags such as
/// &lt;color=#ff0000&gt;red&lt;/color&gt; colour parts of the text. Widths come from a
/// pluggable measurer (the window backend installs one that knows the font).
/// </summary>
public sealed class Text : Graphic
{
    private static TextMeasurer sMeasurer = RoughMeasure;

    private string mValue = string.Empty;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => mValue;
        set => mValue = value ?? string.Empty;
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
            string plain = RichText ? StripTags(mValue) : mValue;
            float widest = 0f;
            foreach (ReadOnlySpan<char> line in plain.AsSpan().EnumerateLines())
            {
                widest = Math.Max(widest, sMeasurer(line, FontSize));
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
            foreach (ReadOnlySpan<char> _ in mValue.AsSpan().EnumerateLines()) lines++;
            return Math.Max(1, lines) * FontSize * LineSpacing;
        }
    }

    public const float LineSpacing = 1.2f;

    /// <summary>Installs the backend's measurer; null puts back the rough default.</summary>
    public static void SetMeasurer(TextMeasurer? measurer) => sMeasurer = measurer ?? RoughMeasure;

    internal static void ResetMeasurer() => sMeasurer = RoughMeasure;

    /// <summary>Rough widths without a font: wide (CJK) characters one em, others about half.</summary>
    public static float RoughMeasure(ReadOnlySpan<char> text, int fontSize)
    {
        float em = 0f;
        foreach (char c in text) em += IsWide(c) ? 1f : c == ' ' ? 0.3f : 0.55f;
        return em * fontSize;
    }

    private static bool IsWide(char c) => c >= '\u1100' && (c <= '\u115F' || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60'));

    /// <summary>The text without its rich-text tags (&lt;color=...&gt;, &lt;/color&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=...&gt;).</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var plain = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        return plain.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        int equals = inner.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? inner : inner[..equals];
        return name.SequenceEqual("color") || name.SequenceEqual("b") || name.SequenceEqual("i") || name.SequenceEqual("size");
    }
}
