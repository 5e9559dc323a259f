using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>A quick tip: its text on a dark rounded plate that widens with the text; it fades as a whole.</summary>
public static class PopupTipsItemView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        root.RectTransform!.SizeDelta = new Vector2(520f, 84f);
        root.AddComponent<Image>().Sprite = kit.Sprite(WidgetSprites.TIP_PLATE, WidgetSprites.TipPlate);
        root.GetComponent<Image>()!.RaycastTarget = false;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.AddComponent<SOPBehaviour>().PreAllocateSize = 2;
        kit.Caption(root, "Value", "", 34, ViewColors.Label);
    }
}
