namespace Digging.Game.Tests.Screens;

/// <summary>Breaking a long message into lines a label can hold (with the rough widths: a CJK character one em, a letter 0.55).</summary>
public class LabelTextTests
{
    [Theory]
    [InlineData("short", 80f, "short")]
    [InlineData("abc def ghi", 80f, "abc def\nghi")]
    [InlineData("一二三四五", 60f, "一二三\n四五")]
    [InlineData("失败：the file", 90f, "失败：\nthe file")]
    [InlineData("abcdefghij", 50f, "abcd\nefgh\nij")]
    [InlineData("/tmp/ab/cd.json", 100f, "/tmp/ab/\ncd.json")]
    [InlineData("abc\n一二三四五", 60f, "abc\n一二三\n四五")]
    public void A_text_wider_than_its_label_breaks_at_spaces_beside_wide_characters_or_inside_a_long_word(string text, float width, string expected)
    {
        Assert.Equal(expected, LabelText.Wrap(text, 20, width));
    }

    [Fact]
    public void A_text_longer_than_the_lines_it_may_take_is_cut_with_an_ellipsis_that_fits()
    {
        Assert.Equal("一二三\n四五…", LabelText.Wrap("一二三四五六七八九", 20, 60f, 2));
        Assert.Equal("abc\nde…", LabelText.Wrap("abc def ghi jkl", 20, 40f, 2));
    }
}
