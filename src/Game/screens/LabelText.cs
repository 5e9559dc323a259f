using System.Globalization;
using Digging.Engine;

namespace Digging;

/// <summary>
/// Label texts written into a kept scratch buffer and copied into the label, so a counter that
/// changes every stone makes no string, and a text that stays the same costs nothing.
/// </summary>
public static class LabelText
{
    public const string LEVEL_PREFIX = "等级";

    public static void Set(Text? label, ReadOnlySpan<char> value)
    {
        if (label.IsAlive())
        {
            label.SetChars(value);
        }
    }

    /// <summary>A gold amount as the whole game prints it.</summary>
    public static void SetGold(Text? label, decimal gold, char[] scratch)
    {
        if (label.IsAlive())
        {
            int length = DataConfig.Instance.ConvertNumber(gold, 3, scratch);
            label.SetChars(scratch.AsSpan(0, length));
        }
    }

    /// <summary>"等级{0}".</summary>
    public static void SetLevel(Text? label, int level, char[] scratch)
    {
        if (label.IsAlive())
        {
            Span<char> text = scratch;
            LEVEL_PREFIX.CopyTo(text);
            level.TryFormat(text[LEVEL_PREFIX.Length..], out int digits, default, CultureInfo.InvariantCulture);
            label.SetChars(text[..(LEVEL_PREFIX.Length + digits)]);
        }
    }

    /// <summary>
    /// <paramref name="text"/> broken into lines no wider than <paramref name="width"/> at
    /// <paramref name="fontSize"/> (labels do not wrap by themselves): at a space, beside a CJK
    /// character, after a slash of a path, or inside a word too long for a line. Past
    /// <paramref name="maxLines"/> lines the text is cut, and its last line ends in "…".
    /// </summary>
    public static string Wrap(string text, int fontSize, float width, int maxLines = int.MaxValue)
    {
        if (Text.Measure(text, fontSize) <= width && !text.Contains('\n'))
        {
            return text;
        }
        var lines = new List<string>();
        foreach (ReadOnlySpan<char> line in text.AsSpan().EnumerateLines())
        {
            WrapLine(line, fontSize, width, lines);
        }
        if (lines.Count > Math.Max(maxLines, 1))
        {
            lines.RemoveRange(Math.Max(maxLines, 1), lines.Count - Math.Max(maxLines, 1));
            string last = lines[^1];
            while (last.Length > 0 && Text.Measure(last + ELLIPSIS, fontSize) > width)
            {
                last = last[..^1];
            }
            lines[^1] = last.TrimEnd(' ') + ELLIPSIS;
        }
        return string.Join('\n', lines);
    }

    /// <summary>Ends a text cut short by <see cref="Wrap"/>.</summary>
    public const string ELLIPSIS = "…";

    private static void WrapLine(ReadOnlySpan<char> line, int fontSize, float width, List<string> lines)
    {
        while (line.Length > 1 && Text.Measure(line, fontSize) > width)
        {
            // The longest start that fits (one character at least), then back to the last place a line may break.
            int fit = 1;
            while (Text.Measure(line[..(fit + 1)], fontSize) <= width)
            {
                fit++;
            }
            int cut = fit;
            for (int k = fit; k > 0; k--)
            {
                if (line[k] == ' ' || line[k - 1] == '/' || Text.IsWide(line[k - 1]) || Text.IsWide(line[k]))
                {
                    cut = k;
                    break;
                }
            }
            lines.Add(line[..cut].TrimEnd(' ').ToString());
            line = line[cut..].TrimStart(' ');
        }
        lines.Add(line.ToString());
    }
}
