using System.Numerics;
using Digging.Content;
using Digging.Engine;

namespace Digging.Game.Tests.Screens.Kit;

/// <summary>A row of the sample list: a green plate with the ore's name on the left and its count on the right.</summary>
public static class KitSampleRowView
{
    public const float HEIGHT = 96f;

    public static void Build(ViewKit kit, SceneNode root)
    {
        root.RectTransform!.SizeDelta = new Vector2(540f, HEIGHT);
        kit.Image(root, "btn_green");
        kit.Label(kit.Node(root, "Name", Anchors.Left, new Vector2(130f, 0f), new Vector2(220f, 60f)), "", 34, ViewColors.Label, TextAlignment.MiddleLeft);
        kit.Label(kit.Node(root, "Count", Anchors.Right, new Vector2(-110f, 0f), new Vector2(180f, 60f)), "", 32, ViewColors.Gold, TextAlignment.MiddleRight);
    }
}
