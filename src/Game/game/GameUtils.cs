using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Helpers shared by the whole game: gold and duration texts, Unix time, powers, number lists, walking paths.</summary>
public static class GameUtils
{
    private static readonly DateTime sUnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // The last local time turned into Unix seconds, and its answer.
    private static long sLastUnixTicks = -1;
    private static DateTimeKind sLastUnixKind;
    private static long sLastUnixSeconds;

    // ---- numbers and texts ----

    /// <summary>
    /// The gold printer: below <paramref name="triggerNum"/> a whole number with group separators,
    /// above it the amount divided by the right power of a thousand with up to two decimals and its suffix.
    /// </summary>
    public static string ConverNumber(decimal d, IReadOnlyList<string> units, decimal triggerNum)
    {
        if (d < triggerNum)
        {
            return d.ToString("N0", CultureInfo.InvariantCulture);
        }
        int n = PickUnit(d, units.Count, out decimal scaled);
        return n < 0 ? string.Empty : scaled.ToString("#0.##", CultureInfo.InvariantCulture) + units[n];
    }

    /// <summary>
    /// The gold printer writing into <paramref name="destination"/> instead of a new string, for labels
    /// that change with every stone; the same text as the string form. Returns the characters written.
    /// </summary>
    /// <exception cref="ArgumentException">The destination is too short for the text.</exception>
    public static int ConverNumber(decimal d, IReadOnlyList<string> units, decimal triggerNum, Span<char> destination)
    {
        int written;
        if (d < triggerNum)
        {
            if (!d.TryFormat(destination, out written, "N0", CultureInfo.InvariantCulture))
            {
                throw TooShort(destination);
            }
            return written;
        }
        int n = PickUnit(d, units.Count, out decimal scaled);
        if (n < 0)
        {
            return 0;
        }
        string unit = units[n];
        if (!scaled.TryFormat(destination, out written, "#0.##", CultureInfo.InvariantCulture) || !unit.AsSpan().TryCopyTo(destination[written..]))
        {
            throw TooShort(destination);
        }
        return written + unit.Length;
    }

    /// <summary>The suffix index for <paramref name="d"/> and the amount in that unit; -1 beyond the last suffix.</summary>
    private static int PickUnit(decimal d, int unitCount, out decimal scaled)
    {
        double value = (double)d;
        decimal divisor = 1m;
        for (int n = 0; n < unitCount; n++)
        {
            if (value < Math.Pow(10, 3 * n + 3))
            {
                scaled = d / divisor;
                return n;
            }
            // Every decimal is below 10^29, so the loop returns before the divisor could leave the decimal range.
            divisor *= 1000m;
        }
        scaled = 0m;
        return -1;
    }

    private static ArgumentException TooShort(Span<char> destination) =>
        new("a buffer of " + destination.Length.ToString(CultureInfo.InvariantCulture) + " characters is too short for a gold text", nameof(destination));

    /// <summary><paramref name="x"/> to the power <paramref name="y"/> in 64-bit arithmetic; wraps silently past long's range.</summary>
    public static long Pow(int x, int y)
    {
        if (y < 0)
        {
            return 0;
        }
        long result = 1;
        for (int i = 0; i < y; i++)
        {
            result = unchecked(result * x);
        }
        return result;
    }

    /// <summary><paramref name="x"/> multiplied once for every whole i with 0 ≤ i &lt; y, so a fractional power counts as the next whole one up.</summary>
    public static decimal Pow(decimal x, decimal y)
    {
        if (y < 0)
        {
            return 0;
        }
        decimal result = 1;
        for (decimal i = 0; i < y; i++)
        {
            result *= x;
        }
        return result;
    }

    /// <summary>A duration with Chinese unit words: 3725 → 1小时2分钟5秒, 125 → 2分钟5秒, 5 → 5秒.</summary>
    public static string ConvertTime(long second)
    {
        long h = second / 3600;
        long rest = second - h * 3600;
        long m = rest / 60;
        long s = rest - m * 60;
        var text = new StringBuilder();
        if (second >= 3600)
        {
            text.Append(h.ToString(CultureInfo.InvariantCulture)).Append("小时")
                .Append(m.ToString(CultureInfo.InvariantCulture)).Append("分钟");
        }
        else if (rest >= 60)
        {
            text.Append(m.ToString(CultureInfo.InvariantCulture)).Append("分钟");
        }
        return text.Append(s.ToString(CultureInfo.InvariantCulture)).Append('秒').ToString();
    }

    /// <summary>A duration in colon form: 65 → 01:05, 3725 → 1:02:05 (hours unpadded).</summary>
    public static string ConvertTime2(long second, bool bForceHour, bool bForceMin)
    {
        Span<char> text = stackalloc char[TIME2_MAX_CHARS];
        return new string(text[..ConvertTime2(second, bForceHour, bForceMin, text)]);
    }

    /// <summary>Room for the longest colon form, the hours of a 64-bit count of seconds included.</summary>
    public const int TIME2_MAX_CHARS = 32;

    /// <summary>The colon form written into <paramref name="destination"/>, for labels that count down every frame; returns its length.</summary>
    public static int ConvertTime2(long second, bool bForceHour, bool bForceMin, Span<char> destination)
    {
        long h = second / 3600;
        long rest = second - h * 3600;
        long m = rest / 60;
        long s = rest - m * 60;
        int length = 0;
        if (second >= 3600 || bForceHour)
        {
            h.TryFormat(destination, out length, default, CultureInfo.InvariantCulture);
            destination[length++] = ':';
        }
        if (rest >= 60 || bForceMin)
        {
            length += WriteTwoDigits(destination[length..], m);
            destination[length++] = ':';
        }
        return length + WriteTwoDigits(destination[length..], s);
    }

    /// <summary>1 → "A", 2 → "B", ...</summary>
    public static string GetEnglishLetterByASCII(int num) => ((char)(num + 64)).ToString();

    /// <summary>Snaps <paramref name="num"/> to the nearer limit (the first on a tie); not a clamp.</summary>
    public static float GetNearNum(float num, float limit1, float limit2)
    {
        if (limit1 >= limit2)
        {
            return num;
        }
        if (num > limit2)
        {
            return limit2;
        }
        if (num < limit1)
        {
            return limit1;
        }
        return num - limit1 <= limit2 - num ? limit1 : limit2;
    }

    /// <summary>Whether every element of <paramref name="compareList"/> occurs in <paramref name="baseList"/>.</summary>
    public static bool IsConstainsAllForInt(List<int>? baseList, List<int>? compareList)
    {
        if (baseList == null || compareList == null)
        {
            return false;
        }
        for (int i = 0; i < compareList.Count; i++)
        {
            if (!baseList.Contains(compareList[i]))
            {
                return false;
            }
        }
        return true;
    }

    // ---- time ----

    /// <summary>Whole UTC seconds since 1970 of <paramref name="target"/>, the fraction dropped.</summary>
    public static long ToUnixTimestamp(DateTime target)
    {
        // The whole game asks about the frame's one moment many times a frame; the time-zone
        // conversion is done once for it.
        if (target.Ticks == sLastUnixTicks && target.Kind == sLastUnixKind)
        {
            return sLastUnixSeconds;
        }
        // Integer tick division truncates toward zero, also before 1970.
        long seconds = (target.ToUniversalTime() - sUnixEpoch).Ticks / TimeSpan.TicksPerSecond;
        sLastUnixTicks = target.Ticks;
        sLastUnixKind = target.Kind;
        sLastUnixSeconds = seconds;
        return seconds;
    }

    public static DateTime ToLocalDateTime(int target) => ToLocalDateTime((long)target);

    /// <summary>The local date-time <paramref name="target"/> seconds after 1970 UTC; takes the 64-bit Unix seconds the game stores.</summary>
    public static DateTime ToLocalDateTime(long target) => sUnixEpoch.AddSeconds(target).ToLocalTime();

    /// <summary>Seconds the animation state (or clip) <paramref name="stateName"/> of <paramref name="animator"/> lasts; 0 when it has none of that name.</summary>
    public static float GetAnimTime(Animator? animator, string stateName)
    {
        AnimatorController? controller = animator.IsAlive() ? animator.Controller : null;
        AnimationClip? clip = controller?.FindState(stateName)?.Clip ?? controller?.FindClip(stateName);
        return clip?.Length ?? 0f;
    }

    // ---- nested number lists ----

    public static bool TryJsonToDListForInt(string? jsonStr, out List<List<int>> dList) =>
        TryReadNestedLists(jsonStr, static n => (int)n, out dList);

    public static bool TryJsonToDListForFloat(string? jsonStr, out List<List<float>> dList) =>
        TryReadNestedLists(jsonStr, static n => (float)n, out dList);

    /// <summary>Empty when the text is not a JSON array.</summary>
    public static List<List<int>> JsonToDListForInt(string? jsonStr)
    {
        TryJsonToDListForInt(jsonStr, out var dList);
        return dList;
    }

    /// <summary>Empty when the text is not a JSON array.</summary>
    public static List<List<float>> JsonToDListForFloat(string? jsonStr)
    {
        TryJsonToDListForFloat(jsonStr, out var dList);
        return dList;
    }

    // ---- right-angle paths on the ground plane ----

    /// <summary>Walk along x first, then along z.</summary>
    public static List<Vector3> CalPathXZ(Vector3 startPos, Vector3 targetPos)
    {
        var path = new List<Vector3>(2);
        if (Math.Abs(startPos.X - targetPos.X) > 0.01f)
        {
            path.Add(new Vector3(targetPos.X, startPos.Y, startPos.Z));
        }
        if (Math.Abs(startPos.Z - targetPos.Z) > 0.01f)
        {
            path.Add(targetPos);
        }
        return path;
    }

    /// <summary>Walk along z first, then along x.</summary>
    public static List<Vector3> CalPathZX(Vector3 startPos, Vector3 targetPos)
    {
        var path = new List<Vector3>(2);
        if (Math.Abs(startPos.Z - targetPos.Z) > 0.01f)
        {
            path.Add(new Vector3(startPos.X, startPos.Y, targetPos.Z));
        }
        if (Math.Abs(startPos.X - targetPos.X) > 0.01f)
        {
            path.Add(targetPos);
        }
        return path;
    }

    /// <summary>A point from elements 0, 1, 2; missing ones count as 0.</summary>
    public static Vector3 List2Vector3(IReadOnlyList<float>? list)
    {
        if (list == null)
        {
            return Vector3.Zero;
        }
        return new Vector3(list.Count > 0 ? list[0] : 0f, list.Count > 1 ? list[1] : 0f, list.Count > 2 ? list[2] : 0f);
    }

    public static Vector3 List2Vector3(IReadOnlyList<int>? list)
    {
        if (list == null)
        {
            return Vector3.Zero;
        }
        return new Vector3(list.Count > 0 ? list[0] : 0, list.Count > 1 ? list[1] : 0, list.Count > 2 ? list[2] : 0);
    }

    // ---- scene and UI conveniences ----

    /// <summary>The node under <paramref name="root"/> at the child path <paramref name="name"/> ("Top/Bar/Gold"), or null.</summary>
    public static SceneNode? GetSceneObjectByName(string name, Transform? root)
    {
        return NodeLookups.Find(root, name);
    }

    public static T? GetComponentByName<T>(string name, Transform? root) where T : class
    {
        return NodeLookups.Find<T>(root, name);
    }

    /// <summary>Puts the node and all its descendants (inactive ones too) on <paramref name="layer"/>.</summary>
    public static void ChangeLayer(Transform? tran, int layer, bool force)
    {
        if (!tran.IsAlive() || (!force && tran.Node.Layer == layer))
        {
            return;
        }
        tran.Node.SetLayerRecursively(layer);
    }

    /// <summary>Greys a button's image out (or back to white) and decides whether it takes touches.</summary>
    public static void SetImageGray(SceneNode? buttonGo, bool isGray, bool canClick)
    {
        var image = buttonGo.IsAlive() ? buttonGo.GetComponent<Image>() : null;
        if (image == null)
        {
            return;
        }
        image.Color = isGray ? Color.Gray : Color.White;
        image.RaycastTarget = canClick;
    }

    /// <summary>
    /// Reads a hex colour: "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA", the "#" optional.
    /// Anything else reads as clear.
    /// </summary>
    public static Color ConverHexToColor(string? hexStr)
    {
        if (string.IsNullOrEmpty(hexStr))
        {
            return Color.Clear;
        }
        ReadOnlySpan<char> digits = hexStr.StartsWith('#') ? hexStr.AsSpan(1) : hexStr.AsSpan();
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return Color.Clear;
        }
        switch (digits.Length)
        {
            case 3:
                return Color.FromBytes(Nibble(value, 2), Nibble(value, 1), Nibble(value, 0));
            case 4:
                return Color.FromBytes(Nibble(value, 3), Nibble(value, 2), Nibble(value, 1), Nibble(value, 0));
            case 6:
                return Color.FromRgba((value << 8) | 0xFF);
            case 8:
                return Color.FromRgba(value);
            default:
                return Color.Clear;
        }
    }

    /// <summary>Lays two UI elements side by side, centred together, with <paramref name="spacing"/> between them.</summary>
    public static void SetUI2Center(SceneNode ui1, SceneNode ui2, float spacing)
    {
        if (ui1.RectTransform is not RectTransform first || ui2.RectTransform is not RectTransform second)
        {
            return;
        }
        PlaceSideBySide(first, ElementWidth(first, ui1.GetComponent<Text>()), second, ElementWidth(second, ui2.GetComponent<Text>()), spacing);
    }

    public static void SetUI2Center(RectTransform rt, Graphic mg, float spacing)
    {
        if (mg.Node.RectTransform is not RectTransform second)
        {
            return;
        }
        PlaceSideBySide(rt, ElementWidth(rt, null), second, ElementWidth(second, mg as Text), spacing);
    }

    private static int WriteTwoDigits(Span<char> destination, long value)
    {
        int length = 0;
        if (value < 10)
        {
            destination[length++] = '0';
        }
        value.TryFormat(destination[length..], out int digits, default, CultureInfo.InvariantCulture);
        return length + digits;
    }

    private static float ElementWidth(RectTransform rect, Text? text)
    {
        float width = text != null && text.PreferredWidth > 0f ? text.PreferredWidth : rect.Rect.Width;
        return width * rect.LocalScale.X;
    }

    private static void PlaceSideBySide(RectTransform first, float a, RectTransform second, float b, float spacing)
    {
        float total = a + b;
        if (total <= 0f)
        {
            return;
        }
        float half = total / 2f;
        first.AnchoredPosition = new Vector2(a / 2f - half - a * spacing / total, first.AnchoredPosition.Y);
        second.AnchoredPosition = new Vector2(b * spacing / total + half - b / 2f, second.AnchoredPosition.Y);
    }

    private static byte Nibble(uint value, int index)
    {
        uint nibble = (value >> (index * 4)) & 0xF;
        return (byte)(nibble * 17);
    }

    /// <summary>Reads an array of arrays of numbers; elements that are not arrays are skipped.</summary>
    private static bool TryReadNestedLists<T>(string? jsonStr, Func<double, T> convert, out List<List<T>> dList)
    {
        dList = new List<List<T>>();
        if (string.IsNullOrEmpty(jsonStr))
        {
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(jsonStr);
        }
        catch (JsonException)
        {
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return false;
            }
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }
                var list = new List<T>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray())
                {
                    list.Add(convert(ReadNumber(item)));
                }
                dList.Add(list);
            }
        }
        return true;
    }

    /// <summary>A list element as a number: JSON numbers as they are, numeric texts parsed invariantly, anything else 0.</summary>
    private static double ReadNumber(JsonElement item)
    {
        switch (item.ValueKind)
        {
            case JsonValueKind.Number:
                return item.GetDouble();
            case JsonValueKind.String:
                return double.TryParse(item.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) ? parsed : 0;
            default:
                return 0;
        }
    }
}
