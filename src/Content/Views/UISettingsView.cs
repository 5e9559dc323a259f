/*
 * Lays the settings panel out from top to bottom at fixed offsets, with two blocks whose height
 * follows their data: one statistics row per entry of UISettings.STAT_ROWS and one shortcut row
 * per entry of ShortcutKeys.Instance.Table. Both tables are read once, while Build runs. Toggle
 * and Header keep the repeated buttons and section titles alike. Values, key names and the message
 * start as placeholders or empty text under named nodes.
 */
using System.Globalization;
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The settings panel ("View/UISettings"): the sound and window toggles along the top, the
/// statistics and the keyboard shortcuts in the middle, the save file and quit buttons, a message
/// line and the version at the bottom.
/// </summary>
public static class UISettingsView
{
    /// <summary>
    /// ViewContent paints the plate art for this size at start-up, so both follow a change here.
    /// </summary>
    public static readonly Vector2 PanelSize = new(680f, 1220f);
    private static readonly Color Muted = Color.FromRgba(0xb8c0e8ff);
    private const float StatRow = 44f;
    private const float KeyRow = 46f;

    public static void Build(ViewKit kit, SceneNode root)
    {
        // Made before the popup so that it is drawn beneath it.
        kit.Backdrop(root);
        var frame = kit.Popup(root, "设置", PanelSize);
        var panel = frame.Panel;

        var sound = kit.Node(panel, "Sound", Anchors.Top, new Vector2(0f, -160f), new Vector2(620f, 84f));
        Toggle(kit, sound, "MusicBtn", -212f, "音乐：开");
        Toggle(kit, sound, "SoundBtn", 0f, "音效：开");
        Toggle(kit, sound, "WindowBtn", 212f, "全屏：关");

        Header(kit, panel, "StatsTitle", -250f, "统计");
        // Grows downward from -280 by 44 a row, while the next title stays at -630: seven rows end
        // at -588, but eight would reach -632 and run into it.
        var stats = kit.Node(panel, "Stats", Anchors.Top, Anchors.Top, new Vector2(0f, -280f), new Vector2(600f, UISettings.STAT_ROWS.Length * StatRow), Anchors.Top);
        for (int i = 0; i < UISettings.STAT_ROWS.Length; i++)
        {
            var row = kit.Node(stats, UISettings.STAT_ROWS[i].Node, Anchors.Top, Anchors.Top, new Vector2(0f, -StatRow * i), new Vector2(600f, StatRow), Anchors.Top);
            kit.Label(kit.Node(row, "Label", Anchors.Left, Anchors.Left, new Vector2(20f, 0f), new Vector2(280f, StatRow), Anchors.Left),
                UISettings.STAT_ROWS[i].Label, 28, Muted, TextAlignment.MiddleLeft);
            kit.Label(kit.Node(row, "Value", Anchors.Right, Anchors.Right, new Vector2(-20f, 0f), new Vector2(300f, StatRow), Anchors.Right),
                "0", 28, ViewColors.Gold, TextAlignment.MiddleRight);
        }

        Header(kit, panel, "KeysTitle", -630f, "快捷键");
        IReadOnlyList<Shortcut> table = ShortcutKeys.Instance.Table;
        // Rounds up so the left column takes the odd entry: nine shortcuts give five on the left
        // and four on the right. An empty table gives 0, but the loop that divides by it then
        // never runs.
        int perColumn = (table.Count + 1) / 2;
        var keys = kit.Node(panel, "Keys", Anchors.Top, Anchors.Top, new Vector2(0f, -664f), new Vector2(620f, perColumn * KeyRow), Anchors.Top);
        for (int i = 0; i < table.Count; i++)
        {
            float x = i < perColumn ? -155f : 155f;
            // The remainder restarts the right column at the top: with five per column, entry 5
            // gets x 155 and y 0, level with entry 0.
            float y = -KeyRow * (i % perColumn);
            var row = kit.Node(keys, "Row" + i.ToString(CultureInfo.InvariantCulture), Anchors.Top, Anchors.Top, new Vector2(x, y), new Vector2(300f, KeyRow), Anchors.Top);
            var key = kit.Node(row, "Key", Anchors.Left, Anchors.Left, new Vector2(4f, 0f), new Vector2(80f, 36f), Anchors.Left);
            kit.Image(key, "timer_plate", raycast: false);
            // Only the table's count shapes these rows; the key and action texts are left empty
            // here.
            kit.Caption(key, "Text", string.Empty, 24, ViewColors.Gold);
            kit.Label(kit.Node(row, "Action", Anchors.Left, Anchors.Left, new Vector2(94f, 0f), new Vector2(206f, KeyRow), Anchors.Left),
                string.Empty, 24, ViewColors.Label, TextAlignment.MiddleLeft);
        }

        // From here on the nodes hang from the panel's bottom edge, so a change in PanelSize's
        // height widens or narrows the gap below the shortcuts.
        var files = kit.Node(panel, "Files", Anchors.Bottom, new Vector2(0f, 190f), new Vector2(620f, 84f));
        kit.Button(files, "ExportBtn", "btn_blue", Anchors.Center, new Vector2(-212f, 0f), new Vector2(196f, 80f), "导出存档", 28);
        kit.Button(files, "ImportBtn", "btn_blue", Anchors.Center, new Vector2(0f, 0f), new Vector2(196f, 80f), "导入存档", 28);
        kit.Button(files, "QuitBtn", "btn_orange", Anchors.Center, new Vector2(212f, 0f), new Vector2(196f, 80f), "退出游戏", 28);

        kit.Label(kit.Node(panel, "Message", Anchors.Bottom, new Vector2(0f, 104f), new Vector2(620f, 84f)),
            string.Empty, 20, ViewColors.Label, TextAlignment.MiddleCenter);
        kit.Label(kit.Node(panel, "Version", Anchors.Bottom, new Vector2(0f, 44f), new Vector2(620f, 32f)),
            "版本", 20, Muted, TextAlignment.MiddleCenter);
    }

    /// <summary>
    /// Callers step x by 212 for buttons 196 wide, which leaves 16 between neighbours and lines the
    /// toggles up with the file buttons below.
    /// </summary>
    private static void Toggle(ViewKit kit, SceneNode parent, string name, float x, string text) =>
        kit.Button(parent, name, "btn_blue", Anchors.Center, new Vector2(x, 0f), new Vector2(196f, 80f), text, 28);

    private static void Header(ViewKit kit, SceneNode panel, string name, float y, string text) =>
        kit.Label(kit.Node(panel, name, Anchors.Top, new Vector2(0f, y), new Vector2(600f, 44f)), text, 32, ViewColors.Gold, TextAlignment.MiddleCenter);
}
