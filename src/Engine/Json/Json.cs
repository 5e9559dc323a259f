using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Digging.Engine;

/// <summary>
/// Object to JSON text and back by public field names. Records are written compact, their public
/// instance fields in declaration order (properties are left out: records keep their data in
/// fields, and computed properties must not leak into saves). Decimals are bare numbers without
/// trailing zeros, floats use the shortest text that reads back the same, enums are numbers, and
/// CJK text stays readable. Reading skips unknown keys and leaves missing ones at their defaults.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; throws <see cref="JsonFormatError"/> on bad input.</summary>
    public static T? FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException error)
        {
            throw JsonFormatError.From(error, text);
        }
    }

    /// <summary>The same as <see cref="FromJson{T}"/> for a type known only at run time.</summary>
    public static object? FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonSerializer.Deserialize(text, type, Options);
        }
        catch (JsonException error)
        {
            throw JsonFormatError.From(error, text);
        }
    }

    internal static JsonSerializerOptions SharedOptions => Options;

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepFieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Only ever written to our own store and read by our own code, never into a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A NaN in a record must not make the whole save fail.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new DecimalJsonConverter());
        options.Converters.Add(new JsonValueConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        // Keep fields only, base class fields first, each class in declaration order.
        var fields = new List<(int Depth, int Order, JsonPropertyInfo Property)>(info.Properties.Count);
        for (int i = 0; i < info.Properties.Count; i++)
        {
            if (info.Properties[i].AttributeProvider is FieldInfo field)
            {
                fields.Add((InheritanceDepth(field.DeclaringType), i, info.Properties[i]));
            }
        }

        fields.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        info.Properties.Clear();
        foreach (var field in fields)
        {
            info.Properties.Add(field.Property);
        }
    }

    private static int InheritanceDepth(Type? type)
    {
        int depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
