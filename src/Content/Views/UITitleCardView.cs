using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>
/// The title card of the start: a night sky that darkens into the earth below, the pickaxe, the game's
/// name on a gold rule, the opened world's name under it ("World"), and the first map's loading text
/// ("Content") over its bar ("Slider" with the fill "Slider/Value"). It covers the window and takes
/// every click while the map loads.
/// </summary>
public static class UITitleCardView
{
    public const string GAME_NAME = "Digging";

    private static readonly Color Sky = Color.FromRgba(0x16244aff);
    private static readonly Color Earth = Color.FromRgba(0x2b1a12ff);

    public static void Build(ViewKit kit, SceneNode root)
    {
        var cover = kit.Fill(root, "BG");
        kit.Image(cover, null);
        var shade = cover.AddComponent<UIGradient>();
        shade.StartColor = Earth;
        shade.EndColor = Sky;
        // Drawn in runs that share a texture (plain quads, the pick, each font size, the bar), so the
        // card costs few draw calls over the map it fades from.
        kit.Image(kit.Node(root, "Rule", Anchors.Center, new Vector2(0f, 8f), new Vector2(380f, 4f)), null, raycast: false).Color = ViewColors.Gold;

        var pick = kit.Node(root, "Pick", Anchors.Center, new Vector2(0f, 250f), new Vector2(200f, 200f));
        kit.Image(pick, null, raycast: false).Sprite = kit.Sprite(WidgetSprites.LOADING_PICK, WidgetSprites.LoadingPick);
        var title = kit.Label(kit.Node(root, "Title", Anchors.Center, new Vector2(0f, 80f), new Vector2(700f, 120f)),
            GAME_NAME, 80, ViewColors.Gold, TextAlignment.MiddleCenter);
        title.OutlineWidth = 4f;
        kit.Label(kit.Node(root, "World", Anchors.Center, new Vector2(0f, -44f), new Vector2(600f, 60f)), "", 38, ViewColors.Label, TextAlignment.MiddleCenter);

        kit.Label(kit.Node(root, "Content", Anchors.Center, new Vector2(0f, -250f), new Vector2(600f, 60f)), "", 38, ViewColors.Label, TextAlignment.MiddleCenter);
        var bar = kit.Node(root, "Slider", Anchors.Center, new Vector2(0f, -320f), new Vector2(520f, 44f));
        kit.Image(bar, "progress_bg", raycast: false);
        var fill = kit.Node(bar, "Value", Anchors.Center, new Vector2(0f, 1f), new Vector2(508f, 32f));
        kit.Filled(kit.Image(fill, "progress_fill"), FillMethod.Horizontal, 0f);
    }
}
