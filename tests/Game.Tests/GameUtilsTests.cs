/*
 * Pins down the text, number, time, list and path helpers of GameUtils with fixed inputs and
 * expected results. GoldCases feeds both the string and the buffer form of ConverNumber, so the
 * two cannot drift apart. Where the machine's culture could change a result, the call also runs
 * inside a CultureScope, which switches to German, where comma and dot swap roles, and puts the
 * old culture back when disposed.
 */
using System.Globalization;
using System.Numerics;

namespace Digging.Game.Tests;

public sealed class GameUtilsTests
{
    /// <summary>
    /// The index is the power of 1000: k is 1 and ee is 9, so decimal.MaxValue, about 7.92e28,
    /// prints as 79.23ee.
    /// </summary>
    private static readonly string[] Units =
        { "", "k", "m", "b", "t", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk" };

    /// <summary>
    /// Rows hold amount, trigger and expected text. Below the trigger the amount is rounded to a
    /// whole number and grouped by commas, so 99.5 gives 100 and -1234567 gets no suffix. From the
    /// trigger on it is scaled down by thousands and keeps up to two decimals, as 1234 gives 1.23k.
    /// </summary>
    public static TheoryData<decimal, decimal, string> GoldCases => new()
    {
        { 99m, 100m, "99" },
        { 100m, 100m, "100" },
        { 999.5m, 100m, "999.5" },
        { 1234m, 100m, "1.23k" },
        { 123456m, 100m, "123.46k" },
        { 1000000m, 100m, "1m" },
        { 2500000000m, 100m, "2.5b" },
        { 99.5m, 100m, "100" },
        { 1234567m, 10000000m, "1,234,567" },
        { -1234567m, 100m, "-1,234,567" },
        { decimal.MaxValue, 100m, "79.23ee" },
    };

    [Theory]
    [MemberData(nameof(GoldCases))]
    public void Gold_prints_with_suffixes_in_any_culture(decimal amount, decimal trigger, string expected)
    {
        Assert.Equal(expected, GameUtils.ConverNumber(amount, Units, trigger));
        using (new CultureScope("de-DE"))
        {
            Assert.Equal(expected, GameUtils.ConverNumber(amount, Units, trigger));
        }
    }

    /// <summary>
    /// Attributes cannot hold decimals, so the inline rows are whole numbers that xUnit converts.
    /// The unit is picked before rounding: 999999 is 999.999k, which becomes 1000k and does not
    /// move up to 1m.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoldCases))]
    [InlineData(-5, 100, "-5")]
    [InlineData(0, 100, "0")]
    [InlineData(999, 1000, "999")]
    [InlineData(999999, 100, "1000k")]
    public void Gold_written_into_a_buffer_is_the_printed_text(decimal amount, decimal trigger, string expected)
    {
        Span<char> buffer = stackalloc char[64];
        int written;
        using (new CultureScope("de-DE"))
        {
            written = GameUtils.ConverNumber(amount, Units, trigger, buffer);
        }
        Assert.Equal(expected, buffer[..written].ToString());
        Assert.Equal(GameUtils.ConverNumber(amount, Units, trigger), buffer[..written].ToString());

        // Exactly long enough is enough; one shorter is a programming error, not a cut text.
        Assert.Equal(written, GameUtils.ConverNumber(amount, Units, trigger, new char[written]));
        // An empty text has no shorter buffer to try, as the array size would be -1.
        if (written > 0)
        {
            Assert.Throws<ArgumentException>(() => GameUtils.ConverNumber(amount, Units, trigger, new char[written - 1]));
        }
    }

    [Fact]
    public void Gold_beyond_the_last_suffix_prints_empty()
    {
        // 5000000 needs a unit at index 2, but the list ends at 1; the result is empty text rather
        // than 5000k, and the buffer form reports 0 characters.
        Assert.Equal("", GameUtils.ConverNumber(5000000m, new[] { "", "k" }, 100m));
        Assert.Equal(0, GameUtils.ConverNumber(5000000m, new[] { "", "k" }, 100m, new char[8]));
    }

    /// <summary>
    /// Leading units that are zero are dropped, but those after a printed one stay: 3600 keeps its
    /// 0 minutes and 0 seconds.
    /// </summary>
    [Theory]
    [InlineData(3725L, "1小时2分钟5秒")]
    [InlineData(3600L, "1小时0分钟0秒")]
    [InlineData(125L, "2分钟5秒")]
    [InlineData(60L, "1分钟0秒")]
    [InlineData(5L, "5秒")]
    [InlineData(0L, "0秒")]
    public void Durations_print_with_Chinese_units(long seconds, string expected)
    {
        Assert.Equal(expected, GameUtils.ConvertTime(seconds));
    }

    /// <summary>
    /// The two flags print hours or minutes even when they are zero. Without forceMin, 3605 loses
    /// its zero minutes and reads 1:05, hour then seconds. Hours do not roll over into days, so
    /// 360000 gives 100.
    /// </summary>
    [Theory]
    [InlineData(65L, false, true, "01:05")]
    [InlineData(5L, false, true, "00:05")]
    [InlineData(3725L, false, true, "1:02:05")]
    [InlineData(3605L, false, true, "1:00:05")]
    [InlineData(3605L, false, false, "1:05")]
    [InlineData(5L, false, false, "05")]
    [InlineData(0L, true, true, "0:00:00")]
    [InlineData(360000L, false, true, "100:00:00")]
    public void Durations_print_in_colon_form(long seconds, bool forceHour, bool forceMin, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, GameUtils.ConvertTime2(seconds, forceHour, forceMin));
    }

    [Theory]
    [InlineData(2, 0, 1L)]
    [InlineData(2, -1, 0L)]
    [InlineData(2, 10, 1024L)]
    [InlineData(-3, 3, -27L)]
    [InlineData(10, 18, 1000000000000000000L)]
    // 10^19 no longer fits: the power wraps like any 64-bit product.
    [InlineData(10, 19, -8446744073709551616L)]
    public void Whole_powers_are_64_bit(int x, int y, long expected)
    {
        Assert.Equal(expected, GameUtils.Pow(x, y));
    }

    /// <summary>
    /// The exponent goes up to the next whole number, so 2.5 counts as 3 and 2 gives 8; exponent -1
    /// gives 0, not a half.
    /// </summary>
    [Theory]
    [InlineData(2, 2.5, 8)]
    [InlineData(1.5, 2, 2.25)]
    [InlineData(2, 0, 1)]
    [InlineData(2, -1, 0)]
    public void Decimal_powers_round_fractional_exponents_up(double x, double y, double expected)
    {
        Assert.Equal((decimal)expected, GameUtils.Pow((decimal)x, (decimal)y));
    }

    /// <summary>
    /// The nearer limit wins and a tie goes to limit1, as 5 between 0 and 10 gives 0. When limit1
    /// is not below limit2 the number comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f)]
    [InlineData(6f, 0f, 10f, 10f)]
    [InlineData(4f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(3f, 10f, 0f, 3f)]
    [InlineData(3f, 5f, 5f, 3f)]
    public void Near_number_snaps_to_a_limit(float num, float limit1, float limit2, float expected)
    {
        Assert.Equal(expected, GameUtils.GetNearNum(num, limit1, limit2));
    }

    [Fact]
    public void Letters_lists_and_vectors()
    {
        Assert.Equal("A", GameUtils.GetEnglishLetterByASCII(1));
        Assert.Equal("Z", GameUtils.GetEnglishLetterByASCII(26));
        Assert.True(GameUtils.IsConstainsAllForInt(new List<int> { 1, 2, 3 }, new List<int> { 3, 1 }));
        Assert.True(GameUtils.IsConstainsAllForInt(new List<int> { 1 }, new List<int>()));
        Assert.False(GameUtils.IsConstainsAllForInt(new List<int> { 1 }, new List<int> { 2 }));
        // A null on either side gives false, even when the list of wanted values is empty.
        Assert.False(GameUtils.IsConstainsAllForInt(null, new List<int>()));
        Assert.False(GameUtils.IsConstainsAllForInt(new List<int>(), null));
        // A missing third number becomes 0, and numbers after the third are ignored.
        Assert.Equal(new Vector3(1, 2, 0), GameUtils.List2Vector3(new List<float> { 1, 2 }));
        Assert.Equal(new Vector3(1, 2, 3), GameUtils.List2Vector3(new List<int> { 1, 2, 3, 90 }));
    }

    [Fact]
    public void Unix_seconds_are_whole_UTC_seconds_truncated_toward_zero()
    {
        Assert.Equal(1704067200L, GameUtils.ToUnixTimestamp(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // 1.9 seconds are cut to 1, and the -0.5 below becomes 0, where rounding down would give
        // -1.
        Assert.Equal(1L, GameUtils.ToUnixTimestamp(new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc)));
        Assert.Equal(0L, GameUtils.ToUnixTimestamp(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(-500)));
        var local = new DateTime(2024, 6, 1, 8, 30, 15, 250, DateTimeKind.Local);
        Assert.Equal(new DateTimeOffset(local).ToUnixTimeSeconds(), GameUtils.ToUnixTimestamp(local));
    }

    [Fact]
    public void Unix_seconds_turn_back_into_local_time_also_past_2038()
    {
        Assert.Equal(1704067200L, GameUtils.ToUnixTimestamp(GameUtils.ToLocalDateTime(1704067200)));
        Assert.Equal(DateTimeKind.Local, GameUtils.ToLocalDateTime(0).Kind);
        // This value is above int.MaxValue, 2147483647, so a 32-bit step on the way would break
        // the round trip.
        Assert.Equal(4102444800L, GameUtils.ToUnixTimestamp(GameUtils.ToLocalDateTime(4102444800L)));
    }

    [Fact]
    public void Float_lists_read_nested_arrays_and_skip_the_rest()
    {
        var lists = GameUtils.JsonToDListForFloat("[[1.5, 2, 3], [4, 5, 6, 90], 7]");
        Assert.Equal(2, lists.Count);
        Assert.Equal(new[] { 1.5f, 2f, 3f }, lists[0]);
        Assert.Equal(new[] { 4f, 5f, 6f, 90f }, lists[1]);

        using var culture = new CultureScope("de-DE");
        // Quoted numbers are read too, with the dot as decimal sign although German uses it to
        // group digits.
        Assert.True(GameUtils.TryJsonToDListForFloat("[[\"0.25\"]]", out var fromText));
        Assert.Equal(0.25f, fromText[0][0]);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("[[1,2")]
    [InlineData("42")]
    public void Lists_from_anything_but_an_array_are_empty(string? json)
    {
        // Failure still hands back an empty list, not null, so a caller can loop over it without a
        // check.
        Assert.False(GameUtils.TryJsonToDListForInt(json, out var ints));
        Assert.Empty(ints);
        Assert.False(GameUtils.TryJsonToDListForFloat(json, out var floats));
        Assert.Empty(floats);
        Assert.Empty(GameUtils.JsonToDListForInt(json));
        Assert.Empty(GameUtils.JsonToDListForFloat(json));
    }

    [Fact]
    public void Int_lists_read_each_inner_array()
    {
        Assert.True(GameUtils.TryJsonToDListForInt("[[1, 2, 3], [], \"x\", [7]]", out var lists));
        // The empty inner array counts as a list while the string is skipped, hence 3 from 4
        // entries.
        Assert.Equal(3, lists.Count);
        Assert.Equal(new[] { 1, 2, 3 }, lists[0]);
        Assert.Empty(lists[1]);
        Assert.Equal(new[] { 7 }, lists[2]);
    }

    [Fact]
    public void Right_angle_paths_add_only_the_legs_that_are_needed()
    {
        var start = new Vector3(0, 1, 0);
        var target = new Vector3(2, 5, 3);

        // The corner keeps the start's height, and the target's Y comes only with the last point;
        // the start itself is not in the path.
        Assert.Equal(new[] { new Vector3(2, 1, 0), target }, GameUtils.CalPathXZ(start, target));
        Assert.Equal(new[] { new Vector3(0, 1, 3), target }, GameUtils.CalPathZX(start, target));
        // An offset of 0.005 is too small for a leg and height alone adds none, so even 8 units of
        // Y leave the path empty.
        Assert.Empty(GameUtils.CalPathXZ(start, new Vector3(0, 9, 0.005f)));
        Assert.Empty(GameUtils.CalPathZX(start, new Vector3(0.005f, 9, 0)));
        Assert.Equal(new[] { new Vector3(2, 1, 0) }, GameUtils.CalPathXZ(start, new Vector3(2, 1, 0.005f)));
        Assert.Equal(new[] { new Vector3(0, 1, 3) }, GameUtils.CalPathZX(start, new Vector3(0.005f, 1, 3)));
    }

    /// <summary>Runs a block under another current culture, as players' machines may have.</summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo mOld = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = mOld;
    }
}
