/*
 * Checks the keyboard shortcuts, mostly by comparing a key with the button it stands for. Outcome
 * boots a fresh ReadyGame, runs one action and condenses levels, boost and visible screens into a
 * string, so a key is right when its string equals the click's. The other tests play a single game
 * to cover keys under a popup, the held space bar and the toggle keys. Press is the usual way in:
 * it sends the key and steps the game so that the key is handled.
 */
using Digging.Engine;
using Digging.Engine.Debug;
using Digging.Tests.Support;
using VEradov;

namespace Digging.Game.Tests.Screens;

public class ShortcutKeysTests
{
    public static TheoryData<Key, string> KeysAndTheirButtons => new()
    {
        { Key.Space, ShortcutKeys.BOOST_BUTTON },
        { Key.Digit1, ShortcutKeys.PROFIT_BUTTON },
        { Key.Keypad2, ShortcutKeys.HUMER_BUTTON },
        { Key.Digit3, ShortcutKeys.SPEED_BUTTON },
        { Key.L, ShortcutKeys.LEVEL_UP_BUTTON },
        { Key.Escape, ShortcutKeys.SETTINGS_BUTTON },
    };

    [Theory]
    [MemberData(nameof(KeysAndTheirButtons))]
    public void Each_key_does_what_a_click_on_its_button_does(Key key, string button)
    {
        // The result of doing nothing. Without it, a key and a button that both had no effect
        // would compare equal and pass.
        string idle = Outcome(game => game.Step(2));
        string clicked = Outcome(game => game.Click(button));
        string pressed = Outcome(game => Press(game, key));

        Assert.Equal(clicked, pressed);
        Assert.NotEqual(idle, pressed);
    }

    [Fact]
    public void Enter_takes_the_normal_reward_of_the_open_reward_popup_as_its_own_button_does()
    {
        string clicked = Outcome(game =>
        {
            OpenLevelUp(game);
            game.Click(UIManager.Instance.TryGetUI<UILevelUp>()!.Node.Transform.Find("CloseBtn")!.Node);
        });
        string pressed = Outcome(game =>
        {
            OpenLevelUp(game);
            Press(game, Key.Enter);
        });

        Assert.Equal(clicked, pressed);
        // One counted level-up shows that Enter took the reward once; the popup's name missing
        // from the shown screens shows that it closed.
        Assert.StartsWith("level 2 (1 counted),", pressed);
        Assert.DoesNotContain(nameof(UILevelUp), pressed);
    }

    /// <summary>L opens the waiting level-up; its buttons take a moment to grow in.</summary>
    private static void OpenLevelUp(PlayedGame game)
    {
        Press(game, Key.L);
        Assert.True(UIManager.Instance.TryGetUI<UILevelUp>()!.IsShow);
        game.RunSeconds(1.5);
    }

    [Fact]
    public void Under_a_popup_the_main_screen_keys_do_nothing_and_escape_closes_the_popup_first()
    {
        using var game = ReadyGame();
        Press(game, Key.Escape);
        Assert.True(UIManager.Instance.TryGetUI<UISettings>()!.IsShow);

        Press(game, Key.Digit1);
        Press(game, Key.Space);
        // ReadyGame has gold enough for the upgrade, so a level still at 1 means the popup held
        // the key back. The same key raises it to 2 once the popup is closed.
        Assert.Equal(1, game.World.ProfitLevel);
        Assert.Equal(0f, Miner.BoostSpeed);

        Press(game, Key.Escape);
        Assert.False(UIManager.Instance.TryGetUI<UISettings>()!.IsShow);
        Press(game, Key.Digit1);
        Assert.Equal(2, game.World.ProfitLevel);
    }

    [Fact]
    public void A_held_space_bar_taps_the_boost_four_times_a_second_and_stops_on_release()
    {
        using var game = new PlayedGame();
        var listener = game.Node(ShortcutKeys.BOOST_BUTTON).GetComponent<ClickEventTriggerListener>()!;
        // The original handler is kept and called from the counting one, so the boost still works
        // while its taps are counted.
        Action tap = listener.onClick!;
        int taps = 0;
        listener.onClick = () =>
        {
            taps++;
            tap();
        };

        Keyboard.Press(Key.Space);
        Keyboard.SetDown(Key.Space, true);
        // Two seconds at four taps a second give 8, and the press itself makes 9; the lower bound
        // allows for the last repeat falling just after the end.
        game.RunSeconds(2);
        // The press itself, then one every quarter of a second.
        Assert.InRange(taps, 8, 9);

        Keyboard.SetDown(Key.Space, false);
        int held = taps;
        game.RunSeconds(1);
        Assert.Equal(held, taps);
    }

    [Fact]
    public void M_mutes_everything_and_back_F11_switches_full_screen_and_F1_the_log_viewer()
    {
        using var game = new PlayedGame();
        AudioManager audio = AudioManager.Instance;
        // Starts from a mixed state with only the music switched off. The first M mutes both and
        // the second turns both on, so the earlier mix is not restored.
        SettingsData.Instance.SetMusic(false);

        Press(game, Key.M);
        Assert.Equal((false, false), (audio.EnableBGM, audio.EnableSound));
        Press(game, Key.M);
        Assert.Equal((true, true), (audio.EnableBGM, audio.EnableSound));
        Assert.True(SettingsData.Instance.Settings.SoundOn);

        Press(game, Key.F11);
        Assert.True(Screen.FullScreen);
        Assert.True(SettingsData.Instance.Settings.FullScreen);
        Press(game, Key.F11);
        Assert.False(Screen.FullScreen);

        LogViewer viewer = SceneManager.FindComponent<LogViewer>()!;
        Press(game, Key.F1);
        Assert.True(viewer.Visible);
        // Backquote closes the viewer that F1 opened, so both keys work the same switch.
        Press(game, Key.Backquote);
        Assert.False(viewer.Visible);
    }

    private static void Press(GameHost game, Key key)
    {
        Keyboard.Press(key);
        game.Step(2);
    }

    /// <summary>A game with gold for every upgrade and a level-up waiting.</summary>
    private static PlayedGame ReadyGame()
    {
        // Not disposed here: the caller owns the game and has to put it in a using.
        var game = new PlayedGame();
        WorldData world = game.World;
        world.Gold = 10_000_000m;
        // Exactly the Exp the current level asks for; the steps that follow let the main screen
        // notice the waiting level-up before a test acts.
        world.Exp = DataConfig.Instance.GetLevelCfg(world.Level)!.Exp;
        game.Step(3);
        return game;
    }

    /// <summary>What the player sees after <paramref name="act"/>: upgrade levels, the boost and the screens shown.</summary>
    private static string Outcome(Action<PlayedGame> act)
    {
        using var game = ReadyGame();
        act(game);
        WorldData w = game.World;
        var shown = new List<string>();
        Transform canvas = UIManager.Instance.Canvas2D!.Transform;
        // Lists only the canvas's direct children that are switched on, in child order, so two
        // outcomes match only if the same screens are shown in the same order.
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            SceneNode node = canvas.GetChild(i).Node;
            if (node.ActiveSelf) shown.Add(node.Name);
        }
        return $"level {w.Level} ({StatsData.Instance.Stats.LevelUps} counted), upgrades {w.ProfitLevel}/{w.HumerLevel}/{w.SpeedLevel}, boost {Miner.BoostSpeed}, shown {string.Join(",", shown)}";
    }
}
