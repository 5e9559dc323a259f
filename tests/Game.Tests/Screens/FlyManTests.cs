/*
 * Covers the flying worker, a figure that crosses the screen every two to three minutes and pays
 * gold for a watched video. The reward formula is checked alone first, then a whole visit with a
 * click and a video held open by the test, and then a visit nobody clicks.
 */
using Digging.Engine;
using PSDK;

namespace Digging.Game.Tests.Screens;

public class FlyManTests
{
    private const string Figure = "AboveCenter/FlyManPath/FlyManFigure";

    [Theory]
    [InlineData(5, 3, 2, 24_000L)]
    [InlineData(1, 20, 1, 18_000L)]
    // A late profit row: the product passes 32 bits and must not wrap round.
    [InlineData(20, 5_600, 5, 1_612_800_000L)]
    [InlineData(20, 143_165_577, 5, 41_231_686_080_000L)]
    public void The_flying_worker_pays_worker_level_times_one_and_a_half_profit_times_two_to_the_space_times_300(int humer, int profit, int space, long gold)
    {
        // One and a half times the profit is cut to a whole number before the rest: for 5, 3, 2 it
        // is 4.5, cut to 4, and 5 × 4 × 4 × 300 = 24,000, not 27,000.
        Assert.Equal(gold, UIMain.FlyManReward(humer, profit, space));
    }

    [Fact]
    public void The_flying_worker_crosses_in_fifteen_seconds_and_a_click_ends_it_at_once_and_pays_after_the_video()
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() => video.Install());
        // Past the last level: no level-up popup comes up to cover the flying worker.
        play.World.Level = DataConfig.Instance.LevelCfgMap.Count + 1;
        play.Step();
        RawImage figure = play.Node(Figure).GetComponent<RawImage>()!;
        // The lower bound is just under two minutes because a frame may already have been taken
        // off the wait.
        Assert.True(play.Main.FlyManTriggerTime is > 119f and <= 180f, "waits " + play.Main.FlyManTriggerTime);
        // While hidden the figure must not catch clicks meant for what lies beneath it.
        Assert.False(figure.RaycastTarget);
        Assert.True(play.StepUntilSeconds(() => play.Main.IsFlyManTriggering, 181f), "the flying worker did not come");

        Assert.Equal(Color.White, figure.Color);
        Assert.True(figure.RaycastTarget);
        System.Numerics.Vector3 start = figure.Transform.Position;
        play.RunSeconds(5);
        Assert.NotEqual(start, figure.Transform.Position);

        // Read before the click, since the amount follows from the levels and the space at this
        // moment.
        long reward = UIMain.CurrentFlyManReward();
        Assert.Equal(UIMain.FlyManReward(play.World.HumerLevel, DataConfig.Instance.GetProfitCfg(play.World.ProfitLevel)!.Profit, play.Scene.SpaceId), reward);
        play.Click(play.Node(Figure));
        Assert.False(play.Main.IsFlyManTriggering);
        Assert.False(figure.RaycastTarget);
        Assert.Equal(0f, figure.Color.A);
        Assert.Equal(1, video.Requests);

        // Taken after the click and right before the video ends, with no frame between, so the
        // difference is the reward alone.
        decimal gold = play.World.Gold;
        video.Finish(ADResult.COMPLETED);
        Assert.Equal(gold + reward, play.World.Gold);
        Assert.True(VEradov.UIManager.Instance.TryGetUI<UIAssetsBounds>() is { IsBursting: true }, "no coins flew");

        // The next one is drawn anew: two to three minutes away.
        play.Step();
        Assert.True(play.Main.FlyManTriggerTime is > 119f and <= 180f);
    }

    [Fact]
    public void Left_alone_the_flying_worker_leaves_after_fifteen_seconds()
    {
        using var play = new PlayedGame();
        Assert.True(play.StepUntilSeconds(() => play.Main.IsFlyManTriggering, 181f));
        // 14.5 and then 1 more second bracket the fifteen-second crossing without depending on the
        // exact frame.
        play.RunSeconds(14.5);
        Assert.True(play.Main.IsFlyManTriggering);
        play.RunSeconds(1);
        Assert.False(play.Main.IsFlyManTriggering);
    }
}
