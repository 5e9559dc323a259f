using Digging.Engine;

namespace Digging.Content;

/// <summary>The quick-tips layer: an empty "QuickTipsRoot" over the whole screen that the tips rise in.</summary>
public static class UIPopupTipsView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
        kit.Fill(root, "QuickTipsRoot");
    }
}
