/*
 * Builds UI nodes under a given parent and dresses them with images and text. Node makes and
 * places the empty node; RoundButton and Guide then add an Img to what it returns, and RoundButton
 * nests a second node to carry its Label. Img and Label hand back the component they add so that a
 * caller can go on adjusting it, as Guide does to switch off raycasts. Named sprites come from the
 * shared sAtlas.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>Small builders shared by the main screen's sections.</summary>
public static partial class UIMainView
{
    /// <summary>
    /// Size is the real size only where both anchors meet: RoundButton passes one point twice and
    /// gets 112 by 112. On an axis where the anchors differ, size is added to the span between
    /// them, so zero fills it, as in Stretch.
    /// </summary>
    private static SceneNode Node(SceneNode parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2 pivot)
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

    private static void Stretch(SceneNode node)
    {
        var rt = node.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    private static Image Img(SceneNode node, string? sprite)
    {
        var image = node.AddComponent<Image>();
        if (sprite is not null)
        {
            image.Sprite = sAtlas.GetSprite(sprite);
        }
        return image;
    }

    private static Image Filled(Image image, FillMethod method, float amount)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // Radial360 alone starts from origin 2; every other method starts from 0.
        image.FillOrigin = method == FillMethod.Radial360 ? 2 : 0;
        image.FillAmount = amount;
        // Overrides whatever the image had, so a fill lying over a button does not take its
        // clicks.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(SceneNode node, string value, int size, Color color, TextAlignment alignment)
    {
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.OutlineColor = LabelOutline;
        text.OutlineWidth = 2f;
        return text;
    }

    /// <summary>A round button in a side column with its title under the face.</summary>
    private static SceneNode RoundButton(SceneNode column, string name, string sprite, Vector2 pos, string title, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0f, 1f);
        var btn = Node(column, name, a, a, pos, new Vector2(112f, 112f), new Vector2(0.5f, 0.5f));
        Img(btn, sprite);
        Label(Node(btn, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(112f, 40f), new Vector2(0.5f, 0.5f)), title, 26, LabelColor, TextAlignment.MiddleCenter);
        return btn;
    }

    /// <summary>A guide hand over a button, hidden until the guide asks for it.</summary>
    private static void Guide(SceneNode parent, Vector2 pos)
    {
        var guide = Node(parent, "Guide", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pos, new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
        Img(guide, "hand").RaycastTarget = false;
        guide.SetActive(false);
    }
}
