/*
 * Sets out the two drinks as mirrored columns on one plate, water at minus PAIR_X and cola at plus
 * PAIR_X, each picture above its own button. RewardPopupView supplies the plate, note and buttons,
 * and Build adds the pictures and the cola's caption.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The drink popup of a rest break: plain water ends the break, an iced cola also speeds the crew up.</summary>
public static class UIMinerDrinkView
{
    /// <summary>
    /// ViewContent also reads this size to paint the plate's art at start-up.
    /// </summary>
    public static readonly Vector2 PlateSize = new(560f, 500f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        var bg = RewardPopupView.Plate(kit, root, "BG", "矿工累了", Vector2.Zero, PlateSize);
        RewardPopupView.Note(kit, bg, "给矿工们来点喝的吧", new Vector2(0f, 110f));

        kit.Image(kit.Node(bg, "Water", Anchors.Center, new Vector2(-RewardPopupView.PAIR_X, 0f), new Vector2(84f, 122f)), null, raycast: false).Sprite =
            kit.Sprite(PopupArt.WATER, PopupArt.Water);
        kit.Image(kit.Node(bg, "Cola", Anchors.Center, new Vector2(RewardPopupView.PAIR_X, 0f), new Vector2(84f, 122f)), null, raycast: false).Sprite =
            kit.Sprite(PopupArt.COLA, PopupArt.Cola);
        // The picture's lower edge is at -61, so this caption, spanning -66 to -102, sits just
        // under it.
        kit.Label(kit.Node(bg, "ColaNote", Anchors.Center, new Vector2(RewardPopupView.PAIR_X, -84f), new Vector2(240f, 36f)), "3分钟加速", 24, ViewColors.Gold, TextAlignment.MiddleCenter);

        RewardPopupView.PlainButton(kit, bg, "CloseBtn", new Vector2(-RewardPopupView.PAIR_X, -160f), "矿泉水");
        RewardPopupView.VideoButton(kit, bg, "AdBtn", new Vector2(RewardPopupView.PAIR_X, -160f), "冰可乐");
    }
}
