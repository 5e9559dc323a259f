using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// Pieces the reward popups share: the framed plate with its title, the amount with its coin, the
/// plain button and the video button. The dark backdrop is the screen's own (it adds it when it starts).
/// </summary>
public static class RewardPopupView
{
    public const int AMOUNT_FONT = 52;

    /// <summary>
    /// A plain and a video button side by side sit this far left and right of the middle: far enough
    /// that the level-up's video button, beating to 1.2 times its size, stays clear of the plain one.
    /// </summary>
    public const float PAIR_X = 140f;

    private static readonly Vector2 ButtonSize = new(220f, 92f);

    /// <summary>A framed plate of <paramref name="size"/> at <paramref name="pos"/> from the centre, with a gold title along its top.</summary>
    public static SceneNode Plate(ViewKit kit, SceneNode parent, string name, string title, Vector2 pos, Vector2 size)
    {
        var plate = kit.Node(parent, name, Anchors.Center, pos, size);
        plate.AddComponent<Image>().Sprite = kit.PopupPlate(size);
        kit.Label(kit.Node(plate, ViewKit.TITLE, Anchors.Top, new Vector2(0f, -62f), new Vector2(size.X - 80f, 72f)),
            title, 46, ViewColors.Gold, TextAlignment.MiddleCenter);
        return plate;
    }

    /// <summary>A line of text that explains the popup.</summary>
    public static void Note(ViewKit kit, SceneNode parent, string text, Vector2 pos)
    {
        kit.Label(kit.Node(parent, "Note", Anchors.Center, pos, new Vector2(480f, 44f)), text, 28, ViewColors.Label, TextAlignment.MiddleCenter);
    }

    /// <summary>The coin icon and the amount beside it; the screen centres the two together.</summary>
    public static void Amount(ViewKit kit, SceneNode parent, string iconName, string valueName, Vector2 pos)
    {
        kit.Image(kit.Node(parent, iconName, Anchors.Center, pos + new Vector2(-70f, 0f), new Vector2(64f, 64f)), "coin", raycast: false);
        kit.Label(kit.Node(parent, valueName, Anchors.Center, pos + new Vector2(40f, 0f), new Vector2(220f, 70f)),
            "0", AMOUNT_FONT, ViewColors.Gold, TextAlignment.MiddleCenter);
    }

    /// <summary>The plain reward: a green button.</summary>
    public static SceneNode PlainButton(ViewKit kit, SceneNode parent, string name, Vector2 pos, string text) =>
        kit.Button(parent, name, "btn_green", Anchors.Center, pos, ButtonSize, text);

    /// <summary>The bigger reward for a video: an orange button with the video mark.</summary>
    public static SceneNode VideoButton(ViewKit kit, SceneNode parent, string name, Vector2 pos, string text)
    {
        var button = kit.Button(parent, name, "btn_orange", Anchors.Center, pos, ButtonSize, text);
        kit.VideoBadge(button);
        return button;
    }
}
