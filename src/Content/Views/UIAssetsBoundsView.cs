using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The coin burst: one coin "Icon" in the middle (the screen copies it for the burst) and the rising amount "Value".</summary>
public static class UIAssetsBoundsView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        kit.Image(kit.Node(root, "Icon", Anchors.Center, Vector2.Zero, new Vector2(64f, 64f)), "coin", raycast: false);
        kit.Label(kit.Node(root, "Value", Anchors.Center, Vector2.Zero, new Vector2(500f, 80f)), "", 56, ViewColors.Gold, TextAlignment.MiddleCenter);
    }
}
