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
}
