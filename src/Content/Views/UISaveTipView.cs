using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The save mark ("View/UISaveTip"): a small plate in the top-left corner, left of the stone progress, between the top bar and the left buttons.</summary>
public static class UISaveTipView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        var mark = kit.Node(root, "Mark", Anchors.TopLeft, new Vector2(58f, -178f), new Vector2(100f, 40f));
        kit.Image(mark, "timer_plate", raycast: false);
        kit.Caption(mark, "Text", "已保存", 24, ViewColors.Gold);
        var group = mark.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
    }
}
