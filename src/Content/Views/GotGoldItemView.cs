using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>The rising gold of a broken stone: a gold "+amount" label that fades as a whole.</summary>
public static class GotGoldItemView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        root.RectTransform!.SizeDelta = new Vector2(240f, 56f);
        root.AddComponent<CanvasGroup>();
        // Main screens keep their popups, so a few ready copies cover a crew's first stones.
        root.AddComponent<SOPBehaviour>().PreAllocateSize = 8;
        kit.Caption(root, "Value", "+0", 38, ViewColors.Gold);
    }
}
