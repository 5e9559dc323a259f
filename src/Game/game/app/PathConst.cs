using Digging.Engine;

namespace Digging;

/// <summary>Screen resource folders, for editor-side tools; the game loads screens by resource path.</summary>
public static class PathConst
{
    public const string VIEW_PATH = "Assets/Resources/View";
    public const string VIEW_ITEM_PATH = "Assets/Resources/ViewItem";

    public static string VIEW_FULL_PATH => GetFullPath(VIEW_PATH);

    public static string VIEW_ITEM_FULL_PATH => GetFullPath(VIEW_ITEM_PATH);

    public static string GetFullPath(string path) => Application.DataPath.Replace("Assets", string.Empty, StringComparison.Ordinal) + path;
}
