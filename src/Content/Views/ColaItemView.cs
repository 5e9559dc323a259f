using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Content;

/// <summary>The drink over a resting miner: an iced cola, its foot at the node's centre so it stands over the miner.</summary>
public static class ColaItemView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        RectTransform rt = root.RectTransform!;
        rt.SizeDelta = new Vector2(54f, 72f);
        rt.Pivot = new Vector2(0.5f, 0f);
        root.AddComponent<Image>().Sprite = kit.Sprite(WidgetSprites.COLA, WidgetSprites.Cola);
        root.GetComponent<Image>()!.RaycastTarget = false;
        root.AddComponent<SOPBehaviour>();
    }
}
