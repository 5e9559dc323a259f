using System.Globalization;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>
/// The builders every screen template is made of, drawing from one sprite atlas: nodes placed on
/// their parent, images, labels, buttons, round buttons with their countdown ring, a popup frame
/// with title and close button, a clipped scroll list and a dark backdrop; buttons answer the finger
/// (<see cref="PButtonLook"/>). Sizes and positions are
/// in units of the 750 × 1334 design size.
/// </summary>
public sealed class ViewKit
{
    public const string TITLE = "Title";
    public const string PANEL = "Panel";
    public const string CLOSE_BUTTON = "CloseBtn";
    public const string BACKDROP = "Mask";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public ViewKit(SpriteAtlas atlas)
    {
        Atlas = atlas;
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>A UI root that fills the canvas, as every screen's root does.</summary>
    public SceneNode Root(string name)
    {
        var root = SceneNode.CreateUI(name);
        Stretch(root);
        return root;
    }

    /// <summary>A child node with its anchors, anchored position, size and pivot.</summary>
    public SceneNode Node(SceneNode parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2 pivot)
    {
        var node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        var rt = node.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return node;
    }

    /// <summary>A child node of a fixed size whose centre sits <paramref name="pos"/> away from one anchor point (<see cref="Anchors"/>).</summary>
    public SceneNode Node(SceneNode parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Node(parent, name, anchor, anchor, pos, size, Middle);

    /// <summary>A child node that covers its parent.</summary>
    public SceneNode Fill(SceneNode parent, string name) => Node(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Middle);

    /// <summary>Makes an existing node cover its parent.</summary>
    public void Stretch(SceneNode node)
    {
        var rt = node.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>An image showing the atlas sprite <paramref name="sprite"/> (none: a plain white quad to tint).</summary>
    /// <param name="raycast">Whether it catches clicks; decorations on a button let them through to it.</param>
    public Image Image(SceneNode node, string? sprite, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        if (sprite is not null)
        {
            image.Sprite = Atlas.GetSprite(sprite);
        }
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>Turns an image into a bar or ring filled to <paramref name="amount"/>; radial rings start at the top.</summary>
    public Image Filled(Image image, FillMethod method, float amount)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = method == FillMethod.Radial360 ? 2 : 0;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An outlined label on the node.</summary>
    public Text Label(SceneNode node, string value, int size, Color color, TextAlignment alignment)
    {
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.OutlineColor = ViewColors.Outline;
        text.OutlineWidth = 2f;
        return text;
    }

    /// <summary>A centred label on a new child that covers <paramref name="parent"/>: a button's text, a plate's value.</summary>
    public Text Caption(SceneNode parent, string name, string value, int size, Color color) =>
        Label(Fill(parent, name), value, size, color, TextAlignment.MiddleCenter);

    /// <summary>Makes <paramref name="button"/> answer the finger: it shrinks a little while pressed, and dims while not interactable.</summary>
    public PButtonLook Pressable(SceneNode button) => button.GetComponent<PButtonLook>() ?? button.AddComponent<PButtonLook>();

    /// <summary>A plate button with its text on the child <paramref name="labelName"/>.</summary>
    public SceneNode Button(SceneNode parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, string text,
        int fontSize = 34, string labelName = "Text")
    {
        var button = Node(parent, name, anchor, pos, size);
        Image(button, sprite);
        Pressable(button);
        Caption(button, labelName, text, fontSize, ViewColors.Label);
        return button;
    }

    /// <summary>A round button (112 units across) with its title across the face, on the child "Title".</summary>
    public SceneNode RoundButton(SceneNode parent, string name, string sprite, Vector2 anchor, Vector2 pos, string title)
    {
        var button = Node(parent, name, anchor, pos, new Vector2(112f, 112f));
        Image(button, sprite);
        Pressable(button);
        Label(Node(button, TITLE, Anchors.Center, new Vector2(0f, 6f), new Vector2(112f, 40f)), title, 26, ViewColors.Label, TextAlignment.MiddleCenter);
        return button;
    }

    /// <summary>
    /// A round button ringed by a turning dashed "Circle" and a countdown ring "Slider" (a radial fill,
    /// full at the start), as timed offers show them.
    /// </summary>
    public SceneNode RingButton(SceneNode parent, string name, string sprite, Vector2 anchor, Vector2 pos, string title)
    {
        var button = RoundButton(parent, name, sprite, anchor, pos, title);
        Image(Node(button, "Circle", Anchors.Center, Vector2.Zero, new Vector2(136f, 136f)), "dash_ring", raycast: false);
        var slider = Node(button, "Slider", Anchors.Center, Vector2.Zero, new Vector2(124f, 124f));
        Filled(Image(slider, "ring"), FillMethod.Radial360, 1f).Color = ViewColors.Gold;
        return button;
    }

    /// <summary>The small video mark in a button's top-right corner: this reward is paid by watching a video.</summary>
    public SceneNode VideoBadge(SceneNode button)
    {
        var badge = Node(button, "Video", Anchors.TopRight, new Vector2(-10f, -10f), new Vector2(40f, 40f));
        Image(badge, "video_badge", raycast: false);
        return badge;
    }

    /// <summary>A guide hand over a button, hidden until the guide asks for it.</summary>
    public SceneNode Guide(SceneNode parent, Vector2 pos)
    {
        var guide = Node(parent, "Guide", Anchors.Center, pos, new Vector2(72f, 72f));
        Image(guide, "hand", raycast: false);
        guide.SetActive(false);
        return guide;
    }

    /// <summary>
    /// The gold counter of a top bar: a "Gold" plate pinned to the left of <paramref name="bar"/> with
    /// its coin "Icon" and the amount "Value".
    /// </summary>
    public SceneNode GoldPlate(SceneNode bar)
    {
        var gold = Node(bar, "Gold", Anchors.Left, Anchors.Left, new Vector2(24f, 2f), new Vector2(330f, 72f), Anchors.Left);
        Image(gold, "gold_plate", raycast: false);
        Image(Node(gold, "Icon", Anchors.Left, Anchors.Left, new Vector2(4f, 0f), new Vector2(72f, 72f), Anchors.Left), "coin", raycast: false);
        Label(Node(gold, "Value", Vector2.Zero, Vector2.One, new Vector2(34f, 0f), new Vector2(-100f, 0f), Anchors.Center), "0", 40, ViewColors.Gold, TextAlignment.MiddleLeft);
        return gold;
    }

    /// <summary>
    /// A dark full-screen backdrop ("Mask") drawn behind everything else of the screen; it catches the
    /// clicks meant for the screens below.
    /// </summary>
    public SceneNode Backdrop(SceneNode root)
    {
        var mask = Fill(root, BACKDROP);
        mask.SetAsFirstSibling();
        Image(mask, null).Color = ViewColors.Backdrop;
        return mask;
    }

    /// <summary>
    /// A popup frame: a "Panel" of <paramref name="size"/> centred on the screen (moved by
    /// <paramref name="pos"/>) with its "Title" along the top and a round "CloseBtn" on its top-right corner.
    /// </summary>
    public PopupFrame Popup(SceneNode root, string title, Vector2 size, Vector2 pos = default)
    {
        var panel = Node(root, PANEL, Anchors.Center, pos, size);
        panel.AddComponent<Image>().Sprite = PopupPlate(size);
        var titleText = Label(Node(panel, TITLE, Anchors.Top, new Vector2(0f, -60f), new Vector2(size.X - 180f, 72f)),
            title, 44, ViewColors.Gold, TextAlignment.MiddleCenter);
        var close = Node(panel, CLOSE_BUTTON, Anchors.TopRight, new Vector2(-30f, -30f), new Vector2(76f, 76f));
        Image(close, "btn_close");
        Pressable(close);
        return new PopupFrame(panel, titleText, close);
    }

    /// <summary>
    /// A list that clips its rows to its rectangle and scrolls them by drag and mouse wheel
    /// (<see cref="PScrollView"/>). Returns its "Content": rows go under it, and
    /// <see cref="PScrollView.StackRows"/> lays them out from the top.
    /// </summary>
    /// <param name="sprite">The list's background; none leaves it clear (it still catches drags between rows).</param>
    public SceneNode ScrollList(SceneNode parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string? sprite = null)
    {
        var list = Node(parent, name, anchor, pos, size);
        var back = Image(list, sprite);
        if (sprite is null)
        {
            back.Color = Color.Clear;
        }
        list.AddComponent<RectMask>();
        list.AddComponent<PScrollView>();
        return Node(list, PScrollView.CONTENT, Anchors.Top, Anchors.Top, Vector2.Zero, new Vector2(size.X, size.Y), Anchors.Top);
    }

    /// <summary>The framed plate of a popup of <paramref name="size"/>, named by its size ("popup_560x440").</summary>
    public Sprite PopupPlate(Vector2 size)
    {
        var (name, draw) = PopupPlateArt(size);
        return Sprite(name, draw);
    }

    /// <summary>The name of the plate of a popup of <paramref name="size"/> and how to paint it.</summary>
    public static (string Name, Func<Sprite> Draw) PopupPlateArt(Vector2 size)
    {
        int w = (int)MathF.Round(size.X);
        int h = (int)MathF.Round(size.Y);
        string name = "popup_" + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);
        return (name, () => MainAtlas.PopupPlate(name, w, h));
    }

    /// <summary>The atlas sprite <paramref name="name"/>, drawn by <paramref name="draw"/> and kept in the atlas the first time it is asked for.</summary>
    public Sprite Sprite(string name, Func<Sprite> draw)
    {
        var sprite = Atlas.GetSprite(name);
        if (sprite is null)
        {
            sprite = draw();
            Atlas.Add(sprite);
        }
        return sprite;
    }
}
