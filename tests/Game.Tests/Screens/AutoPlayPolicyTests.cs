using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Game.Tests.Screens;

/// <summary>What the autoplay player spends on under each policy, and what a player who watches videos takes on top.</summary>
public class AutoPlayPolicyTests
{
    // Level 1 prices of the shipped tables: worker 1000, profit 1200, speed 1500; worker level 3 costs 2560, level 5 6550.
    [Theory]
    [InlineData(AutoPlayPolicy.Cheapest, 1, 1300, 1, 0)]
    [InlineData(AutoPlayPolicy.ProfitFirst, 1, 1300, 0, 1)]
    // Saving for profit: a worker at 1000 is not below half of 1200.
    [InlineData(AutoPlayPolicy.ProfitFirst, 1, 1100, 0, 0)]
    [InlineData(AutoPlayPolicy.Cheapest, 3, 2600, 0, 1)]
    [InlineData(AutoPlayPolicy.CrewFirst, 3, 2600, 1, 0)]
    // Saving for the 6550 worker: profit at 1200 is below half of it, so it is bought meanwhile.
    [InlineData(AutoPlayPolicy.CrewFirst, 5, 1300, 0, 1)]
    public void Each_policy_buys_what_it_prefers(AutoPlayPolicy policy, int workerLevel, int gold, int workersBought, int profitsBought)
    {
        AutoPlayer? player = null;
        using var game = new GameHost(beforeBoot: () => player = AutoPlayer.Start(feedsPointer: true));
        player!.Policy = policy;
        game.BootToMap();
        PlayerData data = PlayerData.Instance;
        WorldData wd = data.GetWorldData(-1)!;
        wd.HumerLevel = workerLevel;
        // A broadcast change of gold brings the upgrade buttons up to date, as a stone's pay does.
        data.ChangedGold(gold - wd.Gold, -1, true);

        game.Step(20);

        Assert.Equal((workerLevel + workersBought, 1 + profitsBought, 1), (wd.HumerLevel, wd.ProfitLevel, wd.SpeedLevel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_who_watches_videos_keeps_double_profit_running_and_still_buys_upgrades(bool videos)
    {
        AutoPlayer? player = null;
        using var game = new GameHost(beforeBoot: () => player = AutoPlayer.Start(feedsPointer: true));
        player!.WatchesVideos = videos;
        game.BootToMap();

        // The first upgrade is affordable within a quarter of a minute.
        game.RunSeconds(20);

        long now = GameUtils.ToUnixTimestamp(Time.Now);
        Assert.Equal(videos, PlayerData.Instance.Info.Profitx2ExpireTime > now);
        WorldData wd = PlayerData.Instance.GetWorldData(-1)!;
        Assert.True(wd.HumerLevel + wd.ProfitLevel + wd.SpeedLevel > 3, "no upgrade was bought");
    }
}
