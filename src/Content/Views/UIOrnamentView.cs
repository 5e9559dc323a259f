using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The ornament shop ("View/UIOrnament"): a framed plate "BG" with its title and close button and a
/// clipped list "BG/ScrollView" of ornament rows. The dark backdrop is the screen's own mask.
/// </summary>
public static class UIOrnamentView
{
    public static readonly Vector2 PlateSize = new(680f, 960f);

    public static void Build(ViewKit kit, SceneNode root)
    {
        PopupFrame frame = kit.Popup(root, "装饰", PlateSize);
        // The shop's layout names its plate "BG".
        frame.Panel.Name = "BG";
        kit.ScrollList(frame.Panel, "ScrollView", Anchors.Center, new Vector2(0f, -44f), new Vector2(640f, 816f));
    }
}
