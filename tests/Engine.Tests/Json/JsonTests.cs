/*
 * Pins the text that Json.ToJson writes and what Json.FromJson accepts, using small nested record
 * types as samples. Most tests write a value, read text back, or do both, then compare exact
 * strings, so a change in number format, field order or null handling shows up at once. The rest
 * check reported error positions and independence from the thread's culture.
 */
using System.Globalization;

namespace Digging.Engine.Tests.JsonText;

public sealed class JsonTests
{
    public enum Mood
    {
        Calm = 0,
        /// <summary>
        /// The gap tells the enum's value from its ordinal: 3 is written, where an ordinal would
        /// give 1.
        /// </summary>
        Busy = 3,
    }

    public class Room
    {
        public int Id;
        public bool Done;
        public List<int>? Stones;
    }

    public class Save
    {
        /// <summary>
        /// The non-empty default shows that a key missing from the text leaves the initializer's
        /// value in place.
        /// </summary>
        public string Name = "Digging";
        public int Level;
        public long Since;
        public decimal Gold;
        public float Speed;
        public Mood Mood;
        public Dictionary<string, Room>? Rooms;
        public List<string>? Flags;
        public int[] Dice = [];

        // Computed views are not part of the record.
        public int Twice => Level * 2;

        /// <summary>
        /// Static fields stay out of the text: no expected string has this key.
        /// </summary>
        public static int Ignored = 5;
    }

    public class Base
    {
        public int A;
    }

    public class Derived : Base
    {
        public int B;
    }

    [Fact]
    public void Writes_public_fields_compact_in_declaration_order()
    {
        var save = new Save
        {
            Name = "挖矿\"王\"",
            Level = 3,
            Since = 1_700_000_000_123,
            Gold = 900.00m,
            Speed = 0.1f,
            Mood = Mood.Busy,
            Rooms = new() { ["2"] = new Room { Id = 2, Stones = [5, 1] }, ["1"] = new Room { Id = 1, Done = true } },
            Dice = [1, 6],
        };

        // Rooms keeps insertion order, "2" before "1"; null members are written as null rather
        // than dropped.
        Assert.Equal(
            "{\"Name\":\"挖矿\\\"王\\\"\",\"Level\":3,\"Since\":1700000000123,\"Gold\":900,\"Speed\":0.1,\"Mood\":3," +
            "\"Rooms\":{\"2\":{\"Id\":2,\"Done\":false,\"Stones\":[5,1]},\"1\":{\"Id\":1,\"Done\":true,\"Stones\":null}}," +
            "\"Flags\":null,\"Dice\":[1,6]}",
            Json.ToJson(save));
        // Inherited fields come before the derived type's own.
        Assert.Equal("{\"A\":1,\"B\":2}", Json.ToJson(new Derived { A = 1, B = 2 }));
    }

    /// <summary>
    /// 16777216 is 2^24, where float stops holding every whole number. JSON has no NaN number, so
    /// NaN travels as a quoted string in both directions.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3")]
    [InlineData(16777216f, "16777216")]
    [InlineData(float.NaN, "\"NaN\"")]
    public void Floats_use_the_shortest_text_that_reads_back(float value, string expected)
    {
        Assert.Equal(expected, Json.ToJson(value));
        Assert.Equal(value, Json.FromJson<float>(expected));
    }

    /// <summary>
    /// The two long values are decimal's maximum and its smallest step, 1e-28. Either would lose
    /// digits if it passed through a double.
    /// </summary>
    [Theory]
    [InlineData("900", "900")]
    [InlineData("900.0", "900")]
    [InlineData("0.50", "0.5")]
    [InlineData("1.5e3", "1500")]
    [InlineData("79228162514264337593543950335", "79228162514264337593543950335")]
    [InlineData("-0.0000000000000000000000000001", "-0.0000000000000000000000000001")]
    public void Decimals_are_bare_numbers_without_trailing_zeros(string read, string written)
    {
        decimal value = Json.FromJson<decimal>(read);
        Assert.Equal(written, Json.ToJson(value));
    }

    [Fact]
    public void Nested_record_round_trips_and_reading_tolerates_missing_and_unknown_keys()
    {
        var save = new Save
        {
            Level = 7,
            Gold = 12345678901234567890.5m,
            Rooms = new() { ["1"] = new Room { Id = 1, Stones = [3, 4] } },
            Flags = ["gca", "挖"],
        };
        string text = Json.ToJson(save);
        var back = Json.FromJson<Save>(text)!;
        // Save has no value equality, so the round trip is judged by writing the copy again and
        // comparing texts.
        Assert.Equal(text, Json.ToJson(back));

        // Extra holds an object with an array inside, so the reader has to skip a whole nested
        // value to reach Gold.
        var partial = Json.FromJson<Save>("{\"Level\":2,\"Extra\":{\"x\":[1,2]},\"Gold\":5}")!;
        Assert.Equal(2, partial.Level);
        Assert.Equal(5m, partial.Gold);
        Assert.Equal("Digging", partial.Name);
        Assert.Null(partial.Rooms);

        var list = Json.FromJson<List<Room>>("[{\"Id\":1},{\"Id\":2,\"Stones\":[9]}]")!;
        Assert.Equal(2, list.Count);
        Assert.Equal([9], list[1].Stones!);
    }

    /// <summary>
    /// Lines and positions count from 1, and a Chinese character counts as one. In the second row
    /// "three" fills positions 22 to 28, so the error is at 29. In the last row 1e40 is valid JSON
    /// but too large for decimal, and it ends at 12, giving 13.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":1,\n  \"Gold\": x}", 2, 11)]
    [InlineData("{\"Name\":\"挖矿\",\"Level\":\"three\"}", 1, 29)]
    [InlineData("{\"Level\":1", 1, 11)]
    [InlineData("{\"Gold\":1e40}", 1, 13)]
    // A value of the wrong type is reported just after the value.
    public void Bad_input_names_line_and_character_position(string text, int line, int position)
    {
        var error = Assert.Throws<JsonFormatError>(() => Json.FromJson<Save>(text));
        Assert.Equal(line, error.Line);
        Assert.Equal(position, error.Position);
        Assert.Contains("line " + line.ToString(CultureInfo.InvariantCulture), error.Message);
    }

    [Fact]
    public void Text_is_the_same_under_a_comma_decimal_culture()
    {
        var save = new Save { Gold = 1234.5m, Speed = 2.25f, Level = 1000 };
        string expected = Json.ToJson(save);
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals and a dot for grouping, so culture-bound code could
            // write "1234,5" or read "2.25" as 225.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(expected, Json.ToJson(save));
            Assert.Equal(1234.5m, Json.FromJson<Save>(expected)!.Gold);
            Assert.Equal(2.25, JsonValue.Parse("2.25").AsDouble());
            Assert.Equal("[0.5]", JsonValue.NewArray().Add(0.5).ToString());
        }
        finally
        {
            // The culture belongs to the thread, so it must be put back even when an assertion
            // fails, or later tests there would inherit it.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
