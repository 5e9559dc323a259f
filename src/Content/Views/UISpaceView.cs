using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The space list ("View/UISpace"): a framed plate "BG" with its title and close button, the
/// clipped list "BG/ScrollView" of space rows ending in the fixed "ToBeContinue" row, and the
/// invisible "BG/AntiCheatBtn" in the plate's top-left corner. The dark backdrop is the screen's own mask.
/// </summary>
public static class UISpaceView
{
    public static readonly Vector2 PlateSize = new(680f, 1120f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        PopupFrame frame = kit.Popup(root, "地图", PlateSize);
        // The list's layout names its plate "BG".
        frame.Panel.Name = "BG";
        SceneNode content = kit.ScrollList(frame.Panel, "ScrollView", Anchors.Center, new Vector2(0f, -50f), new Vector2(640f, 980f));

        var soon = kit.Node(content, "ToBeContinue", Anchors.Top, new Vector2(0f, -60f), new Vector2(SpaceAtlas.ROW_WIDTH, 120f));
        SpaceItemView.Picture(kit, soon, "soon");
        kit.Caption(soon, "Text", "更多矿洞  敬请期待", 32, ViewColors.Gold);

        // Catches taps and shows nothing.
        var hidden = kit.Node(frame.Panel, "AntiCheatBtn", Anchors.TopLeft, new Vector2(50f, -50f), new Vector2(90f, 90f));
        kit.Image(hidden, null).Color = Color.Clear;
    }
}
