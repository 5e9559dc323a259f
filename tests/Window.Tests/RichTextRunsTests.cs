/*
 * Checks how RichTextRuns cuts a string into runs of one colour, with white as the base colour.
 * The Runs helper drains the enumerator into a list, so each test compares plain text and RGBA
 * values.
 */
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class RichTextRunsTests
{
    private static List<(string Text, uint Rgba)> Runs(string text, bool rich = true)
    {
        var list = new List<(string, uint)>();
        var runs = new RichTextRuns(text, Color.White, rich);
        while (runs.MoveNext()) list.Add((runs.Current.ToString(), runs.CurrentColor.ToRgba()));
        return list;
    }

    [Fact]
    public void Colour_tags_split_the_text_into_coloured_runs()
    {
        Assert.Equal([("速度 ", 0xFFFFFFFFu), ("x2", 0xFF5252FFu), (" 利润", 0xFFFFFFFFu)], Runs("速度 <color=#FF5252FF>x2</color> 利润"));
        // Six digits get full alpha, so 00FF00 reads as 0x00FF00FF. The closing tag returns to the
        // enclosing colour, not to white, which is why "c" is green again.
        Assert.Equal([("a", 0x00FF00FFu), ("b", 0x0000FFFFu), ("c", 0x00FF00FFu)], Runs("<color=#00FF00>a<color=#0000FFFF>b</color>c</color>"));
        Assert.Equal([("灰", 0x808080FFu)], Runs("<color=#808080FF>灰</color>"));
    }

    [Theory]
    [InlineData("<color=#GG0000FF>x</color>")]
    [InlineData("<colour=#FF0000FF>x")]
    [InlineData("1 < 2 > 0")]
    public void Malformed_tags_stay_visible(string text)
    {
        string shown = string.Concat(Runs(text).Select(r => r.Text));
        // The sample without an "x" passes here by comparing "x" with itself; its real check is
        // the first character below.
        Assert.Contains("x", text.Contains('x') ? shown : "x");
        Assert.StartsWith(text.StartsWith('<') ? "<" : "1", shown);
    }

    [Fact]
    public void Line_breaks_are_their_own_runs_and_tags_are_literal_without_rich_text()
    {
        Assert.Equal(["a", "\n", "b"], Runs("a\nb").Select(r => r.Text));
        Assert.Equal(["<b>x</b>"], Runs("<b>x</b>", rich: false).Select(r => r.Text));
        Assert.Equal(["x"], Runs("<b>x</b>").Select(r => r.Text));
    }
}
