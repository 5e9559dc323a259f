using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>
/// The title card of the start: the pickaxe, the game's name on a gold rule and the opened world's name
/// under it ("World") in an evening sky, over the layers of ground the mine is dug into, which hold the
/// first map's loading text ("Content") and its bar ("Slider" with the fill "Slider/Value"). It covers
/// the window and takes every click while the map loads.
/// </summary>
public static class UITitleCardView
{
    public const string GAME_NAME = "Digging";

    private static readonly Color Sky = Color.FromRgba(0x0e1834ff);
    private static readonly Color Dusk = Color.FromRgba(0x2c3f6eff);

    // The ground the mine is dug into, from the grass down through darker and darker stone.
    private static readonly (float Height, uint Rgba)[] Layers =
    {
        (18f, 0x4f8a3aff), (70f, 0x6b4a32ff), (90f, 0x54402fff), (110f, 0x3f3328ff), (140f, 0x2a241fff),
    };

    public static void Build(ViewKit kit, SceneNode root)
    {
        var cover = kit.Fill(root, "BG");
        kit.Image(cover, null);
        var shade = cover.AddComponent<UIGradient>();
        shade.StartColor = Dusk;
        shade.EndColor = Sky;
        float top = 0f;
        foreach ((float height, uint rgba) in Layers) top += height;
        var ground = kit.Node(cover, "Ground", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, top), new Vector2(0.5f, 0f));
        foreach ((float height, uint rgba) in Layers)
        {
            top -= height;
            var layer = kit.Node(ground, "Layer", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
            var rt = layer.RectTransform!;
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(1f, 0f);
            rt.SizeDelta = new Vector2(0f, height);
            rt.AnchoredPosition = new Vector2(0f, top);
            kit.Image(layer, null, raycast: false).Color = Color.FromRgba(rgba);
        }
        // Drawn in runs that share a texture (plain quads, the pick, each font size, the bar), so the
        // card costs few draw calls over the map it fades from.
        kit.Image(kit.Node(root, "Rule", Anchors.Center, new Vector2(0f, 8f), new Vector2(380f, 4f)), null, raycast: false).Color = ViewColors.Gold;

        var pick = kit.Node(root, "Pick", Anchors.Center, new Vector2(0f, 250f), new Vector2(200f, 200f));
        kit.Image(pick, null, raycast: false).Sprite = kit.Sprite(WidgetSprites.LOADING_PICK, WidgetSprites.LoadingPick);
        var title = kit.Label(kit.Node(root, "Title", Anchors.Center, new Vector2(0f, 80f), new Vector2(700f, 120f)),
            GAME_NAME, 80, ViewColors.Gold, TextAlignment.MiddleCenter);
        title.OutlineWidth = 4f;
        kit.Label(kit.Node(root, "World", Anchors.Center, new Vector2(0f, -44f), new Vector2(600f, 60f)), "", 38, ViewColors.Label, TextAlignment.MiddleCenter);

        kit.Label(kit.Node(root, "Content", Anchors.Bottom, new Vector2(0f, 375f), new Vector2(600f, 60f)), "", 38, ViewColors.Label, TextAlignment.MiddleCenter);
        var bar = kit.Node(root, "Slider", Anchors.Bottom, new Vector2(0f, 295f), new Vector2(520f, 44f));
        kit.Image(bar, "progress_bg", raycast: false);
        var fill = kit.Node(bar, "Value", Anchors.Center, new Vector2(0f, 1f), new Vector2(508f, 32f));
        kit.Filled(kit.Image(fill, "progress_fill"), FillMethod.Horizontal, 0f);
    }
}
