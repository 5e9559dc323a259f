using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// One row of the ornament shop ("ViewItem/OrnamentItem"): the icon in its frame on the left, the
/// name over the state text, and on the right the buy button (coin and price) or the use button.
/// </summary>
public static class OrnamentItemView
{
    public const float WIDTH = 612f;
    public const float HEIGHT = 168f;

    public static void Build(ViewKit kit, SceneNode root)
    {
        root.RectTransform!.SizeDelta = new Vector2(WIDTH, HEIGHT);
        kit.Image(root, "row_plate", raycast: false);

        var frame = kit.Node(root, "IconFrame", Anchors.Left, new Vector2(88f, 0f), new Vector2(136f, 136f));
        kit.Image(frame, "icon_frame", raycast: false);
        var icon = kit.Node(frame, "Icon", Anchors.Center, Vector2.Zero, new Vector2(112f, 112f));
        kit.Image(icon, null, raycast: false);
        icon.AddComponent<P.UI.AtlasImage>();

        kit.Label(kit.Node(root, "Name", Anchors.Left, new Vector2(296f, 30f), new Vector2(240f, 52f)), "", 38, ViewColors.Label, TextAlignment.MiddleLeft);
        kit.Label(kit.Node(root, "Desc", Anchors.Left, new Vector2(296f, -30f), new Vector2(240f, 44f)), "", 28, ViewColors.Gold, TextAlignment.MiddleLeft);

        var buy = kit.Node(root, "BuyBtn", Anchors.Right, new Vector2(-112f, 0f), new Vector2(188f, 80f));
        kit.Image(buy, "btn_orange");
        kit.Pressable(buy);
        kit.Image(kit.Node(buy, "Icon", Anchors.Center, new Vector2(-44f, 2f), new Vector2(44f, 44f)), "coin", raycast: false);
        kit.Label(kit.Node(buy, "Value", Anchors.Center, new Vector2(22f, 2f), new Vector2(120f, 48f)), "0", 32, ViewColors.Label, TextAlignment.MiddleCenter);
        buy.SetActive(false);

        var use = kit.Button(root, "UseBtn", "btn_green", Anchors.Right, new Vector2(-112f, 0f), new Vector2(188f, 80f), "领取", 34);
        use.SetActive(false);
    }
}
