using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The simulated advertisement over everything: a near-black cover that takes every click, the
/// pretend video with its "Type" line, the countdown "WaitBtn" in the top-right corner and the
/// "JumpBtn" that skips the wait.
/// </summary>
public static class UIAdSimulateView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        kit.Image(kit.Fill(root, "BG"), null).Color = Color.FromRgba(0x05070ff4);
        var video = kit.Node(root, "Video", Anchors.Center, new Vector2(0f, 90f), new Vector2(640f, 400f));
        kit.Image(video, null, raycast: false).Sprite = kit.Sprite(WidgetSprites.VIDEO_SCREEN, WidgetSprites.VideoScreen);
        kit.Label(kit.Node(video, "Tag", Anchors.TopLeft, new Vector2(66f, -42f), new Vector2(92f, 44f)), "广告", 26, ViewColors.Outline, TextAlignment.MiddleCenter)
            .OutlineWidth = 0f;
        kit.Label(kit.Node(root, "Type", Anchors.Center, new Vector2(0f, -160f), new Vector2(640f, 60f)), "", 38, ViewColors.Label, TextAlignment.MiddleCenter);
        kit.Button(root, "WaitBtn", "timer_plate", Anchors.TopRight, new Vector2(-130f, -80f), new Vector2(200f, 60f), "", 30, "Value");
        kit.Button(root, "JumpBtn", "btn_orange", Anchors.Bottom, new Vector2(0f, 260f), new Vector2(300f, 92f), "", 36, "Value");
    }
}
