/*
 * Adds two branches under the main screen's root: "Bottom", stretched along the lower edge with
 * the upgrade cards and round buttons, and "AboveCenter", a full-size layer with the clearance
 * view and the flying worker's path. The builders return nothing, so what they made is reached
 * through the node tree. Both round buttons, the upgrade offers and the clearance view start
 * inactive, and the worker's figure starts transparent, so none of them shows until other code
 * turns it on.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The promote zone with its three upgrade cards, the drink and museum buttons above it, and the overlays above the centre.</summary>
public static partial class UIMainView
{
    private static void BuildBottom(ViewKit kit, SceneNode root)
    {
        var bottom = kit.Node(root, "Bottom", Anchors.BottomLeft, Anchors.BottomRight, Vector2.Zero, new Vector2(0f, 420f), Anchors.Bottom);
        var zone = kit.Node(bottom, "PromoteZone", Anchors.Bottom, Anchors.Bottom, Vector2.Zero, new Vector2(750f, 250f), Anchors.Bottom);
        kit.Image(zone, "promote_bg", raycast: false);
        // Cards are 228 wide and 242 apart, which leaves a gap of 14; the outer edges reach 242 +
        // 114 = 356, inside the zone's half width of 375.
        UpgradeCard(kit, zone, "ProfitBtn", "收益", "icon_profit", -242f, withGuide: false);
        UpgradeCard(kit, zone, "HumerBtn", "工人", "icon_worker", 0f, withGuide: true);
        UpgradeCard(kit, zone, "SpeedBtn", "速度", "icon_speed", 242f, withGuide: false);

        // Raised 262 from the bottom, so it clears the 250-high promote zone by 12.
        var right = kit.Node(bottom, "Right", Anchors.BottomRight, Anchors.BottomRight, new Vector2(0f, 262f), new Vector2(150f, 150f), Anchors.BottomRight);
        var cola = kit.RoundButton(right, "ColaBtn", "round_teal", Anchors.TopRight, new Vector2(-75f, -75f), "饮料");
        // A child of the drink button, so it is hidden and shown together with it.
        var arrow = kit.Node(cola, "Arrow", Anchors.Center, new Vector2(0f, 85f), new Vector2(48f, 48f));
        kit.Image(arrow, "arrow", raycast: false);
        cola.SetActive(false);

        // Sits 120 left of the drink button's centre, beyond the 150-wide parent, so the parent's
        // size does not bound it.
        var booth = kit.RoundButton(right, "BoothBtn", "round_purple", Anchors.TopRight, new Vector2(-195f, -75f), "展馆");
        var timer = kit.Node(booth, "Timer", Anchors.Bottom, new Vector2(0f, -8f), new Vector2(140f, 34f));
        kit.Image(kit.Node(booth, "TimerBg", Anchors.Bottom, new Vector2(0f, -8f), new Vector2(140f, 34f)), "timer_plate", raycast: false);
        // "TimerBg" is created after "Timer" and covers the same rectangle; without this move the
        // plate would draw over the text.
        timer.SetAsLastSibling();
        kit.Label(timer, "博物馆", 22, GoldText, TextAlignment.MiddleCenter);
        booth.SetActive(false);
    }

    /// <summary>
    /// One upgrade: title, icon, level line and the cost plate with its coin, and the video badge
    /// (with its countdown ring) that shows while a free upgrade is offered.
    /// </summary>
    private static void UpgradeCard(ViewKit kit, SceneNode zone, string name, string title, string icon, float x, bool withGuide)
    {
        var card = kit.Node(zone, name, Anchors.Bottom, new Vector2(x, 118f), new Vector2(228f, 206f));
        kit.Image(card, "card");
        kit.Pressable(card);
        kit.Label(kit.Node(card, "Title", Anchors.Top, new Vector2(26f, -34f), new Vector2(130f, 40f)), title, 32, LabelColor, TextAlignment.MiddleCenter);
        kit.Image(kit.Node(card, "Icon", Anchors.TopLeft, new Vector2(50f, -48f), new Vector2(76f, 76f)), icon, raycast: false);
        kit.Label(kit.Node(card, "Lv", Anchors.Center, new Vector2(26f, 6f), new Vector2(150f, 36f)), "等级1", 26, GoldText, TextAlignment.MiddleCenter);

        var cost = kit.Node(card, "Cost", Anchors.Bottom, new Vector2(0f, 44f), new Vector2(184f, 52f));
        kit.Image(cost, "cost_plate", raycast: false);
        kit.Image(kit.Node(cost, "Icon", Anchors.Center, new Vector2(-40f, 1f), new Vector2(38f, 38f)), "coin", raycast: false);
        kit.Label(kit.Node(cost, "Value", Anchors.Center, new Vector2(20f, 1f), new Vector2(110f, 40f)), "0", 28, LabelColor, TextAlignment.MiddleCenter);

        // The offer: the video mark with its countdown ring in the card's top-right corner (inside the
        // window on the rightmost card), and what the video gives on the card's top edge, clear of the title.
        var ad = kit.Node(card, "AdCost", Anchors.TopRight, new Vector2(-22f, -12f), new Vector2(76f, 76f));
        var ring = kit.Node(ad, "Slider", Anchors.Center, Vector2.Zero, new Vector2(76f, 76f));
        // Starts as a full circle. The ring is 76 across and the badge drawn over it 60, so a rim
        // of 8 stays visible for the countdown.
        kit.Filled(kit.Image(ring, "ring"), FillMethod.Radial360, 1f).Color = GoldText;
        kit.Image(kit.Node(ad, "Video", Anchors.Center, Vector2.Zero, new Vector2(60f, 60f)), "video_badge", raycast: false);
        // Placed relative to the badge: the text box spans -203 to -53 from the badge's centre, 15
        // short of the ring's left edge at -38.
        kit.Label(kit.Node(ad, "Free", Anchors.Center, new Vector2(-128f, 19f), new Vector2(150f, 40f)), "免费升级", 30, LabelColor, TextAlignment.MiddleCenter);
        // Hides ring, badge and text in one step, because all three are children of this node.
        ad.SetActive(false);

        if (withGuide)
        {
            kit.Guide(card, new Vector2(0f, 40f));
        }
    }

    private static void BuildAboveCenter(ViewKit kit, SceneNode root)
    {
        var above = kit.Fill(root, "AboveCenter");

        // Buttons added to this view come after the panel, so they draw over it, and hiding the
        // view hides them too.
        var view = kit.Fill(above, "ClearanceView");
        kit.Image(view, null).Color = ViewColors.Backdrop;
        var panel = kit.Node(view, "Panel", Anchors.Center, new Vector2(0f, 40f), new Vector2(560f, 420f));
        kit.Image(panel, "panel");
        kit.Label(kit.Node(panel, "Title", Anchors.Top, new Vector2(0f, -80f), new Vector2(480f, 70f)), "恭喜通关", 52, GoldText, TextAlignment.MiddleCenter);
        kit.Label(kit.Node(panel, "Note", Anchors.Top, new Vector2(0f, -160f), new Vector2(480f, 44f)), "矿洞已经挖空了！", 30, LabelColor, TextAlignment.MiddleCenter);
        kit.Button(view, "NextSpaceBtn", "btn_green", Anchors.Center, new Vector2(0f, -60f), new Vector2(240f, 92f), "下一关");
        var world = kit.Button(view, "NextWorldBtn", "btn_orange", Anchors.Center, new Vector2(150f, -60f), new Vector2(240f, 92f), "前往", fontSize: 28, labelName: "Value");
        world.SetActive(false);
        view.SetActive(false);

        // The flying worker crosses the upper half of the screen from left to right.
        var path = kit.Node(above, "FlyManPath", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Anchors.Center);
        path.AddComponent<BezierSpline>().SetPoints(new[]
        {
            new Vector3(-120f, 900f, 0f), new Vector3(150f, 1060f, 0f), new Vector3(600f, 760f, 0f), new Vector3(870f, 940f, 0f),
        });
        // Starts on the first spline point. At x = -120 with a half width of 80, its right edge is
        // at -40, outside the left side of the screen; keep both values equal when changing the
        // route.
        var figure = kit.Node(path, "FlyManFigure", Anchors.Center, new Vector2(-120f, 900f), new Vector2(160f, 160f));
        var raw = figure.AddComponent<RawImage>();
        raw.Texture = kit.Atlas.GetSprite("flyman");
        // Fully transparent rather than inactive: the node stays active, and its colour has to be
        // set before the worker can be seen.
        raw.Color = Color.Clear;
        raw.RaycastTarget = false;
    }
}
