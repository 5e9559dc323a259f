using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The promote zone with its three upgrade cards, and the drink and museum buttons above it.</summary>
public static partial class UIMainView
{
    private static void BuildBottom(SceneNode root)
    {
        var bottom = Node(root, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 420f), new Vector2(0.5f, 0f));
        var zone = Node(bottom, "PromoteZone", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(750f, 250f), new Vector2(0.5f, 0f));
        Img(zone, "promote_bg").RaycastTarget = false;
        UpgradeCard(zone, "ProfitBtn", "收益", "icon_profit", -242f, withGuide: false);
        UpgradeCard(zone, "HumerBtn", "工人", "icon_worker", 0f, withGuide: true);
        UpgradeCard(zone, "SpeedBtn", "速度", "icon_speed", 242f, withGuide: false);

        var right = Node(bottom, "Right", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 262f), new Vector2(150f, 150f), new Vector2(1f, 0f));
        var cola = RoundButton(right, "ColaBtn", "round_teal", new Vector2(-75f, -75f), "饮料", new Vector2(1f, 1f));
        var arrow = Node(cola, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 85f), new Vector2(48f, 48f), new Vector2(0.5f, 0.5f));
        Img(arrow, "arrow").RaycastTarget = false;
        cola.SetActive(false);

        var booth = RoundButton(right, "BoothBtn", "round_purple", new Vector2(-195f, -75f), "展馆", new Vector2(1f, 1f));
        var timer = Node(booth, "Timer", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(140f, 34f), new Vector2(0.5f, 0.5f));
        Img(Node(booth, "TimerBg", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(140f, 34f), new Vector2(0.5f, 0.5f)), "timer_plate").RaycastTarget = false;
        timer.SetAsLastSibling();
        Label(timer, "博物馆", 22, GoldText, TextAlignment.MiddleCenter);
        booth.SetActive(false);
    }

    /// <summary>
    /// One upgrade: title, icon, level line and the cost plate with its coin, and the video badge
    /// (with its countdown ring) that shows while a free upgrade is offered.
    /// </summary>
    private static void UpgradeCard(SceneNode zone, string name, string title, string icon, float x, bool withGuide)
    {
        var card = Node(zone, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 118f), new Vector2(228f, 206f), new Vector2(0.5f, 0.5f));
        Img(card, "card");
        Label(Node(card, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(26f, -34f), new Vector2(130f, 40f), new Vector2(0.5f, 0.5f)), title, 32, LabelColor, TextAlignment.MiddleCenter);
        Img(Node(card, "Icon", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -48f), new Vector2(76f, 76f), new Vector2(0.5f, 0.5f)), icon).RaycastTarget = false;
        Label(Node(card, "Lv", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(26f, 6f), new Vector2(150f, 36f), new Vector2(0.5f, 0.5f)), "等级1", 26, GoldText, TextAlignment.MiddleCenter);

        var cost = Node(card, "Cost", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(184f, 52f), new Vector2(0.5f, 0.5f));
        Img(cost, "cost_plate").RaycastTarget = false;
        Img(Node(cost, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40f, 1f), new Vector2(38f, 38f), new Vector2(0.5f, 0.5f)), "coin").RaycastTarget = false;
        Label(Node(cost, "Value", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(20f, 1f), new Vector2(110f, 40f), new Vector2(0.5f, 0.5f)), "0", 28, LabelColor, TextAlignment.MiddleCenter);

        var ad = Node(card, "AdCost", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(86f, 86f), new Vector2(0.5f, 0.5f));
        var ring = Node(ad, "Slider", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f), new Vector2(0.5f, 0.5f));
        Filled(Img(ring, "ring"), FillMethod.Radial360, 1f).Color = GoldText;
        Img(Node(ad, "Video", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(68f, 68f), new Vector2(0.5f, 0.5f)), "video_badge").RaycastTarget = false;
        Label(Node(ad, "Free", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(90f, 28f), new Vector2(0.5f, 0.5f)), "免费", 22, GoldText, TextAlignment.MiddleCenter);
        ad.SetActive(false);

        if (withGuide)
        {
            Guide(card, new Vector2(0f, 40f));
        }
    }

    private static void BuildAboveCenter(SceneNode root)
    {
        var above = Node(root, "AboveCenter", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));

        var view = Node(above, "ClearanceView", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        Img(view, null).Color = Color.FromRgba(0x00000099);
        var panel = Node(view, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 420f), new Vector2(0.5f, 0.5f));
        Img(panel, "panel");
        Label(Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(480f, 70f), new Vector2(0.5f, 0.5f)), "恭喜通关", 52, GoldText, TextAlignment.MiddleCenter);
        var next = Node(view, "NextSpaceBtn", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(240f, 92f), new Vector2(0.5f, 0.5f));
        Img(next, "btn_green");
        Label(Node(next, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), "下一关", 34, LabelColor, TextAlignment.MiddleCenter);
        var world = Node(view, "NextWorldBtn", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(150f, -60f), new Vector2(240f, 92f), new Vector2(0.5f, 0.5f));
        Img(world, "btn_orange");
        Label(Node(world, "Value", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), "前往", 28, LabelColor, TextAlignment.MiddleCenter);
        world.SetActive(false);
        view.SetActive(false);

        // The flying worker crosses the upper half of the screen from left to right.
        var path = Node(above, "FlyManPath", new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        path.AddComponent<BezierSpline>().SetPoints(new[]
        {
            new Vector3(-120f, 900f, 0f), new Vector3(150f, 1060f, 0f), new Vector3(600f, 760f, 0f), new Vector3(870f, 940f, 0f),
        });
        var figure = Node(path, "FlyManFigure", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-120f, 900f), new Vector2(160f, 160f), new Vector2(0.5f, 0.5f));
        var raw = figure.AddComponent<RawImage>();
        raw.Texture = sAtlas.GetSprite("flyman");
        raw.Color = Color.Clear;
        raw.RaycastTarget = false;
    }
}
