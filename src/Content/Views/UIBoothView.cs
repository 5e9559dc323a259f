using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// Builds the museum screen ("View/UIBooth") over the museum scene: a clear drag area over the
/// whole hall, the gold bar at the top, and at the bottom either the ticket sale (its takings, the
/// opening button and the video button for three times as much) or, while a sale runs, the
/// countdown to the next one and the way back to the mine.
/// </summary>
public static class UIBoothView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        // The drag area lies under everything else, so the buttons take their clicks first.
        var center = kit.Fill(root, "Center");
        kit.Image(kit.Fill(center, "MoveZone"), null).Color = Color.Clear;

        var top = kit.Node(root, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 150f), Anchors.Top);
        var bar = kit.Node(top, "Bar", Anchors.Top, Anchors.Top, new Vector2(0f, -20f), new Vector2(720f, 112f), Anchors.Top);
        kit.Image(bar, "top_bar", raycast: false);
        kit.GoldPlate(bar);
        kit.Label(kit.Node(bar, "Title", Anchors.Right, new Vector2(-170f, 2f), new Vector2(300f, 80f)), "博物馆", 44, ViewColors.Gold, TextAlignment.MiddleCenter);

        var bottom = kit.Node(root, "Bottom", Anchors.BottomLeft, Anchors.BottomRight, Vector2.Zero, new Vector2(0f, 250f), Anchors.Bottom);
        BuildSaleZone(kit, bottom);
        BuildWaitZone(kit, bottom);
    }

    private static void BuildSaleZone(ViewKit kit, SceneNode bottom)
    {
        var zone = kit.Node(bottom, "SaleTicketZone", Anchors.Bottom, Anchors.Bottom, Vector2.Zero, new Vector2(750f, 250f), Anchors.Bottom);
        kit.Image(zone, "promote_bg");
        var bounds = kit.Node(zone, "Bounds", Anchors.Top, new Vector2(0f, -52f), new Vector2(560f, 64f));
        kit.Label(kit.Node(bounds, "Desc", Anchors.Left, new Vector2(110f, 0f), new Vector2(220f, 56f)), "门票收入", 34, ViewColors.Label, TextAlignment.MiddleCenter);
        kit.Image(kit.Node(bounds, "Icon", Anchors.Center, new Vector2(20f, 0f), new Vector2(56f, 56f)), "coin", raycast: false);
        kit.Label(kit.Node(bounds, "Value", Anchors.Right, new Vector2(-110f, 0f), new Vector2(200f, 56f)), "0", 40, ViewColors.Gold, TextAlignment.MiddleLeft);

        kit.Button(zone, "StartBtn", "btn_green", Anchors.Bottom, new Vector2(-150f, 78f), new Vector2(240f, 92f), "开门营业");
        var ad = kit.Button(zone, "AdBtn", "btn_orange", Anchors.Bottom, new Vector2(150f, 78f), new Vector2(240f, 92f), "3倍收入");
        kit.VideoBadge(ad);
    }

    private static void BuildWaitZone(ViewKit kit, SceneNode bottom)
    {
        var zone = kit.Node(bottom, "WaitOpenZone", Anchors.Bottom, Anchors.Bottom, Vector2.Zero, new Vector2(750f, 250f), Anchors.Bottom);
        kit.Image(zone, "promote_bg");
        kit.Label(kit.Node(zone, "CountDownTime", Anchors.Top, new Vector2(0f, -56f), new Vector2(640f, 60f)), "下一波游客倒计时：05:00", 36, ViewColors.Gold, TextAlignment.MiddleCenter);
        kit.Button(zone, "BackBtn", "btn_green", Anchors.Bottom, new Vector2(0f, 78f), new Vector2(240f, 92f), "返回矿场");
        zone.SetActive(false);
    }
}
