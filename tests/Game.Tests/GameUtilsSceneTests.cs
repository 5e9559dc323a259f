/*
 * Checks the scene helpers of GameUtils: finding nodes and components by path, changing layers,
 * greying buttons, reading hex colours and centring an icon with its label. Each test calls a
 * helper on a small hand-built input and reads the result back, from the nodes where there are
 * any. The null roots and nodes passed here must not throw. xUnit makes a new instance of the
 * class per test, so nodes and host are not shared between tests.
 */
using Digging.Engine;
using Digging.Game.Tests.Framework;

namespace Digging.Game.Tests;

public sealed class GameUtilsSceneTests : IDisposable
{
    private readonly FrameworkHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Child_paths_resolve_under_a_root_and_null_roots_give_nothing()
    {
        var root = new SceneNode("Core");
        var map = new SceneNode("Map");
        map.SetParent(root);
        var stone = new SceneNode("Stone");
        stone.SetParent(map);
        var image = stone.AddComponent<Image>();

        Assert.Same(stone, GameUtils.GetSceneObjectByName("Map/Stone", root.Transform));
        Assert.Same(image, GameUtils.GetComponentByName<Image>("Map/Stone", root.Transform));
        // The path starts directly below the given root and is not searched for deeper down: Stone
        // sits under Map, so its bare name finds nothing.
        Assert.Null(GameUtils.GetSceneObjectByName("Stone", root.Transform));
        Assert.Null(GameUtils.GetSceneObjectByName("Map", null));
        Assert.Null(GameUtils.GetComponentByName<Text>("Map/Stone", root.Transform));
    }

    [Fact]
    public void Layers_change_for_the_whole_tree_unless_already_set()
    {
        var root = new SceneNode("Fx");
        var hidden = new SceneNode("Hidden");
        hidden.SetParent(root);
        hidden.SetActive(false);

        GameUtils.ChangeLayer(root.Transform, 5, false);
        Assert.Equal(5, hidden.Layer);

        hidden.Layer = 2;
        // The root already has layer 5, so with false the call leaves the child on 2; true sets
        // the layer regardless.
        GameUtils.ChangeLayer(root.Transform, 5, false);
        Assert.Equal(2, hidden.Layer);
        GameUtils.ChangeLayer(root.Transform, 5, true);
        Assert.Equal(5, hidden.Layer);
        GameUtils.ChangeLayer(null, 5, true);
    }

    [Fact]
    public void Grey_buttons_take_touches_only_when_allowed()
    {
        var button = SceneNode.CreateUI("Button");
        var image = button.AddComponent<Image>();

        GameUtils.SetImageGray(button, true, false);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
        Assert.False(image.RaycastTarget);

        GameUtils.SetImageGray(button, false, true);
        Assert.Equal(Color.White, image.Color);
        Assert.True(image.RaycastTarget);
        GameUtils.SetImageGray(null, true, true);
    }

    /// <summary>
    /// Six digits get alpha FF; three or four digits are doubled one by one, so F80 becomes FF8800
    /// plus FF. Five digits, other text or an empty string give zero in all four channels.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 0xFF8000FFu)]
    [InlineData("FF8000", 0xFF8000FFu)]
    [InlineData("#ff800080", 0xFF800080u)]
    [InlineData("#F80", 0xFF8800FFu)]
    [InlineData("#F808", 0xFF880088u)]
    [InlineData("#12345", 0x00000000u)]
    [InlineData("nonsense", 0x00000000u)]
    [InlineData("", 0x00000000u)]
    public void Hex_colours_read_with_or_without_the_hash(string text, uint rgba)
    {
        Assert.Equal(rgba, GameUtils.ConverHexToColor(text).ToRgba());
    }

    [Fact]
    public void Two_elements_are_centred_together_with_the_spacing_between()
    {
        var icon = SceneNode.CreateUI("Icon");
        icon.RectTransform!.SizeDelta = new System.Numerics.Vector2(40, 40);
        // X 99 must be overwritten while Y 7 has to survive, as the last assert checks.
        icon.RectTransform.AnchoredPosition = new System.Numerics.Vector2(99, 7);
        var label = SceneNode.CreateUI("Cost");
        label.RectTransform!.SizeDelta = new System.Numerics.Vector2(500, 40);
        var text = label.AddComponent<Text>();
        text.Value = "1.23k";
        // The label counts with the width of its text, not with the 500 of its rect.
        float b = text.PreferredWidth;

        GameUtils.SetUI2Center(icon.RectTransform, text, 2f);

        float a = 40f;
        float iconRight = icon.RectTransform.AnchoredPosition.X + a / 2f;
        float labelLeft = label.RectTransform.AnchoredPosition.X - b / 2f;
        Assert.Equal(2f, labelLeft - iconRight, 3);
        // The pair sits on the centre line, shifted by the spacing's share of the wider element.
        float middle = (icon.RectTransform.AnchoredPosition.X - a / 2f + label.RectTransform.AnchoredPosition.X + b / 2f) / 2f;
        // With the 40 wide icon and, say, a 60 wide text this is 2 * 20 / 200 = 0.2; equal widths
        // would give 0.
        Assert.Equal(2f * (b - a) / (2f * (a + b)), middle, 3);
        Assert.Equal(7f, icon.RectTransform.AnchoredPosition.Y);
    }
}
