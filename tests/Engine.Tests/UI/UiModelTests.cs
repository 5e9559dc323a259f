using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class UiModelTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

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
        float rough = text.PreferredWidth;
        Assert.Equal(Text.RoughMeasure("123", 20), rough);
        Assert.Equal("123\nab", Text.StripTags(text.Value));
        Assert.Equal("a<b", Text.StripTags("a<b"));

        Text.SetMeasurer((line, size) => line.Length * size);
        Assert.Equal(60f, text.PreferredWidth);
        text.RichText = false;
        Assert.Equal("<color=#ff0000>12</color>3".Length * 20f, text.PreferredWidth);
    }

    [Fact]
    public void Wide_characters_measure_wider()
    {
        Assert.True(Text.RoughMeasure("金币", 10) > Text.RoughMeasure("ab", 10));
    }
}
