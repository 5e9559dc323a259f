using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// Registers the screens and list rows with their atlas: one line per screen or row, naming its
/// class and its view builder (kept in class-name order).
/// </summary>
public static class ViewContent
{
    public static void Register()
    {
        var kit = new ViewKit(MainAtlas.Build());
        Resources.Register(MainAtlas.PATH, kit.Atlas);
        ViewRegistry.Clear();

        ViewRegistry.Screen<UIMain>(kit, UIMainView.Build);
    }
}
