/*
 * Builds the level-up popup as layers under the root. Sibling order sets the depth: light first,
 * then plate, then amount and buttons, so nodes added later draw on top.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The level-up popup: a turning light behind the plate, the level's gold, and the plain and triple rewards.</summary>
public static class UILevelUpView
{
    public static readonly Vector2 PlateSize = new(560f, 440f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        var light = kit.Node(root, "Light", Anchors.Center, new Vector2(0f, 60f), new Vector2(600f, 600f));
        kit.Image(light, null, raycast: false).Sprite = kit.Sprite(PopupArt.LIGHT, PopupArt.Light);

        var plate = RewardPopupView.Plate(kit, root, "Plate", "恭喜升级", new Vector2(0f, 0f), PlateSize);
        RewardPopupView.Note(kit, plate, "升级奖励", new Vector2(0f, 70f));

        // Hangs from the root, not the plate; the two share a centre only while the plate stays at
        // (0, 0), so moving the plate means moving this and both buttons.
        var bounds = kit.Node(root, "Bounds", Anchors.Center, new Vector2(0f, -10f), new Vector2(400f, 80f));
        RewardPopupView.Amount(kit, bounds, "Icon", "Value", Vector2.Zero);

        RewardPopupView.PlainButton(kit, root, "CloseBtn", new Vector2(-RewardPopupView.PAIR_X, -140f), "领取");
        RewardPopupView.VideoButton(kit, root, "AdBtn", new Vector2(RewardPopupView.PAIR_X, -140f), "3倍领取");
    }
}
