/*
 * Tests the two special miners of the main screen: the flash miner, hired from an offer in the
 * right column, and the thunder god, who comes on a clock of his own. Each test lets a PlayedGame
 * run for simulated seconds and compares stones, gold and clocks before and after. BoostTestKit
 * supplies the offers, the wait for the thunder god and videos that stay open until the test
 * finishes them. The ordinary crew digs alongside the thunder god but is held while the flash
 * miner works, which decides whether sums are checked exactly or as a lower bound.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World;
using PSDK;
using static Digging.Game.Tests.Screens.BoostTestKit;

namespace Digging.Game.Tests.Screens;

public class SpecialMinerTests
{
    /// <summary>
    /// Gold can be compared exactly here because the crew is held from the click until the flash
    /// miner has gone.
    /// </summary>
    [Fact]
    public void The_flash_miner_holds_the_crew_breaks_exactly_the_top_layer_and_pays_its_stones_in_one_burst()
    {
        using var play = new PlayedGame();
        Offer(play, play.Main, "ThunderManBtn");
        Map map = MainController.Instance.MapNode!;
        Assert.Equal(1, map.TopLayer);
        // A precondition of the case: some stone is half dug when he is hired, so the burst must
        // cope with stones the crew has already started.
        Assert.True(map.DiggingCount > 0, "no stone of the layer is being dug");
        int layerSize = map.StoneObj!.Find("1")!.ChildCount;

        play.Click("Right/ThunderManBtn");

        Assert.True(play.Main.IsThunderManRunning);
        Assert.Null(play.Main.ShowingAdBtn);
        Assert.All(MainController.Instance.NormalMiners!, m => Assert.False(m.IsActived));
        Assert.NotNull(GameHost.Find("Core/MinerRoot/shandianxia"));
        // Taken after the click, when the crew already stands still. Stones hidden by now were
        // paid for earlier and must not be paid again.
        SortedSet<string> hiddenAtStart = WorldGame.HiddenStones();
        decimal goldAtStart = play.World.Gold;

        Assert.True(play.StepUntilSeconds(() => !play.Main.IsThunderManRunning, 6f));

        SortedSet<string> hidden = WorldGame.HiddenStones();
        Assert.All(hidden, s => Assert.StartsWith("1/", s));
        // With the prefix check above, the equal count means that the whole of layer 1 is gone and
        // nothing from another layer.
        Assert.Equal(layerSize, hidden.Count);
        // Pays for the stones that were still standing. If a layer of 50 had 4 broken at the
        // start, 46 would be paid.
        decimal total = (layerSize - hiddenAtStart.Count) * WorldGame.PlainPayment(play.Scene, 1);
        Assert.Equal(goldAtStart + total, play.World.Gold);
        // The popup shows the whole sum at once, formatted by the same converter as the game's
        // other amounts.
        Assert.Equal("+" + DataConfig.Instance.ConvertNumber(total, 3), GameHost.Find("App/Canvas2D/UIAssetsBounds/Value")!.GetComponent<Text>()!.Value);
        Assert.Null(GameHost.Find("Core/MinerRoot/shandianxia"));
        Assert.All(MainController.Instance.NormalMiners!, m => Assert.True(m.IsActived));
        Assert.False(MainController.Instance.IsThunderManTriggering);
    }

    /// <summary>
    /// Follows one full round of the clock: 90 seconds of waiting, 22 seconds of his stay, a
    /// restart from 0 and a pause during the crew's rest.
    /// </summary>
    [Fact]
    public void The_thunder_god_comes_after_90_seconds_waits_22_and_his_clock_starts_again_from_0_and_stands_still_in_a_rest_break()
    {
        using var play = new PlayedGame();
        UIMain main = play.Main;
        play.RunSeconds(89);
        Assert.False(main.IsRaytheonTriggering);

        RaytheonMiner god = WaitForThunderGod(play);
        List<float> point = play.Scene.RaytheonPoint;
        Assert.Equal(GameUtils.List2Vector3(point), god.Transform.LocalPosition);
        // A quaternion and its negative stand for the same turn, so the absolute dot product is
        // compared. The fourth number of the point is his turn about the vertical axis, in
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(Transform.FromEulerDegrees(new Vector3(0f, point[3], 0f)), god.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal("leishen", god.ModelObj!.Name);
        Assert.True(play.Shows("Right/RaytheonBtn"));

        play.RunSeconds(11);
        // Half of his 22 seconds are over, so the ring must be about half full.
        Assert.InRange(play.ImageAt("Right/RaytheonBtn/Slider").FillAmount, 0.45f, 0.55f);
        // While he is here the clock stays at its trigger value; it goes back to 0 when he leaves.
        Assert.Equal(UIMain.RAYTHEON_TRIGGER_TIME, main.RaytheonTriggerTime, 0.1f);

        // 11 + 11.1 = 22.1 seconds, just past his stay, so the restarted clock can show no more
        // than a moment.
        play.RunSeconds(11.1);
        Assert.False(main.IsRaytheonTriggering);
        Assert.False(play.Shows("Right/RaytheonBtn"));
        Assert.InRange(main.RaytheonTriggerTime, 0f, 0.2f);
        // BlockStoneCnt counts the stones he still has to break. He was not sent to work, so it is
        // still full.
        Assert.Equal(RaytheonMiner.MAX_BLOCK_STONE_CNT, god.BlockStoneCnt);
        play.RunSeconds(10);
        Assert.InRange(main.RaytheonTriggerTime, 9.9f, 10.2f);

        // The first rest break comes three minutes or so into the map (not while he is here).
        Assert.True(play.StepUntilSeconds(() => main.IsTriggerRest, 200f), "no rest break came");
        float clock = main.RaytheonTriggerTime;
        play.RunSeconds(30);
        // Compared without tolerance: not one frame of the 30 seconds may be added during the
        // rest.
        Assert.Equal(clock, main.RaytheonTriggerTime);
        Assert.False(main.IsRaytheonTriggering);

        main.WakeUpMiner();
        play.RunSeconds(5);
        // If the clock was within five seconds of its end, he may have come by now, so either
        // outcome shows that it runs again.
        Assert.True(main.RaytheonTriggerTime > clock || main.IsRaytheonTriggering);
    }

    [Fact]
    public void The_thunder_god_clock_stands_still_on_a_finished_space()
    {
        using var play = new PlayedGame();
        play.RunSeconds(10);
        float clock = play.Main.RaytheonTriggerTime;
        Assert.InRange(clock, 9f, 11f);

        play.Space.IsCompleted = true;
        // Longer than the 90 seconds he needs, so a clock that still ran would have brought him.
        play.RunSeconds(100);

        Assert.Equal(clock, play.Main.RaytheonTriggerTime);
        Assert.False(play.Main.IsRaytheonTriggering);
    }

    /// <summary>
    /// The video stays open until Finish is called, which separates the time spent watching from
    /// the time he works.
    /// </summary>
    [Fact]
    public void The_thunder_god_s_video_sends_him_to_break_a_hundred_stones_one_blow_each_then_his_clock_starts_again()
    {
        var video = new PendingVideo();
        using PlayedGame play = WithPendingVideos(video);
        UIMain main = play.Main;
        RaytheonMiner god = WaitForThunderGod(play);
        string analytics = ListenToAnalytics(play);

        play.Click("Right/RaytheonBtn");
        Assert.False(play.Shows("Right/RaytheonBtn"));
        Assert.False(main.IsRaytheonIdleCounting);
        // His 22 s wait for the video does not run out while it shows.
        play.RunSeconds(30);
        Assert.True(main.IsRaytheonTriggering);

        video.Finish(ADResult.COMPLETED);
        SceneCfg cfg = play.Scene;
        // Read right after the video ends, with no frame in between: he is put at once on the
        // corner of the map at minus half its width and length.
        Vector3 landing = god.Transform.LocalPosition;
        Assert.Equal(-cfg.Width * 0.5f, landing.X);
        Assert.Equal(-cfg.Length * 0.5f, landing.Z);
        Assert.Equal(new[] { "click_video_thor", "video_thor" }, TopEvents(analytics));

        // Stones and gold are noted before he strikes. The crew keeps digging beside him, so the
        // checks below are lower bounds.
        int broken = play.Space.BlockStoneCnt;
        decimal paid = play.World.Gold;
        Assert.True(play.StepUntilSeconds(() => !main.IsRaytheonTriggering, 300f), "the thunder god never left");
        Assert.Equal(0, god.BlockStoneCnt);
        // He and the crew broke at least his hundred, each paid by its own strength.
        Assert.True(play.Space.BlockStoneCnt - broken >= RaytheonMiner.MAX_BLOCK_STONE_CNT);
        Assert.True(play.World.Gold - paid >= RaytheonMiner.MAX_BLOCK_STONE_CNT * WorldGame.PlainPayment(cfg, 1));
        Assert.InRange(main.RaytheonTriggerTime, 0f, 0.2f);
    }

    /// <summary>
    /// The time adds up as 5 seconds before the click, none during the 40 of the video, then 16,
    /// which makes 21 and keeps him here. Another 1.5 makes 22.5, and he has left.
    /// </summary>
    [Fact]
    public void An_unfinished_thunder_god_video_lets_his_countdown_go_on_so_he_leaves_when_his_time_is_up()
    {
        var video = new PendingVideo();
        using PlayedGame play = WithPendingVideos(video);
        UIMain main = play.Main;
        RaytheonMiner god = WaitForThunderGod(play);
        play.RunSeconds(5);

        play.Click("Right/RaytheonBtn");
        play.RunSeconds(40);
        Assert.True(main.IsRaytheonTriggering);
        video.Finish(ADResult.FAILED);

        play.RunSeconds(16);
        Assert.True(main.IsRaytheonTriggering);
        Assert.False(god.IsStartToWork);
        play.RunSeconds(1.5);
        Assert.False(main.IsRaytheonTriggering);
        Assert.Equal(RaytheonMiner.MAX_BLOCK_STONE_CNT, god.BlockStoneCnt);
        Assert.InRange(main.RaytheonTriggerTime, 0f, 1f);
    }

    /// <summary>
    /// Both helpers are caught in the middle: the flash miner is running and the thunder god is
    /// waiting when the map changes.
    /// </summary>
    [Fact]
    public void A_new_map_calls_off_the_flash_miner_and_the_waiting_thunder_god()
    {
        using var play = new PlayedGame();
        UIMain main = play.Main;
        WaitForThunderGod(play);
        main.CallThunderMan();
        Assert.True(MainController.Instance.IsThunderManTriggering);
        // Noted with the crew already held by the flash miner, so the gain measured at the end
        // comes from the new map alone.
        decimal gold = play.World.Gold;

        PlayerData.Instance.UnlockSpace(1, 2);
        MainController.Instance.LoadMap(1, 2);
        Assert.True(play.StepUntil(() => MainController.Instance.IsMapLoaded, 60));
        play.RunSeconds(1);

        Assert.False(main.IsThunderManRunning);
        Assert.False(MainController.Instance.IsThunderManTriggering);
        Assert.NotEmpty(MainController.Instance.NormalMiners!);
        Assert.All(MainController.Instance.NormalMiners!, m => Assert.True(m.IsActived));
        Assert.False(main.IsRaytheonTriggering);
        Assert.False(play.Shows("Right/RaytheonBtn"));
        Assert.Null(GameHost.Find("Core/MinerRoot/shandianxia"));

        // The old map's layer is neither paid nor recorded in the new space: what it holds is what its crew broke.
        play.RunSeconds(5);
        Assert.Equal(WorldGame.HiddenStones().Count, play.Space.BlockStoneCnt);
        // A payment for the old layer would make the gold gained larger than the stones of the new
        // space account for.
        Assert.Equal(play.Space.BlockStoneCnt * WorldGame.PlainPayment(play.Scene, 1), play.World.Gold - gold);
    }
}
