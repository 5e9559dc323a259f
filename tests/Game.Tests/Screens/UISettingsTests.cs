/*
 * Works the settings panel inside a running PlayedGame: statistics, key list, sound toggles,
 * quitting, export and import, and the mark shown on saving. Most tests play a few seconds, click
 * the gear and only then fetch the panel from UIManager. Node and Text look up parts by their path
 * below the panel. Results are checked both on the labels and in what was stored or written to
 * disk.
 */
using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens;

public class UISettingsTests
{
    [Fact]
    public void The_gear_opens_the_panel_with_the_statistics_and_its_toggles_follow_clicks_and_keys()
    {
        using var game = new PlayedGame();
        // Long enough for the crew to break a stone, so the statistics are compared with real
        // counts and not with zero.
        game.RunSeconds(4);
        game.Click(ShortcutKeys.SETTINGS_BUTTON);
        UISettings panel = UIManager.Instance.TryGetUI<UISettings>()!;
        Assert.True(panel.IsShow);

        PlayerStats stats = StatsData.Instance.Stats;
        Assert.True(stats.StonesBroken > 0);
        Assert.Equal(stats.StonesBroken.ToString(CultureInfo.InvariantCulture), Text(panel, "Panel/Stats/Stones/Value"));
        Assert.Equal(DataConfig.Instance.ConvertNumber(stats.GoldEarned, 3), Text(panel, "Panel/Stats/Gold/Value"));
        IReadOnlyList<Shortcut> keys = ShortcutKeys.Instance.Table;
        // Rows are numbered from 0 in the table's own order, so Row0 must show the first shortcut.
        for (int i = 0; i < keys.Count; i++)
        {
            string row = "Panel/Keys/Row" + i.ToString(CultureInfo.InvariantCulture);
            Assert.Equal((keys[i].KeyName, keys[i].Action), (Text(panel, row + "/Key/Text"), Text(panel, row + "/Action")));
        }
        Assert.Equal("版本 " + Application.Version, Text(panel, "Panel/Version"));

        game.Click(Node(panel, "Panel/Sound/MusicBtn"));
        Assert.False(AudioManager.Instance.EnableBGM);
        Assert.Equal("音乐：关", Text(panel, "Panel/Sound/MusicBtn/Text"));

        // A key that changes a setting while the panel is open shows on its toggle.
        Keyboard.Press(Key.M);
        // The press takes effect only when frames run, so the toggle's text is read after two of
        // them.
        game.Step(2);
        Assert.Equal("音效：关", Text(panel, "Panel/Sound/SoundBtn/Text"));

        game.Click(Node(panel, "Panel/CloseBtn"));
        Assert.False(panel.IsShow);
    }

    [Fact]
    public void The_quit_button_saves_the_game_as_it_is_before_it_quits()
    {
        using var game = new PlayedGame();
        game.RunSeconds(2);
        game.Click(ShortcutKeys.SETTINGS_BUTTON);
        UISettings panel = UIManager.Instance.TryGetUI<UISettings>()!;
        // Written straight to the record with no save called here, so finding 4321 in the store
        // shows that the quit button saved first.
        game.World.Gold = 4321m;

        game.Click(Node(panel, "Panel/Files/QuitBtn"));

        Assert.True(Application.QuitRequested);
        PlayerInfo stored = Json.FromJson<PlayerInfo>(GameStore.Store.GetString(PlayerData.PLYAER_DATA_SAVE_KEY))!;
        Assert.Equal(4321m, stored.WorldMap!["1"].Gold);
    }

    [Fact]
    public void Every_save_shows_the_save_mark_for_about_a_second_also_the_auto_save()
    {
        using var game = new PlayedGame();
        PlayerData.Instance.SaveInfo();
        UISaveTip tip = UIManager.Instance.TryGetUI<UISaveTip>()!;
        var mark = tip.Node.Transform.Find("Mark")!.Node.GetComponent<CanvasGroup>()!;
        game.RunSeconds(0.5);
        Assert.True(tip.IsShow);
        Assert.Equal(1f, mark.Alpha);
        game.RunSeconds(1);
        Assert.False(tip.IsShow);

        // The auto-save writes on the store's own thread; its mark shows once that write is done.
        game.RunSeconds(PlayerData.AUTO_SAVE_PLAYER_DATA_TIME - 2);
        // 1.5 seconds had passed since SaveInfo, so this point lies half a second before a full
        // auto-save interval has gone by.
        Assert.False(tip.IsShow);
        Assert.True(game.StepUntil(() =>
        {
            // Frames pass faster than real time, so each try sleeps a little to let the store's
            // thread finish its write.
            Thread.Sleep(2);
            return tip.IsShow;
        }, 30 * 10), "the auto-save showed no mark");
    }

    [Fact]
    public void The_panel_exports_the_game_and_imports_a_file_into_the_running_game_or_refuses_it()
    {
        using var game = new PlayedGame();
        game.RunSeconds(2);
        game.Click(ShortcutKeys.SETTINGS_BUTTON);
        UISettings panel = UIManager.Instance.TryGetUI<UISettings>()!;

        game.Click(Node(panel, "Panel/Files/ExportBtn"));
        // The path may be wrapped in the label, so both sides are compared without spaces and line
        // breaks.
        Assert.Equal(Squash("已导出到 " + SaveTransfer.PanelFile), Squash(Text(panel, "Panel/Message")));
        var exported = Json.FromJson<SaveFileContent>(File.ReadAllText(SaveTransfer.PanelFile))!;
        // An amount put into the file by hand shows later that the gold came from the import and
        // not from the running game.
        exported.Record!.WorldMap!["1"].Gold = 123456m;
        File.WriteAllText(SaveTransfer.PanelFile, Json.ToJson(exported));

        game.Click(Node(panel, "Panel/Files/ImportBtn"));
        Assert.False(panel.IsShow);
        Assert.True(game.StepUntil(() => MainController.Instance.IsMapLoaded, 60));
        // At least, not exactly: the game may earn more while the map loads again.
        Assert.True(game.World.Gold >= 123456m);
        Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, SaveFile.BACKUP_FOLDER)));

        // The text breaks off inside the record, after a proper Game and Format, so it is refused
        // for being incomplete and not for its header.
        File.WriteAllText(SaveTransfer.PanelFile, "{\"Game\":\"digging\",\"Format\":1,\"Record\":{\"Name\":");
        decimal gold = game.World.Gold;
        game.Click(ShortcutKeys.SETTINGS_BUTTON);
        game.Click(Node(panel, "Panel/Files/ImportBtn"));
        // The refusal is longer than the panel is wide: it goes on lines that each fit.
        Text message = Node(panel, "Panel/Message").GetComponent<Text>()!;
        Assert.StartsWith("导入失败，存档没有改动：thefileisdamagedorcutshort", Squash(message.Value));
        Assert.Contains('\n', message.Value);
        float width = message.Node.RectTransform!.Size.X;
        // The engine's Text needs its full name here, because this class has a method called Text.
        // The lower bound of 1 also rejects a line without width.
        Assert.All(message.Value.Split('\n'), line => Assert.InRange(Digging.Engine.Text.Measure(line, message.FontSize), 1f, width));
        Assert.True(message.PreferredHeight <= message.Node.RectTransform!.Size.Y, "the refusal's lines are taller than their label");
        Assert.Equal(gold, game.World.Gold);
        // Still the one backup from the successful import: a refused file must not add another.
        Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, SaveFile.BACKUP_FOLDER)));
    }

    /// <summary>A message without the line breaks and spaces its wrapping moved.</summary>
    private static string Squash(string message) => message.Replace("\n", "").Replace(" ", "");

    /// <summary>
    /// Throws with the path in the message, so a renamed node is easy to find.
    /// </summary>
    private static SceneNode Node(UISettings panel, string path) => panel.Node.Transform.Find(path)?.Node ?? throw new InvalidOperationException("no node " + path);

    private static string Text(UISettings panel, string path) => Node(panel, path).GetComponent<Text>()!.Value;
}
