using System.Globalization;
using Digging.Engine;
using Digging.Game.Tests.Framework.UI;
using Digging.Tests.World;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>The main screen over a played map: what start-up opens, what digging shows, what the buttons do to the crew.</summary>
public class MainScreenPlayTests
{
    private const string Progress = "Center/Progress/Slider";

    [Fact]
    public void Boot_opens_the_main_screen_over_the_first_map_and_a_minute_of_play_logs_no_error()
    {
        using var play = new PlayedGame();

        Assert.IsType<GameScreenHooks>(GameScreens.Current);
        Assert.True(play.Main.IsShow);
        Assert.True(GameHostNode("App/Canvas2D/UIMain").ActiveInHierarchy);
        Assert.Equal("900", play.TextAt("Top/Bar/Gold/Value"));
        Assert.Equal("等级1", play.TextAt("Top/Bar/LevelUpBtn/Value"));
        Assert.Equal("0/" + play.Scene.StoneCnt.ToString(CultureInfo.InvariantCulture), play.TextAt(Progress + "/Value"));

        // Past the first level-up: left alone, its popup has opened by itself.
        play.Step(30 * 70);
        Assert.Equal("升级", play.TextAt("Top/Bar/LevelUpBtn/Value"));
        Assert.True(UIManager.Instance.TryGetUI<UILevelUp>() is { IsShow: true });
        Assert.Equal(0, EngineLog.ErrorCount);
    }

    [Fact]
    public void Stones_the_crew_breaks_pay_into_the_gold_counter_and_fill_the_progress_bar()
    {
        using var play = new PlayedGame();
        Assert.True(play.StepUntilSeconds(() => play.Space.BlockStoneCnt >= 3, 120), "no stones broke");
        Assert.Equal(1, MainController.Instance.MapNode!.TopLayer);

        int broken = play.Space.BlockStoneCnt;
        decimal expected = 900m + broken * WorldGame.PlainPayment(play.Scene, 1);
        Assert.Equal(expected, play.World.Gold);
        Assert.Equal(DataConfig.Instance.ConvertNumber(expected, 3), play.TextAt("Top/Bar/Gold/Value"));

        int total = play.Scene.StoneCnt;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", broken, total), play.TextAt(Progress + "/Value"));
        Assert.Equal((float)broken / total, play.Node(Progress).GetComponent<Image>()!.FillAmount, 5);
    }

    [Fact]
    public void The_worker_upgrade_bought_with_dug_gold_adds_exactly_one_miner()
    {
        using var play = new PlayedGame();
        MainController controller = MainController.Instance;
        int workers = DataConfig.Instance.GetWorkerCfg(1)!.Workers;
        long cost = DataConfig.Instance.GetWorkerCfg(1)!.Cost;
        Assert.True(play.StepUntilSeconds(() => controller.NormalMinerCnt == workers, 10));
        Assert.True(play.StepUntilSeconds(() => play.World.Gold >= cost, 300), "the crew did not dig enough gold");

        play.Click("Bottom/PromoteZone/HumerBtn");

        Assert.Equal(2, play.World.HumerLevel);
        int grown = DataConfig.Instance.GetWorkerCfg(2)!.Workers;
        Assert.True(play.StepUntilSeconds(() => controller.NormalMinerCnt == grown, 2), "the new miner did not come");
        play.Step(30 * 3);
        Assert.Equal(grown, controller.NormalMinerCnt);
        Assert.Equal(grown, ActiveChildren(GameHostNode("Core/MinerRoot")));
    }

    [Fact]
    public void A_held_round_button_shrinks_under_the_finger_and_opens_its_list_on_release()
    {
        using var play = new PlayedGame();
        SceneNode button = play.Node("Left/SpaceBtn");
        RectF rect = button.RectTransform!.GetCanvasRect();

        EventSystem.Current.SetPointer(rect.Center, true);
        play.Step(4);
        Assert.Equal(PButtonLook.PRESSED_SCALE, button.Transform.LocalScale.X, 3);
        Assert.False(UIManager.Instance.TryGetUI<UISpace>() is { IsShow: true });

        EventSystem.Current.SetPointer(rect.Center, false);
        play.Step(5);
        Assert.Equal(1f, button.Transform.LocalScale.X);
        Assert.True(UIManager.Instance.TryGetUI<UISpace>() is { IsShow: true });
    }

    [Fact]
    public void A_tap_on_the_mine_boosts_the_crew_for_half_a_second()
    {
        using var play = new PlayedGame();

        play.Click("Center/BoostBtn");
        Assert.Equal(0.5f, Miner.BoostSpeed);

        play.Step(20);
        Assert.Equal(0f, Miner.BoostSpeed);
    }

    [Fact]
    public void The_last_stone_hides_every_other_screen_and_leaves_the_main_screen_on_a_full_bar()
    {
        using var play = new PlayedGame(SmallMapTable.Register);
        Resources.Register("View/UITestPopup", new Template("UITestPopup", static () =>
        {
            SceneNode node = SceneNode.CreateUI("UITestPopup");
            node.AddComponent<TestScreen>();
            return node;
        }));
        BaseUI popup = UIManager.Instance.GetUI("UITestPopup")!;
        popup.Init();
        popup.Show();
        play.World.HumerLevel = 3;
        MainController.Instance.RefreshMiner();

        Assert.True(play.StepUntilSeconds(() => UIMain.MapCompleted, 600), "the map did not finish");

        Assert.False(popup.IsShow);
        Assert.True(play.Main.IsShow);
        Assert.Equal("36/36", play.TextAt(Progress + "/Value"));
        Assert.Equal(1f, play.Node(Progress).GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Quiet_frames_of_play_under_the_main_screen_allocate_nothing()
    {
        // The second space is big enough that this crew is still digging it after the three and a half minutes below.
        using var play = new PlayedGame(() => (GameSettings.StartWorldId, GameSettings.StartSpaceId) = (1, 2));
        play.World.HumerLevel = 10;
        MainController.Instance.RefreshMiner();
        // Past the first level-up, the first flying worker, the first rest break (ended with a drink,
        // as a player would) and the first collection piece with the museum button's effects, and long
        // enough for the sound-player pool to reach its working size. The next break and flying worker
        // come later than the half minute measured, the first automatic save after it.
        int foundAt = -1;
        for (int i = 0; i < 30 * 240 || foundAt < 0 || i < foundAt + 30 * 3; i++)
        {
            if (foundAt < 0 && PlayerData.Instance.Info.CollectionList is { Count: > 0 })
            {
                foundAt = i;
            }
            play.Step();
            if (UIManager.Instance.TryGetUI<UIMinerDrink>() is { IsShow: true } drink)
            {
                drink.OnClickCloseBtn();
            }
        }
        Map map = MainController.Instance.MapNode!;

        int quiet = 0;
        long quietBytes = 0;
        for (int i = 0; i < 900; i++)
        {
            int broken = play.Space.BlockStoneCnt;
            int digging = map.DiggingCount;
            int hitting = Hitting();
            // The thunder god coming or going and a boost offered in the right column are events, like a stone breaking.
            bool thunderGod = play.Main.IsRaytheonTriggering;
            SceneNode? offer = play.Main.ShowingAdBtn;
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (broken == play.Space.BlockStoneCnt && digging == map.DiggingCount && hitting == Hitting()
                && thunderGod == play.Main.IsRaytheonTriggering && offer == play.Main.ShowingAdBtn)
            {
                quiet++;
                quietBytes += bytes;
            }
        }
        Assert.True(quiet > 450, "only " + quiet + " quiet frames");
        Assert.Equal(0, quietBytes);
    }

    [Fact]
    public void Frames_in_which_stones_break_under_the_main_screen_allocate_nothing()
    {
        using var play = new PlayedGame();
        play.World.HumerLevel = 4;
        MainController.Instance.RefreshMiner();
        // The gold of every stone pops up over its miner, so the camera must see the crew.
        play.AimCameraAtMine();
        // Into steady digging, well before the map is cleared and before the first auto-save (five minutes).
        play.Step(30 * 75);
        // Then the profit upgraded to the one before the top, the upgrade buttons redrawn at the next stone:
        // from there on the popups read amounts longer than any before, and the gold label soon gains a
        // digit ("99.99M" to "100.01M").
        play.World.ProfitLevel = DataConfig.Instance.ProfitCfgMap.Count - 1;
        play.World.Gold = 99_950_000m;
        int upgradedAt = play.Space.BlockStoneCnt;
        Assert.True(play.StepUntilSeconds(() => play.Space.BlockStoneCnt != upgradedAt, 30), "no stone broke");

        int stoneFrames = 0;
        long stoneBytes = 0;
        int popupFrames = 0;
        var popups = new List<GotGoldItem>();
        for (int i = 0; i < 900; i++)
        {
            int broken = play.Space.BlockStoneCnt;
            int layer = play.Space.CurLayer;
            bool thunderGod = play.Main.IsRaytheonTriggering;
            SceneNode? offer = play.Main.ShowingAdBtn;
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The player moving down a layer is not a steady frame: the map rebuilds its layer then.
            // Nor is the frame the thunder god comes or goes in, or a boost is offered.
            if (broken != play.Space.BlockStoneCnt && layer == play.Space.CurLayer
                && thunderGod == play.Main.IsRaytheonTriggering && offer == play.Main.ShowingAdBtn)
            {
                stoneFrames++;
                stoneBytes += bytes;
                play.Node("Center").GetComponentsInChildren(popups, false);
                popupFrames += popups.Count > 0 ? 1 : 0;
            }
        }
        Assert.True(stoneFrames > 20, "only " + stoneFrames + " frames broke a stone");
        Assert.Equal(stoneFrames, popupFrames);
        Assert.Equal(0, stoneBytes);

        // The labels still read what the game prints.
        Assert.Equal(DataConfig.Instance.ConvertNumber(play.World.Gold, 3), play.TextAt("Top/Bar/Gold/Value"));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", play.Space.BlockStoneCnt, play.Scene.StoneCnt), play.TextAt(Progress + "/Value"));
    }

    private static SceneNode GameHostNode(string path) => SceneNode.FindAbsolute(path) ?? throw new InvalidOperationException("no node " + path);

    private static int ActiveChildren(SceneNode node)
    {
        int count = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i).ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Miners at their stone, hitting it; an arrival starts the digging routine, which allocates once.</summary>
    private static int Hitting()
    {
        int count = 0;
        foreach (NormalMiner miner in MainController.Instance.NormalMiners!)
        {
            if (miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).IsName("qiaoda"))
            {
                count++;
            }
        }
        return count;
    }
}
