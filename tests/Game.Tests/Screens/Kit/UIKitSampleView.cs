using System.Numerics;
using Digging.Content;
using Digging.Engine;

namespace Digging.Game.Tests.Screens.Kit;

/// <summary>The sample popup's template: backdrop, frame, and a clipped list inside the frame.</summary>
public static class UIKitSampleView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        kit.Backdrop(root);
        PopupFrame frame = kit.Popup(root, "矿石", new Vector2(640f, 860f));
        kit.ScrollList(frame.Panel, "List", Anchors.Center, new Vector2(0f, -40f), new Vector2(580f, 680f));
    }
}
