/*
 * Builds a popup whose pieces all hang under the "BG" plate, so their positions are measured from
 * the plate and move with it. The plate, amount and video button come from the shared reward
 * pieces.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The flying worker's popup: its gold for a video, or a small close button.</summary>
public static class UIFlyManView
{
    public static readonly Vector2 PlateSize = new(560f, 460f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        var bg = RewardPopupView.Plate(kit, root, "BG", "飞行工人", Vector2.Zero, PlateSize);
        kit.Image(kit.Node(bg, "Figure", Anchors.Center, new Vector2(0f, 70f), new Vector2(130f, 130f)), "flyman", raycast: false);
        RewardPopupView.Amount(kit, bg, "BoundsIcon", "BoundsValue", new Vector2(0f, -40f));
        RewardPopupView.VideoButton(kit, bg, "AdBtn", new Vector2(0f, -150f), "领取");
        // Added last, so it draws over the plate and title where they meet in the corner.
        var close = kit.Node(bg, "CloseBtn", Anchors.TopRight, new Vector2(-30f, -30f), new Vector2(76f, 76f));
        kit.Image(close, "btn_close");
        kit.Pressable(close);
    }
}
