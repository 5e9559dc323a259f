using System.Text.Json;
using System.Text.Json.Serialization;

namespace Digging.Engine;

/// <summary>Lets records carry a <see cref="JsonValue"/> field that is written and read as plain JSON.</summary>
internal sealed class JsonValueConverter : JsonConverter<JsonValue>
{
    public override bool HandleNull => true;

    public override JsonValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        return JsonValue.FromElement(document.RootElement);
    }

    public override void Write(Utf8JsonWriter writer, JsonValue? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        value.WriteTo(writer);
    }
}
