/*
 * Drives the simulated advertisement screen in a booted game, both directly and through SDKCenter.
 * Booted hooks the screen's two callbacks to one list, where "1" marks an advertisement that
 * opened, "2" one that counts as watched and "0" one that failed. The tests act by clicks and
 * frames, then compare that list with what the screen shows. Whether a video fails is a random
 * draw, so the seed decides how a test runs.
 */
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using PSDK;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class UIAdSimulateTests
{
    [Theory]
    [InlineData(EADType.Reward, 30, "30s后关闭", "28s后关闭")]
    [InlineData(EADType.Force, 5, "5s后关闭", "3s后关闭")]
    public void The_countdown_runs_in_real_time_and_only_its_end_lets_the_wait_button_close(EADType type, int seconds, string start, string later)
    {
        // The list is the very one the callbacks write to, so later statuses turn up in it without
        // asking again.
        using var game = Booted(out UIAdSimulate ad, out List<string> statuses);
        // Game time stands still; the advertisement's clock does not.
        Time.TimeScale = 0f;
        Show(ad, type);
        Assert.Equal(new[] { Name(type) + " 1" }, statuses);
        Assert.Equal(type == EADType.Reward ? "模拟激励广告中..." : "模拟全屏广告中...", game.TextAt("UIAdSimulate/Type"));
        Assert.Equal(start, game.TextAt("UIAdSimulate/WaitBtn/Value"));

        // 45 frames are 1.5 seconds at 30 frames a second, so 28.5 or 3.5 seconds are left. The
        // text drops the part second and reads 28 or 3.
        game.Step(45);
        Assert.Equal(later, game.TextAt("UIAdSimulate/WaitBtn/Value"));
        // The wait button does nothing while the countdown runs: the screen stays and no status is
        // added.
        game.Click("UIAdSimulate/WaitBtn");
        Assert.True(ad.IsShow);

        // A full countdown's worth of frames on top of the 45 already run, so the end is surely
        // passed.
        game.Step(seconds * 30);
        Assert.Equal(UIAdSimulate.CLOSE_TEXT, game.TextAt("UIAdSimulate/WaitBtn/Value"));
        game.Click("UIAdSimulate/WaitBtn");
        Assert.Equal(new[] { Name(type) + " 1", Name(type) + " 2" }, statuses);
        Assert.False(ad.IsShow);
    }

    [Theory]
    [InlineData(EADType.Reward)]
    [InlineData(EADType.Force)]
    public void The_jump_button_closes_at_once_as_watched_to_the_end(EADType type)
    {
        using var game = Booted(out UIAdSimulate ad, out List<string> statuses);
        Show(ad, type);

        game.Click("UIAdSimulate/JumpBtn");

        Assert.Equal(new[] { Name(type) + " 1", Name(type) + " 2" }, statuses);
        Assert.False(game.Shows("UIAdSimulate"));
    }

    [Fact]
    public void About_one_video_in_twenty_fails_and_then_shows_nothing()
    {
        using var game = Booted(out UIAdSimulate ad, out List<string> statuses);
        int failed = 0;
        for (int i = 0; i < 400; i++)
        {
            statuses.Clear();
            ad.ShowRewardAd();
            // Read without running a frame, because the status is reported before ShowRewardAd
            // returns.
            if (statuses[0] == "reward 0")
            {
                failed++;
                Assert.Single(statuses);
                Assert.False(ad.IsShow);
            }
            else
            {
                Assert.Equal(new[] { "reward 1" }, statuses);
                Assert.True(ad.IsShow);
                // Closed again so that each round starts from a hidden screen.
                ad.Hide();
            }
        }
        // One in twenty of 400 is 20 failures on average; the range leaves room for chance on both
        // sides.
        Assert.InRange(failed, 8, 35);
    }

    [Fact]
    public void With_show_ads_a_reward_button_s_video_opens_over_every_screen_and_pays_only_at_its_end()
    {
        using var game = new GameHost(beforeBoot: () =>
        {
            WorldFixtures.RegisterAll();
            GameSettings.ShowAds = true;
        });
        // Seeded after booting, so that draws made during the boot cannot shift the one that
        // decides the video.
        game.BootToMap();
        // A seed whose first draw shows the video.
        EngineRandom.SetSeed(3);
        var log = new List<string>();

        // The reward callback comes first in the call but fires last; the second one fires when
        // the video opens.
        SDKCenter.Instance.ShowRewardAd(() => log.Add("rewarded"), () => log.Add("shown"));
        game.Step();
        // The tips screen keeps itself above other screens, so showing a tip now is the hard case
        // for the video's place on top.
        UIPopupTips.Instance!.ShowQuickTips("金币不足");

        Assert.Equal(new[] { "shown" }, log);
        Transform canvas = SceneNode.FindAbsolute("App/Canvas2D")!.Transform;
        Assert.Equal("UIAdSimulate", canvas.GetChild(canvas.ChildCount - 1).Node.Name);
        // Its cover takes the clicks meant for the main screen below.
        game.Click("UIMain/Bottom/PromoteZone/HumerBtn");
        Assert.Equal(1, PlayerData.Instance.GetWorldData(-1)!.HumerLevel);

        game.Click("UIAdSimulate/JumpBtn");
        game.Step();
        Assert.Equal(new[] { "shown", "rewarded" }, log);
        Assert.False(game.Shows("UIAdSimulate"));
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The seed is set last, after the boot,
    /// so that the first advertisement a test asks for opens.
    /// </summary>
    private static GameHost Booted(out UIAdSimulate ad, out List<string> statuses)
    {
        var game = new GameHost(beforeBoot: WorldFixtures.RegisterAll);
        game.BootToMap();
        ad = (UIAdSimulate)UIAdSimulate.ForDesktopBridge()!;
        var log = new List<string>();
        ad.SetCallBack(s => log.Add("reward " + s), s => log.Add("force " + s));
        statuses = log;
        EngineRandom.SetSeed(3);
        return game;
    }

    private static void Show(UIAdSimulate ad, EADType type)
    {
        if (type == EADType.Reward)
        {
            ad.ShowRewardAd();
        }
        else
        {
            ad.ShowForceAd();
        }
    }

    /// <summary>
    /// These names must match the prefixes that Booted puts before each status.
    /// </summary>
    private static string Name(EADType type) => type == EADType.Reward ? "reward" : "force";
}
