using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Digging.Engine;

/// <summary>
/// A JSON value whose shape is known only at run time: SDK requests and answers, nested number
/// lists inside table texts. Objects keep their keys in order; numbers keep the exact text they
/// were read or built from, so a long, a double or a decimal comes back as it went in.
/// <see cref="ToString"/> is compact JSON text (a text value comes back quoted; use <see cref="AsString"/>).
/// </summary>
public sealed class JsonValue
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly string? scalar; // number text or string content
    private readonly bool flag;
    private readonly List<JsonValue>? items;
    private readonly List<string>? keys;
    private readonly Dictionary<string, JsonValue>? members;

    private JsonValue(JsonKind kind, string? scalar = null, bool flag = false)
    {
        Kind = kind;
        this.scalar = scalar;
        this.flag = flag;
        if (kind == JsonKind.Array)
        {
            items = new List<JsonValue>();
        }
        else if (kind == JsonKind.Object)
        {
            keys = new List<string>();
            members = new Dictionary<string, JsonValue>(StringComparer.Ordinal);
        }
    }

    public JsonKind Kind { get; }

    public bool IsNull => Kind == JsonKind.Null;

    public bool IsObject => Kind == JsonKind.Object;

    public bool IsArray => Kind == JsonKind.Array;

    public bool IsNumber => Kind == JsonKind.Number;

    public bool IsString => Kind == JsonKind.String;

    public bool IsBool => Kind == JsonKind.Bool;

    /// <summary>Elements of an array or keys of an object; 0 for anything else.</summary>
    public int Count => items?.Count ?? keys?.Count ?? 0;

    /// <summary>Keys of an object in their order; empty for anything else.</summary>
    public IReadOnlyList<string> Keys => (IReadOnlyList<string>?)keys ?? Array.Empty<string>();

    /// <summary>The member <paramref name="key"/> of an object, or null when absent (or not an object). Setting adds or replaces it in place.</summary>
    public JsonValue? this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return members is not null && members.TryGetValue(key, out var value) ? value : null;
        }
        set => Set(key, value);
    }

    /// <summary>The element at <paramref name="index"/> of an array.</summary>
    public JsonValue this[int index]
    {
        get
        {
            var list = items ?? throw NotA(JsonKind.Array);
            if ((uint)index >= (uint)list.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, "Array has " + list.Count.ToString(CultureInfo.InvariantCulture) + " elements.");
            }

            return list[index];
        }
    }

    public static JsonValue NewObject() => new(JsonKind.Object);

    public static JsonValue NewArray() => new(JsonKind.Array);

    public static JsonValue Null() => new(JsonKind.Null);

    public static implicit operator JsonValue(string? value) => value is null ? Null() : new(JsonKind.String, value);

    public static implicit operator JsonValue(bool value) => new(JsonKind.Bool, flag: value);

    public static implicit operator JsonValue(int value) => new(JsonKind.Number, value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JsonValue(long value) => new(JsonKind.Number, value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JsonValue(float value) => FromDouble(value, value.ToString("R", CultureInfo.InvariantCulture));

    public static implicit operator JsonValue(double value) => FromDouble(value, value.ToString("R", CultureInfo.InvariantCulture));

    public static implicit operator JsonValue(decimal value) =>
        new(JsonKind.Number, DecimalJsonConverter.Normalize(value).ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads JSON text; throws <see cref="JsonFormatError"/> naming the line and position of a fault.</summary>
    public static JsonValue Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var document = JsonDocument.Parse(text);
            return FromElement(document.RootElement);
        }
        catch (JsonException error)
        {
            throw JsonFormatError.From(error, text);
        }
    }

    /// <summary>Appends <paramref name="value"/> to an array (null adds a JSON null).</summary>
    public JsonValue Add(JsonValue? value)
    {
        (items ?? throw NotA(JsonKind.Array)).Add(value ?? Null());
        return this;
    }

    /// <summary>Adds or replaces the member <paramref name="key"/> of an object; returns this object for chaining.</summary>
    public JsonValue Add(string key, JsonValue? value)
    {
        Set(key, value);
        return this;
    }

    public bool ContainsKey(string key) => members is not null && members.ContainsKey(key);

    public bool TryGet(string key, out JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (members is not null && members.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }

        value = null!;
        return false;
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (members is null || !members.Remove(key))
        {
            return false;
        }

        keys!.Remove(key);
        return true;
    }

    public bool AsBool() => Kind == JsonKind.Bool ? flag : throw NotA(JsonKind.Bool);

    /// <summary>The content of a text value; a number gives its JSON text.</summary>
    public string AsString() => Kind is JsonKind.String or JsonKind.Number ? scalar! : throw NotA(JsonKind.String);

    /// <summary>A whole number; "3.0" counts as 3. Throws when fractional or out of range.</summary>
    public int AsInt()
    {
        string text = NumberText();
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        decimal exact = ParseDecimal(text);
        return decimal.Truncate(exact) == exact && exact >= int.MinValue && exact <= int.MaxValue
            ? (int)exact
            : throw new FormatException("JSON number " + text + " is not a 32-bit whole number.");
    }

    /// <summary>A 64-bit whole number; "3.0" counts as 3. Throws when fractional or out of range.</summary>
    public long AsLong()
    {
        string text = NumberText();
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            return value;
        }

        decimal exact = ParseDecimal(text);
        return decimal.Truncate(exact) == exact && exact >= long.MinValue && exact <= long.MaxValue
            ? (long)exact
            : throw new FormatException("JSON number " + text + " is not a 64-bit whole number.");
    }

    public float AsFloat() => float.Parse(NumberText(), NumberStyles.Float, CultureInfo.InvariantCulture);

    public double AsDouble() => double.Parse(NumberText(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The exact decimal value of the number text; throws <see cref="OverflowException"/> beyond the decimal range.</summary>
    public decimal AsDecimal() => ParseDecimal(NumberText());

    /// <summary>Compact JSON text of this value.</summary>
    public override string ToString()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteTo(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    internal static JsonValue FromElement(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = NewObject();
                foreach (var property in element.EnumerateObject())
                {
                    obj.Set(property.Name, FromElement(property.Value));
                }

                return obj;
            case JsonValueKind.Array:
                var array = NewArray();
                foreach (var item in element.EnumerateArray())
                {
                    array.items!.Add(FromElement(item));
                }

                return array;
            case JsonValueKind.String:
                return new JsonValue(JsonKind.String, element.GetString());
            case JsonValueKind.Number:
                return new JsonValue(JsonKind.Number, element.GetRawText());
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return Null();
        }
    }

    internal void WriteTo(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case JsonKind.Object:
                writer.WriteStartObject();
                foreach (string key in keys!)
                {
                    writer.WritePropertyName(key);
                    members![key].WriteTo(writer);
                }

                writer.WriteEndObject();
                break;
            case JsonKind.Array:
                writer.WriteStartArray();
                foreach (var item in items!)
                {
                    item.WriteTo(writer);
                }

                writer.WriteEndArray();
                break;
            case JsonKind.String:
                writer.WriteStringValue(scalar);
                break;
            case JsonKind.Number:
                writer.WriteRawValue(scalar!, skipInputValidation: true);
                break;
            case JsonKind.Bool:
                writer.WriteBooleanValue(flag);
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }

    private static JsonValue FromDouble(double value, string text) =>
        double.IsFinite(value)
            ? new JsonValue(JsonKind.Number, text)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no NaN or infinity.");

    private static decimal ParseDecimal(string text) =>
        decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private void Set(string key, JsonValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var map = members ?? throw NotA(JsonKind.Object);
        if (!map.ContainsKey(key))
        {
            keys!.Add(key);
        }

        map[key] = value ?? Null();
    }

    private string NumberText() => Kind == JsonKind.Number ? scalar! : throw NotA(JsonKind.Number);

    private InvalidOperationException NotA(JsonKind wanted) =>
        new("JSON value is " + Kind.ToString() + ", not " + wanted.ToString() + ".");
}
