using System.Text.Json;
using System.Text.Json.Serialization;

namespace Digging.Engine;

/// <summary>
/// Writes a decimal without trailing zeros (900.0m as 900), so a gold amount always looks the same
/// whatever arithmetic produced it. Reads integer, fractional and exponent forms.
/// </summary>
internal sealed class DecimalJsonConverter : JsonConverter<decimal>
{
    public override decimal Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("Expected a number for a decimal value, found " + reader.TokenType + ".");
        }

        if (!reader.TryGetDecimal(out decimal value))
        {
            throw new JsonException("The number is outside the range of a decimal value.");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, decimal value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(Normalize(value));

    /// <summary>Drops trailing zeros of the scale; the value is unchanged.</summary>
    internal static decimal Normalize(decimal value) => value / 1.000000000000000000000000000000000m;
}
