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
    public const string PATH = "View/UIMain";

    private static readonly Color LabelColor = Color.White;
    private static readonly Color LabelOutline = Color.FromRgba(0x1a1030ff);
    private static readonly Color GoldText = Color.FromRgba(0xffe27aff);

    private static SpriteAtlas sAtlas = null!;

    public static SceneNode Build(SpriteAtlas atlas)
    {
        sAtlas = atlas;
        var root = SceneNode.CreateUI("UIMain");
        Stretch(root);
        // The order of these sections is their drawing order: popups over the centre sit in AboveCenter.
        BuildCenter(root);
        BuildTop(root);
        BuildLeft(root);
        BuildRight(root);
        BuildBottom(root);
        BuildAboveCenter(root);
        root.AddComponent<UIMain>();
        return root;
    }

    private static void BuildTop(SceneNode root)
    {
        var top = Node(root, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(0f, 150f), new Vector2(0.5f, 1f));
        var bar = Node(top, "Bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(720f, 112f), new Vector2(0.5f, 1f));
        Img(bar, "top_bar").RaycastTarget = false;

        var gold = Node(bar, "Gold", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 2f), new Vector2(330f, 72f), new Vector2(0f, 0.5f));
        Img(gold, "gold_plate").RaycastTarget = false;
        var coin = Node(gold, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));
        Img(coin, "coin").RaycastTarget = false;
        var value = Node(gold, "Value", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(34f, 0f), new Vector2(-100f, 0f), new Vector2(0.5f, 0.5f));
        Label(value, "0", 40, GoldText, TextAlignment.MiddleLeft);

        var level = Node(bar, "LevelUpBtn", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-174f, 2f), new Vector2(300f, 84f), new Vector2(0.5f, 0.5f));
        Img(level, "level_btn");
        var barBg = Node(level, "SliderBg", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(236f, 22f), new Vector2(0.5f, 0.5f));
        Img(barBg, "level_bar_bg").RaycastTarget = false;
        var slider = Node(level, "Slider", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(236f, 22f), new Vector2(0.5f, 0.5f));
        Filled(Img(slider, "level_bar"), FillMethod.Horizontal, 0f);
        var lvText = Node(level, "Value", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 12f), new Vector2(0f, -24f), new Vector2(0.5f, 0.5f));
        Label(lvText, "等级1", 32, LabelColor, TextAlignment.MiddleCenter);
        var flag = Node(level, "CanLevelUp", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(40f, 40f), new Vector2(0.5f, 0.5f));
        Img(flag, "badge_red").RaycastTarget = false;
        Label(Node(flag, "Mark", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), "!", 28, LabelColor, TextAlignment.MiddleCenter);
        flag.SetActive(false);
        Guide(level, new Vector2(40f, -70f));
    }

    private static void BuildCenter(SceneNode root)
    {
        var center = Node(root, "Center", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));

        // The tap area covers the mine between the top bar and the promote zone.
        var boost = Node(center, "BoostBtn", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 60f), new Vector2(0f, -620f), new Vector2(0.5f, 0.5f));
        Img(boost, null).Color = Color.Clear;
        var hint = Node(boost, "Flag", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 56f), new Vector2(0.5f, 0.5f));
        var hintImg = Img(hint, "timer_plate");
        hintImg.RaycastTarget = false;
        Label(Node(hint, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), "点击加速", 30, LabelColor, TextAlignment.MiddleCenter);
        Guide(boost, new Vector2(0f, 0f));

        var progress = Node(center, "Progress", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(520f, 44f), new Vector2(0.5f, 0.5f));
        Img(progress, "progress_bg").RaycastTarget = false;
        var slider = Node(progress, "Slider", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(508f, 32f), new Vector2(0.5f, 0.5f));
        Filled(Img(slider, "progress_fill"), FillMethod.Horizontal, 0f);
        var text = Node(slider, "Value", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        Label(text, "0/0", 26, LabelColor, TextAlignment.MiddleCenter);

        var tips = Node(center, "GoldMineTips", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(240f, 120f), new Vector2(0.5f, 0.5f));
        Img(tips, "tips");
        var ring = Node(tips, "Slider", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        Filled(Img(ring, "ring"), FillMethod.Radial360, 1f).Color = GoldText;
        var bounds = Node(tips, "Bounds", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(48f, 0f), new Vector2(-96f, 0f), new Vector2(0.5f, 0.5f));
        Img(Node(bounds, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 16f), new Vector2(40f, 40f), new Vector2(0.5f, 0.5f)), "coin").RaycastTarget = false;
        Label(Node(bounds, "Value", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f, 16f), new Vector2(100f, 40f), new Vector2(0.5f, 0.5f)), "0", 28, GoldText, TextAlignment.MiddleLeft);
        Label(Node(bounds, "CostDesc", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(140f, 36f), new Vector2(0.5f, 0.5f)), "免费", 24, LabelColor, TextAlignment.MiddleCenter);
        tips.SetActive(false);
    }

    private static void BuildLeft(SceneNode root)
    {
        var left = Node(root, "Left", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -236f), new Vector2(150f, 700f), new Vector2(0f, 1f));

        var profit = RoundButton(left, "Profitx2Btn", "round_orange", new Vector2(75f, -70f), "收益x2");
        Label(Node(profit, "Value", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(120f, 30f), new Vector2(0.5f, 0.5f)), "5分钟", 22, LabelColor, TextAlignment.MiddleCenter);
        Img(Node(profit, "Video", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 40f), new Vector2(0.5f, 0.5f)), "video_badge").RaycastTarget = false;

        var timer = Node(left, "Profitx2Timer", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(75f, -146f), new Vector2(140f, 36f), new Vector2(0.5f, 0.5f));
        Img(timer, "timer_plate").RaycastTarget = false;
        Label(Node(timer, "Value", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), "00:00", 24, GoldText, TextAlignment.MiddleCenter);
        timer.SetActive(false);

        RoundButton(left, "VelaMoreGameButton", "round_teal", new Vector2(75f, -220f), "更多").SetActive(false);
        RoundButton(left, "ShareRecordBtn", "round_teal", new Vector2(75f, -220f), "分享").SetActive(false);

        RoundButton(left, "SpaceBtn", "round_blue", new Vector2(75f, -220f), "地图");
        var ornament = RoundButton(left, "OrnamentBtn", "round_green", new Vector2(75f, -350f), "装饰");
        var dot = Node(ornament, "RedDot", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(30f, 30f), new Vector2(0.5f, 0.5f));
        Img(dot, "badge_red").RaycastTarget = false;
    }

    private static void BuildRight(SceneNode root)
    {
        var right = Node(root, "Right", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, -236f), new Vector2(150f, 700f), new Vector2(1f, 1f));
        BoostButton(right, "Speedx2Btn", "round_blue", new Vector2(-75f, -70f), "加速x2");
        BoostButton(right, "GoldToolsBtn", "round_orange", new Vector2(-75f, -200f), "金镐");
        BoostButton(right, "ThunderManBtn", "round_purple", new Vector2(-75f, -330f), "闪电侠");
        BoostButton(right, "RaytheonBtn", "round_red", new Vector2(-75f, -460f), "雷神");
    }

    /// <summary>A right-column boost: hidden until offered, with a countdown ring and a turning circle around it.</summary>
    private static void BoostButton(SceneNode parent, string name, string sprite, Vector2 pos, string title)
    {
        var btn = RoundButton(parent, name, sprite, pos, title, new Vector2(1f, 1f));
        var circle = Node(btn, "Circle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(136f, 136f), new Vector2(0.5f, 0.5f));
        Img(circle, "dash_ring").RaycastTarget = false;
        var slider = Node(btn, "Slider", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 124f), new Vector2(0.5f, 0.5f));
        Filled(Img(slider, "ring"), FillMethod.Radial360, 1f).Color = GoldText;
        Img(Node(btn, "Video", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 40f), new Vector2(0.5f, 0.5f)), "video_badge").RaycastTarget = false;
        btn.SetActive(false);
    }
}
