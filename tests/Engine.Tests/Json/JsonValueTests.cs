/*
 * Exercises JsonValue, the dynamic counterpart to typed records: parsing, reading through indexers
 * and As methods, building by chained Add calls, and failing on bad text or wrong types. Parsed
 * numbers keep their source spelling, whereas numbers added from code are written in normal form.
 */
namespace Digging.Engine.Tests.JsonText;

public sealed class JsonValueTests
{
    [Fact]
    public void Parse_keeps_key_order_and_numbers_exactly()
    {
        // 9007199254740993 is 2^53 + 1, which a double would round to ...992. Getting -2.50 and
        // 1e3 back unchanged shows that number text is kept as read.
        const string text = "{\"z\":1,\"a\":[9007199254740993,0.1,79228162514264337593543950335,-2.50,1e3],\"m\":{\"s\":\"挖\\n\",\"t\":true,\"n\":null}}";
        var value = JsonValue.Parse(text);

        Assert.Equal(text, value.ToString());
        Assert.Equal(["z", "a", "m"], value.Keys);
        var numbers = value["a"]!;
        Assert.Equal(9007199254740993L, numbers[0].AsLong());
        Assert.Equal(0.1, numbers[1].AsDouble());
        Assert.Equal(0.1f, numbers[1].AsFloat());
        Assert.Equal(decimal.MaxValue, numbers[2].AsDecimal());
        Assert.Equal(-2.5m, numbers[3].AsDecimal());
        Assert.Equal(1000, numbers[4].AsInt());
        Assert.Equal("挖\n", value["m"]!["s"]!.AsString());
        Assert.True(value["m"]!["t"]!.AsBool());
        // A JSON null is a value whose IsNull is true; an absent key gives a C# null instead.
        Assert.True(value["m"]!["n"]!.IsNull);
        Assert.Null(value["missing"]);
        Assert.False(value.TryGet("missing", out _));
        Assert.True(value.TryGet("z", out var z) && z.AsInt() == 1);
    }

    [Fact]
    public void Builders_write_compact_text_in_insertion_order()
    {
        // Add returns the container, which allows the chain. The decimal 900.0 comes out as 900,
        // unlike parsed text, which would keep its zero.
        var request = JsonValue.NewObject()
            .Add("type", 2)
            .Add("name", "rewarded 视频")
            .Add("price", 900.0m)
            .Add("ratio", 1.5f)
            .Add("ts", 1_700_000_000_000L)
            .Add("ok", false)
            .Add("none", null)
            .Add("list", JsonValue.NewArray().Add(1).Add("two"));
        request["type"] = 3; // replacing keeps the key's place

        Assert.Equal(
            "{\"type\":3,\"name\":\"rewarded 视频\",\"price\":900,\"ratio\":1.5,\"ts\":1700000000000,\"ok\":false,\"none\":null,\"list\":[1,\"two\"]}",
            request.ToString());
        Assert.Equal(request.ToString(), JsonValue.Parse(request.ToString()).ToString());
    }

    /// <summary>
    /// A fraction, a number above int's maximum of 2147483647, and a string: none is rounded,
    /// wrapped or converted. The exception type is left open.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("3000000000")]
    [InlineData("\"3\"")]
    public void Reading_a_number_the_wrong_way_fails_loudly(string text)
    {
        var value = JsonValue.Parse(text);
        Assert.ThrowsAny<Exception>(() => value.AsInt());
    }

    [Fact]
    public void Bad_text_and_wrong_shapes_give_clear_errors()
    {
        var error = Assert.Throws<JsonFormatError>(() => JsonValue.Parse("[1,\n2,,3]"));
        Assert.Equal((2, 3), (error.Line, error.Position));

        var array = JsonValue.Parse("[1]");
        Assert.Throws<ArgumentOutOfRangeException>(() => array[1]);
        Assert.Throws<InvalidOperationException>(() => array.Add("k", 1));
        // Unlike Json.ToJson, which quotes a float NaN, the builder refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonValue.NewArray().Add(double.NaN));
    }

    public class Carrier
    {
        public int Id;
        public JsonValue? Extra;
    }

    [Fact]
    public void A_record_can_carry_a_dynamic_value()
    {
        var carrier = Json.FromJson<Carrier>("{\"Id\":4,\"Extra\":{\"k\":[1,2.50]}}")!;
        Assert.Equal(2.5m, carrier.Extra!["k"]![1].AsDecimal());
        // Extra keeps 2.50 as read; a decimal field would be written as 2.5.
        Assert.Equal("{\"Id\":4,\"Extra\":{\"k\":[1,2.50]}}", Json.ToJson(carrier));
    }
}
