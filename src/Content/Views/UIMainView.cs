using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// Builds the main screen ("View/UIMain") at the 750 × 1334 design size: the top bar with gold and
/// level, the left and right button columns, the centre tap area with the stone progress, the
/// promote zone at the bottom and the overlays above the centre.
/// </summary>
public static partial class UIMainView
{
    private static readonly Color LabelColor = ViewColors.Label;
    private static readonly Color GoldText = ViewColors.Gold;

    public static void Build(ViewKit kit, SceneNode root)
    {
        // The order of these sections is their drawing order: popups over the centre sit in AboveCenter.
        BuildCenter(kit, root);
        BuildTop(kit, root);
        BuildLeft(kit, root);
        BuildRight(kit, root);
        BuildBottom(kit, root);
        BuildAboveCenter(kit, root);
    }

    private static void BuildTop(ViewKit kit, SceneNode root)
    {
        var top = kit.Node(root, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(0f, 150f), new Vector2(0.5f, 1f));
        var bar = kit.Node(top, "Bar", Anchors.Top, Anchors.Top, new Vector2(0f, -20f), new Vector2(720f, 112f), Anchors.Top);
        kit.Image(bar, "top_bar", raycast: false);

        kit.GoldPlate(bar);

        var level = kit.Node(bar, "LevelUpBtn", Anchors.Right, new Vector2(-174f, 2f), new Vector2(300f, 84f));
        kit.Image(level, "level_btn");
        kit.Pressable(level);
        var barBg = kit.Node(level, "SliderBg", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(236f, 22f));
        kit.Image(barBg, "level_bar_bg", raycast: false);
        var slider = kit.Node(level, "Slider", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(236f, 22f));
        kit.Filled(kit.Image(slider, "level_bar"), FillMethod.Horizontal, 0f);
        var lvText = kit.Node(level, "Value", Vector2.Zero, Vector2.One, new Vector2(0f, 12f), new Vector2(0f, -24f), Anchors.Center);
        kit.Label(lvText, "等级1", 32, LabelColor, TextAlignment.MiddleCenter);
        var flag = kit.Node(level, "CanLevelUp", Anchors.TopRight, new Vector2(-8f, -6f), new Vector2(40f, 40f));
        kit.Image(flag, "badge_red", raycast: false);
        kit.Caption(flag, "Mark", "!", 28, LabelColor);
        flag.SetActive(false);
        kit.Guide(level, new Vector2(40f, -70f));

        // The gear sits right of the stone progress, above the right-hand column, and stays by the bar in a wide window.
        var gear = kit.Node(root, "SettingsBtn", Anchors.Top, new Vector2(315f, -178f), new Vector2(64f, 64f));
        kit.Image(gear, "gear");
        kit.Pressable(gear);
    }

    private static void BuildCenter(ViewKit kit, SceneNode root)
    {
        var center = kit.Fill(root, "Center");

        // The tap area covers the mine between the top bar and the promote zone.
        var boost = kit.Node(center, "BoostBtn", Vector2.Zero, Vector2.One, new Vector2(0f, 60f), new Vector2(0f, -620f), Anchors.Center);
        kit.Image(boost, null).Color = Color.Clear;
        var hint = kit.Node(boost, "Flag", Anchors.Bottom, new Vector2(0f, 40f), new Vector2(260f, 56f));
        kit.Image(hint, "timer_plate", raycast: false);
        kit.Caption(hint, "Text", "点击加速", 30, LabelColor);
        kit.Guide(boost, new Vector2(0f, 0f));

        var progress = kit.Node(center, "Progress", Anchors.Top, new Vector2(0f, -178f), new Vector2(520f, 44f));
        kit.Image(progress, "progress_bg", raycast: false);
        var slider = kit.Node(progress, "Slider", Anchors.Center, new Vector2(0f, 1f), new Vector2(508f, 32f));
        kit.Filled(kit.Image(slider, "progress_fill"), FillMethod.Horizontal, 0f);
        kit.Caption(slider, "Value", "0/0", 26, LabelColor);

        var tips = kit.Node(center, "GoldMineTips", Anchors.Center, new Vector2(0f, 80f), new Vector2(240f, 120f));
        kit.Image(tips, "tips");
        kit.Pressable(tips);
        var ring = kit.Node(tips, "Slider", Anchors.Left, Anchors.Left, new Vector2(4f, 0f), new Vector2(96f, 96f), Anchors.Left);
        kit.Filled(kit.Image(ring, "ring"), FillMethod.Radial360, 1f).Color = GoldText;
        // A tap mark inside the countdown ring: the vein pays when its tips are tapped.
        kit.Image(kit.Node(ring, "Tap", Anchors.Center, Vector2.Zero, new Vector2(56f, 56f)), "hand", raycast: false);
        // The screen sets the coin and the amount side by side about the middle of their area.
        var bounds = kit.Node(tips, "Bounds", Vector2.Zero, Vector2.One, new Vector2(48f, 0f), new Vector2(-96f, 0f), Anchors.Center);
        kit.Image(kit.Node(bounds, "Icon", Anchors.Center, new Vector2(-30f, 16f), new Vector2(40f, 40f)), "coin", raycast: false);
        kit.Label(kit.Node(bounds, "Value", Anchors.Center, new Vector2(24f, 16f), new Vector2(110f, 40f)), "0", 28, GoldText, TextAlignment.MiddleCenter);
        kit.Label(kit.Node(bounds, "CostDesc", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(140f, 36f)), "免费", 24, LabelColor, TextAlignment.MiddleCenter);
        tips.SetActive(false);
    }

    private static void BuildLeft(ViewKit kit, SceneNode root)
    {
        var left = kit.Node(root, "Left", Anchors.TopLeft, Anchors.TopLeft, new Vector2(0f, -236f), new Vector2(150f, 700f), Anchors.TopLeft);

        var profit = kit.RoundButton(left, "Profitx2Btn", "round_orange", Anchors.TopLeft, new Vector2(75f, -70f), "收益x2");
        kit.Label(kit.Node(profit, "Value", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(120f, 30f)), "5分钟", 22, LabelColor, TextAlignment.MiddleCenter);
        kit.VideoBadge(profit);

        var timer = kit.Node(left, "Profitx2Timer", Anchors.TopLeft, new Vector2(75f, -146f), new Vector2(140f, 36f));
        kit.Image(timer, "timer_plate", raycast: false);
        kit.Caption(timer, "Value", "00:00", 24, GoldText);
        timer.SetActive(false);

        kit.RoundButton(left, "VelaMoreGameButton", "round_teal", Anchors.TopLeft, new Vector2(75f, -220f), "更多").SetActive(false);
        kit.RoundButton(left, "ShareRecordBtn", "round_teal", Anchors.TopLeft, new Vector2(75f, -220f), "分享").SetActive(false);

        kit.RoundButton(left, "SpaceBtn", "round_blue", Anchors.TopLeft, new Vector2(75f, -220f), "地图");
        var ornament = kit.RoundButton(left, "OrnamentBtn", "round_green", Anchors.TopLeft, new Vector2(75f, -350f), "装饰");
        var dot = kit.Node(ornament, "RedDot", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(30f, 30f));
        kit.Image(dot, "badge_red", raycast: false);
    }

    // Far enough from the window's right edge that an offered boost, beating to 1.2 times its size
    // with its dashed circle and video mark, stays whole.
    private const float BOOST_X = 86f;

    private static void BuildRight(ViewKit kit, SceneNode root)
    {
        var right = kit.Node(root, "Right", Anchors.TopRight, Anchors.TopRight, new Vector2(0f, -236f), new Vector2(150f, 700f), Anchors.TopRight);
        BoostButton(kit, right, "Speedx2Btn", "round_blue", new Vector2(-BOOST_X, -70f), "加速x2");
        BoostButton(kit, right, "GoldToolsBtn", "round_orange", new Vector2(-BOOST_X, -200f), "金镐");
        BoostButton(kit, right, "ThunderManBtn", "round_purple", new Vector2(-BOOST_X, -330f), "闪电侠");
        BoostButton(kit, right, "RaytheonBtn", "round_red", new Vector2(-BOOST_X, -460f), "雷神");
        BoostTimer(kit, right, "Speedx2Timer", "round_blue", new Vector2(-BOOST_X, -70f), "加速x2");
        BoostTimer(kit, right, "GoldToolsTimer", "round_orange", new Vector2(-BOOST_X, -200f), "金镐");
    }

    /// <summary>
    /// Where a boost's button stands, while the boost runs: its face, a little smaller, with the time
    /// left under it ("Value"). It takes no clicks.
    /// </summary>
    private static void BoostTimer(ViewKit kit, SceneNode parent, string name, string sprite, Vector2 pos, string title)
    {
        var timer = kit.Node(parent, name, Anchors.TopRight, pos, new Vector2(112f, 112f));
        var face = kit.Node(timer, "Face", Anchors.Center, new Vector2(0f, 8f), new Vector2(92f, 92f));
        kit.Image(face, sprite, raycast: false);
        kit.Label(kit.Node(face, "Title", Anchors.Center, new Vector2(0f, 4f), new Vector2(100f, 36f)), title, 22, LabelColor, TextAlignment.MiddleCenter);
        var plate = kit.Node(timer, "Plate", Anchors.Bottom, new Vector2(0f, -6f), new Vector2(120f, 34f));
        kit.Image(plate, "timer_plate", raycast: false);
        kit.Label(kit.Node(timer, "Value", Anchors.Bottom, new Vector2(0f, -6f), new Vector2(120f, 34f)), "00:00", 24, GoldText, TextAlignment.MiddleCenter);
        timer.SetActive(false);
    }

    /// <summary>A right-column boost: hidden until offered, with a countdown ring and a turning circle around it.</summary>
    private static void BoostButton(ViewKit kit, SceneNode parent, string name, string sprite, Vector2 pos, string title)
    {
        var btn = kit.RingButton(parent, name, sprite, Anchors.TopRight, pos, title);
        kit.VideoBadge(btn);
        btn.SetActive(false);
    }
}
