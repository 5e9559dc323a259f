using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The loading overlay: the mine hidden under a deep night-blue cover that takes every click, a
/// pickaxe, the "Content" text and the "Slider" bar with its fill "Slider/Value".
/// </summary>
public static class UILoadingView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        var cover = kit.Fill(root, "BG");
        kit.Image(cover, null).Color = Color.FromRgba(0x0d1126f8);
        var pick = kit.Node(root, "Pick", Anchors.Center, new Vector2(0f, 130f), new Vector2(150f, 150f));
        kit.Image(pick, null, raycast: false).Sprite = kit.Sprite(WidgetSprites.LOADING_PICK, WidgetSprites.LoadingPick);
        kit.Label(kit.Node(root, "Content", Anchors.Center, new Vector2(0f, 10f), new Vector2(600f, 60f)), "", 38, ViewColors.Label, TextAlignment.MiddleCenter);
        var bar = kit.Node(root, "Slider", Anchors.Center, new Vector2(0f, -60f), new Vector2(520f, 44f));
        kit.Image(bar, "progress_bg", raycast: false);
        var fill = kit.Node(bar, "Value", Anchors.Center, new Vector2(0f, 1f), new Vector2(508f, 32f));
        kit.Filled(kit.Image(fill, "progress_fill"), FillMethod.Horizontal, 0f);
    }
}
