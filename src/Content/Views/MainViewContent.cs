/*
 * Builds the main atlas once, registers it, and registers a "UIMain" template whose build callback
 * reuses that same atlas instance.
 */
using Digging.Engine;

namespace Digging.Content;

/// <summary>Registers the main screen and its atlas.</summary>
public static class MainViewContent
{
    public static void Register()
    {
        var atlas = MainAtlas.Build();
        Resources.Register(MainAtlas.PATH, atlas);
        Resources.Register(UIMainView.PATH, new Template("UIMain", () => UIMainView.Build(atlas)));
    }
}
