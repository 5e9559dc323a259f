/*
 * Plays the space list as a player would: each test starts a PlayedGame, opens the list with the
 * map button and then reads or taps its rows. Player progress is set through the PlayerData
 * singleton before the list is opened, and the rows are checked as they stand after opening. Taps
 * that travel are followed through MainController, which holds the current world and space, and
 * then through the scene that the game boots into. The helpers at the end open the list, repeat
 * taps and read a row's text or sprite by node path.
 */
using Digging.Engine;
using Digging.Tests.Support;
using P.UI;
using VEradov;

namespace Digging.Game.Tests.Screens.Space;

/// <summary>The space list opened from the map button over a played world 1.</summary>
public sealed class SpaceListTests
{
    private const string List = "App/Canvas2D/UISpace";

    /// <summary>
    /// Covers the look of the rows with three states side by side, then the stacking of rows of two
    /// different heights.
    /// </summary>
    [Fact]
    public void Rows_show_a_finished_a_running_and_a_locked_space_as_the_player_left_them()
    {
        using var play = new PlayedGame();
        // Space 1 is being dug: 45 of 100 stones; space 2 is finished; the rest are locked.
        play.Scene.StoneCnt = 100;
        // With StoneCnt at 100, this count is what the bar must turn into a fill of 0.45 and the
        // text 45.00%.
        play.Space.BlockStoneCnt = 45;
        // The space is unlocked before its record is fetched, because the next line relies on that
        // record being there.
        PlayerData.Instance.UnlockSpace(1, 2);
        PlayerData.Instance.GetSpaceData(1, 2)!.IsCompleted = true;

        UISpace list = Open(play);

        Assert.Equal(new[] { 101, 102, 103, 104, 105 }, list.Items.Select(row => row.Cfg!.Id));
        // Entry i describes row i, so the order here must follow the row order. Rows 4 and 5 are
        // locked as well, but they are checked further down for their height and world button
        // instead.
        var expected = new[]
        {
            // state text, state sprite, visit marker, bar, frame, plate, name colour, lock
            ("正在进行", "zt_02", false, true, "wz_yuan", "wz_di01", 0x8F672EFFu, false),
            ("完成", "zt_01", true, false, "wz_yuan", "wz_di01", 0x8F672EFFu, false),
            (null, null, false, false, "wz_yuan2", "wz_di02", 0xFFFFFFFFu, true),
        };
        for (int i = 0; i < expected.Length; i++)
        {
            var (state, stateSprite, visit, bar, frame, plate, nameColor, locked) = expected[i];
            SceneNode row = list.Items[i].Node;
            // A null state text means that the State node must be hidden, so its label and sprite
            // are not read for such a row.
            Assert.Equal(state is not null, row.Find("State")!.ActiveSelf);
            if (state is not null)
            {
                Assert.Equal(state, Text(row, "State/Value"));
                Assert.Equal(stateSprite, Sprite(row, "State"));
            }
            Assert.Equal(visit, row.Find("VisitBtn")!.ActiveSelf);
            Assert.Equal(bar, row.Find("Slider")!.ActiveSelf);
            Assert.Equal(frame, Sprite(row, "Icon"));
            Assert.Equal(plate, Sprite(row, "BG"));
            Assert.Equal(Color.FromRgba(nameColor), row.Find("Name")!.GetComponent<Text>()!.Color);
            Assert.Equal(locked, row.Find("Icon/Lock")!.ActiveSelf);
            Assert.Equal(locked, row.Find("LockTips")!.ActiveSelf);
            // Scene ids follow the row order from 101, so row 0 must carry the name of scene 101
            // and row 2 that of scene 103.
            Assert.Equal(DataConfig.Instance.GetSceneCfg(101 + i)!.Name, Text(row, "Name"));
            // Every row shows its own map's picture at its size, greyed while locked.
            AtlasImage icon = row.Find("Icon/Value")!.GetComponent<AtlasImage>()!;
            Assert.Equal("SpaceIcon", icon.AtlasName);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), icon.spriteName);
            Assert.Equal(icon.Image.Sprite!.Width, icon.CachedRect!.SizeDelta.X);
            // Plain white leaves the picture as drawn, so a tint other than white is what counts
            // as greyed.
            Assert.Equal(locked, icon.Image.Color != Color.White);
        }
        Assert.Equal(0.45f, list.Items[0].Node.Find("Slider/Value")!.GetComponent<Image>()!.FillAmount, 5);
        Assert.Equal("45.00%", Text(list.Items[0].Node, "Slider/Progress"));

        // Only the last space opens a world: its row is taller and carries that world's picture, locked.
        for (int i = 0; i < 4; i++)
        {
            Assert.False(list.Items[i].Node.Find("EnterNewWorldBtn")!.ActiveSelf);
            Assert.Equal(SpaceItem.HEIGHT, list.Items[i].Node.RectTransform!.SizeDelta.Y);
        }
        SceneNode last = list.Items[4].Node;
        Assert.Equal(SpaceItem.HEIGHT_WITH_WORLD, last.RectTransform!.SizeDelta.Y);
        Assert.Equal("world2", Sprite(last, "EnterNewWorldBtn"));
        // Despite its name, IsUnlock is the mark shown while the world is still locked; the world
        // button test expects it to be off once world 2 is unlocked.
        Assert.True(last.Find("EnterNewWorldBtn/IsUnlock")!.ActiveSelf);
        // The fixed row closes the list, each row above it stacked at its own height.
        Transform content = list.ScrollView!.Content!;
        SceneNode soon = content.GetChild(content.ChildCount - 1).Node;
        Assert.Equal("ToBeContinue", soon.Name);
        float gap = UISpace.ROW_GAP;
        // Y falls as the list goes down. The sum is one gap above the first row, four plain rows
        // each with a gap after it, then the taller row and its gap, which gives the top edge of
        // the closing row.
        float top = -(gap + 4 * (SpaceItem.HEIGHT + gap) + SpaceItem.HEIGHT_WITH_WORLD + gap);
        // The anchored position is the middle of the closing row, hence half its height below the
        // top edge.
        Assert.Equal(top - soon.RectTransform!.SizeDelta.Y * 0.5f, soon.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_tap_on_the_current_or_a_locked_space_does_nothing_a_tap_on_another_travels_there_and_the_rows_go_back()
    {
        using var play = new PlayedGame();
        PlayerData.Instance.UnlockSpace(1, 2);
        UISpace list = Open(play);

        // Row 0 is the space being played and row 2 is locked. Both taps must leave the list open
        // and the map loaded.
        play.Click(list.Items[0].Node.Find("BG")!);
        play.Click(list.Items[2].Node.Find("BG")!);
        Assert.True(list.IsShow);
        Assert.True(MainController.Instance.IsMapLoaded);
        Assert.Equal(1, MainController.Instance.SpaceId);

        play.Click(list.Items[1].Node.Find("BG")!);

        Assert.False(list.IsShow);
        Assert.Empty(list.Items);
        // Closing the list must remove the pool of rows too, not just empty the Items list.
        Assert.Null(SceneObjectManager.Instance.GetPool(nameof(SpaceItem)));
        // The controller already names space 2 here, while the scene is checked after the new map
        // has booted.
        Assert.Equal(2, MainController.Instance.SpaceId);
        play.BootToMap();
        Assert.Equal(102, play.Scene.Id);
    }

    [Fact]
    public void The_world_button_tells_which_space_opens_a_locked_world_and_enters_an_unlocked_one()
    {
        using var play = new PlayedGame();
        UISpace list = Open(play);
        // The world button sits on the last row, so the list is scrolled far down and given a
        // frame before the tap.
        list.ScrollView!.ScrollBy(10000f);
        play.Step();

        play.Click(list.Items[4].Node.Find("EnterNewWorldBtn")!);

        var tips = new List<PopupTipsItem>();
        GameHost.Find("App/Canvas2D/UIPopupTips/QuickTipsRoot")!.GetComponentsInChildren(tips, false);
        // The tip names scene 105, the last space of world 1, as the one to finish first.
        // Assert.Single also fails if the tap raised no tip or more than one.
        Assert.Equal("通关" + DataConfig.Instance.GetSceneCfg(105)!.Name + "后解锁", Assert.Single(tips).Content);
        Assert.True(list.IsShow);
        Assert.Equal(1, MainController.Instance.WorldId);

        list.Hide();
        // Both the world and its first space are unlocked while the list is closed, so the
        // reopened list is the one that must show the change.
        PlayerData.Instance.UnlockWorld(2);
        PlayerData.Instance.UnlockSpace(2, 1);
        list = Open(play);
        list.ScrollView!.ScrollBy(10000f);
        play.Step();
        Assert.False(list.Items[4].Node.Find("EnterNewWorldBtn/IsUnlock")!.ActiveSelf);

        play.Click(list.Items[4].Node.Find("EnterNewWorldBtn")!);

        Assert.False(list.IsShow);
        play.BootToMap();
        // Ids combine world and space: world 2, space 1 is scene 201, just as world 1, space 2 is
        // 102 above.
        Assert.Equal(201, play.Scene.Id);
    }

    [Fact]
    public void Nine_taps_on_the_hidden_button_do_nothing_the_tenth_opens_the_panel_and_reopening_the_list_starts_again()
    {
        using var play = new PlayedGame();
        UISpace list = Open(play);
        SceneNode hidden = GameHost.Find(List + "/BG/AntiCheatBtn")!;

        Tap(play, hidden, 9);
        // Nine taps on each side of a reopening make eighteen in all. The panel must stay shut,
        // which shows that the count is not carried over; one more tap is then the tenth since
        // reopening.
        list.Hide();
        list = Open(play);
        Tap(play, hidden, 9);
        Assert.False(PanelShows());

        Tap(play, hidden, 1);

        Assert.True(PanelShows());
    }

    /// <summary>
    /// Goes through the real map button, so the main screen must be showing when it is called. It
    /// is used for reopening after Hide as well.
    /// </summary>
    private static UISpace Open(PlayedGame play)
    {
        play.Click("Left/SpaceBtn");
        UISpace list = UIManager.Instance.TryGetUI<UISpace>()!;
        Assert.True(list.IsShow);
        return list;
    }

    private static void Tap(PlayedGame play, SceneNode node, int times)
    {
        for (int i = 0; i < times; i++)
        {
            play.Click(node);
        }
    }

    /// <summary>
    /// The pattern is false both when the panel does not exist yet and when it exists but is
    /// hidden.
    /// </summary>
    private static bool PanelShows() => UIManager.Instance.TryGetUI(UISpace.ANTI_CHEAT_UI) is { IsShow: true };

    /// <summary>
    /// A wrong path or a node without a Text ends in a null reference, which fails the calling test
    /// instead of returning an empty value.
    /// </summary>
    private static string Text(SceneNode row, string path) => row.Find(path)!.GetComponent<Text>()!.Value;

    private static string? Sprite(SceneNode row, string path) => row.Find(path)!.GetComponent<AtlasImage>()!.spriteName;
}
