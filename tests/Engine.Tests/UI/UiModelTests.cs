/*
 * Checks how UI components treat the values given to them: the range limits of Image and
 * CanvasGroup, and the text, tags and measured width of a Text label. A label can be written as a
 * string through Value or as characters through SetChars, and the tests cross between the two to
 * show that either one replaces the other. The test framework builds a new instance of the class
 * for each test, so each one runs on its own TestEngine, disposed afterwards.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class UiModelTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a plain min and max
    /// check could let it through; it has to end as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_and_alpha_are_clamped(float value, float expected)
    {
        var node = SceneNode.CreateUI("n");
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        image.FillAmount = value;
        group.Alpha = value;
        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(expected, group.Alpha);
    }

    [Fact]
    public void Preferred_width_ignores_colour_tags_and_uses_the_installed_measurer()
    {
        var text = SceneNode.CreateUI("label").AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "<color=#ff0000>12</color>3\nab";
        // The width is that of the widest line with its tags removed, so "123" decides it and not
        // "ab".
        float rough = text.PreferredWidth;
        Assert.Equal(Text.RoughMeasure("123", 20), rough);
        Assert.Equal("123\nab", Text.StripTags(text.Value));
        Assert.Equal("a<b", Text.StripTags("a<b"));

        // The text stays as it was while the measurer changes, so a width remembered from the
        // rough measure must not be returned: 3 characters × 20 = 60.
        Text.SetMeasurer((line, size) => line.Length * size);
        Assert.Equal(60f, text.PreferredWidth);
        text.RichText = false;
        // With rich text off the tags count as visible characters, so the line is 26 long and
        // measures 520.
        Assert.Equal("<color=#ff0000>12</color>3".Length * 20f, text.PreferredWidth);
    }

    [Fact]
    public void Wide_characters_measure_wider()
    {
        Assert.True(Text.RoughMeasure("金币", 10) > Text.RoughMeasure("ab", 10));
    }

    [Fact]
    public void Characters_written_into_a_label_read_back_as_its_value_and_replace_a_set_string()
    {
        var text = SceneNode.CreateUI("label").AddComponent<Text>();
        text.Value = "900";
        text.SetChars("1.23k");
        Assert.Equal("1.23k", text.Value);
        // Two reads give the same instance, so the string made from the characters is kept and not
        // rebuilt on each read.
        Assert.Same(text.Value, text.Value);

        text.SetChars("7");
        Assert.True(text.Chars.SequenceEqual("7"));
        Assert.Equal("7", text.Value);

        text.Value = "等级2";
        Assert.True(text.Chars.SequenceEqual("等级2"));
        text.SetChars(ReadOnlySpan<char>.Empty);
        Assert.Equal(string.Empty, text.Value);
        // Null is accepted and leaves the label with no characters, like an empty string.
        text.Value = null!;
        Assert.Equal(0, text.Chars.Length);
    }

    [Fact]
    public void A_label_changing_its_number_allocates_nothing_once_its_buffer_is_long_enough()
    {
        var text = SceneNode.CreateUI("label").AddComponent<Text>();
        text.FontSize = 20;
        const string open = "<color=#ff0000>";
        Span<char> chars = stackalloc char[32];
        open.CopyTo(chars);
        // This 21-character text grows the buffer before counting starts; the loop's longest text
        // has 15 + 3 = 18.
        text.SetChars("<color=#ff0000>9999\n9");
        string shown = text.Value;
        text.SetChars("<color=#ff0000>9999\n9");
        // Writing identical characters must not discard the string already made for them.
        Assert.Same(shown, text.Value);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float widths = 0f;
        for (int n = 0; n < 1000; n++)
        {
            n.TryFormat(chars[open.Length..], out int length, default, System.Globalization.CultureInfo.InvariantCulture);
            text.SetChars(chars[..(open.Length + length)]);
            // Both sizes are read inside the counted loop so that measuring, too, has to work
            // without allocating. The sum is checked afterwards to show that real widths came
            // back.
            widths += text.PreferredWidth + text.PreferredHeight;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(widths > 0f);

        // The tag-free width of characters is the one of the same string.
        text.SetChars("<color=#ff0000>12</color>3\nab");
        float fromChars = text.PreferredWidth;
        text.Value = "<color=#ff0000>12</color>3\nab";
        Assert.Equal(text.PreferredWidth, fromChars);
        Assert.Equal(Text.RoughMeasure("123", 20), fromChars);
    }
}
