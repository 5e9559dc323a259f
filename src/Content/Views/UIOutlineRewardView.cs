using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The offline-profit popup: what the crew dug while the game was closed, collected as it is or tripled.</summary>
public static class UIOutlineRewardView
{
    public static readonly Vector2 PlateSize = new(560f, 440f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        var bg = RewardPopupView.Plate(kit, root, "BG", "离线收益", Vector2.Zero, PlateSize);
        RewardPopupView.Note(kit, bg, "你不在时，矿工们挖到了", new Vector2(0f, 70f));
        RewardPopupView.Amount(kit, bg, "Icon", "Value", new Vector2(0f, -10f));
        RewardPopupView.PlainButton(kit, bg, "CloseBtn", new Vector2(-RewardPopupView.PAIR_X, -140f), "领取");
        RewardPopupView.VideoButton(kit, bg, "AdBtn", new Vector2(RewardPopupView.PAIR_X, -140f), "3倍领取");
    }
}
