using Digging.Engine;

namespace Digging.Content;

/// <summary>The empty top screen: its root alone.</summary>
public static class UICheatView
{
    public static void Build(ViewKit kit, SceneNode root)
    {
    }
}
