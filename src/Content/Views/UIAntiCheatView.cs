using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The hidden information panel: a plate "BG" with one line each for version, device, record, saves and the last save.</summary>
public static class UIAntiCheatView
{
    private static readonly string[] Lines = { "Version", "Device", "Created", "Saves", "LastSave" };

    public static readonly Vector2 PlateSize = new(660f, 420f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        var plate = kit.Node(root, "BG", Anchors.Center, Vector2.Zero, PlateSize);
        kit.Image(plate, null).Sprite = kit.PopupPlate(PlateSize);
        kit.Label(kit.Node(plate, "Title", Anchors.Top, new Vector2(0f, -50f), new Vector2(600f, 56f)), "信息", 40, ViewColors.Gold, TextAlignment.MiddleCenter);
        for (int i = 0; i < Lines.Length; i++)
        {
            kit.Label(kit.Node(plate, Lines[i], Anchors.Top, new Vector2(0f, -120f - i * 56f), new Vector2(600f, 48f)), "", 24, ViewColors.Label, TextAlignment.MiddleLeft);
        }
    }
}
