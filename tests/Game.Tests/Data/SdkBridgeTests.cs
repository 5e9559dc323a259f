/*
 * Checks the JSON requests that the SDK classes send to a platform and the call-backs that its
 * answers set off. For outgoing calls RecordingPlatform collects the request texts in Requests.
 * For incoming ones the tests attach an SDKCallBackHandler to a scene node and call OnRewardAd
 * with the JSON a platform would send. The desktop tests install no recorder and so reach PCImp,
 * where ScriptedAdScreen can play the part of the ad screen. A DataTestHost is created first in
 * each test, without tables.
 */
using Digging.Engine;
using PSDK;

namespace Digging.Tests.Data;

public sealed class SdkBridgeTests
{
    [Fact]
    public void RequestsHaveTheirKeysInOrder()
    {
        using var host = new DataTestHost(registerTables: false);
        var rec = RecordingPlatform.Install();
        var manager = SDKManager.Instance;
        manager.ShowRewardAd(null, null, "");
        manager.ShowForceAd(null);
        manager.ShowBannerAd(1);
        manager.DoVibrate(2);
        manager.Exit();
        manager.Pay("gold");
        manager.ShowSplashAd();
        manager.ShowInfoStreamAd(0);
        // With this flag set the next banner call sends nothing, so the nine calls of this test
        // leave eight requests.
        manager.IsStopBannerAd = true;
        manager.ShowBannerAd(0);
        // Compared as raw text, so the order of the keys counts too: Pay puts productId before
        // type, while the other requests begin with type. An empty reward id is still sent.
        Assert.Equal(new[]
        {
            "{\"type\":6,\"rewardId\":\"\"}",
            "{\"type\":7}",
            "{\"type\":8,\"status\":1}",
            "{\"type\":5,\"mode\":2}",
            "{\"type\":3}",
            "{\"productId\":\"gold\",\"type\":2}",
            "{\"type\":10}",
            "{\"type\":9,\"status\":0}",
        }, rec.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CustomEventsSendTheSameTextThreeTimes(bool useBms)
    {
        using var host = new DataTestHost(registerTables: false);
        var rec = RecordingPlatform.Install();
        SDKCenter.Instance.ReportEventCustom("goto_world2", "goto_world2", "goto_world2", useBms);
        // Single fails on no request as well as on two, so either value of useBms must give
        // exactly this one request.
        Assert.Equal("{\"eventId\":\"goto_world2\",\"key\":\"goto_world2\",\"value\":\"goto_world2\",\"type\":4}", Assert.Single(rec.Requests));
    }

    /// <summary>
    /// Each row holds the sender, the top flag and the extra text, then the expected id, key and
    /// value. A sender from TopUbdaEvents yields "top" twice and ignores the extra text. A
    /// three-level sender such as click.mine.clickMine supplies its own value, even with the top
    /// flag on. A two-level one such as upgrade.levelSpeed takes the extra text as its value, which
    /// may be empty.
    /// </summary>
    public static IEnumerable<object[]> CatalogueCases() => new[]
    {
        new object[] { TopUbdaEvents.video_2xCoin, true, "ignored", "video_2xCoin", "top", "top" },
        new object[] { UbdaEvents.page.view.main, false, "", "page", "view", "主界面" },
        new object[] { UbdaEvents.upgrade.levelSpeed, false, "世界【2】速度等级【15】", "upgrade", "levelSpeed", "世界【2】速度等级【15】" },
        new object[] { UbdaEvents.click.mine.clickMine, true, "", "click", "mine", "clickMine" },
        new object[] { UbdaEvents.unlock.collection, false, "", "unlock", "collection", "" },
    };

    [Theory]
    [MemberData(nameof(CatalogueCases))]
    public void CatalogueEventsBecomeThreeTexts(UBDA.Sender sender, bool top, string extra, string id, string key, string value)
    {
        using var host = new DataTestHost(registerTables: false);
        var rec = RecordingPlatform.Install();
        SDKCenter.Instance.ReportEvent(sender, top, extra);
        // Parsed instead of compared as text, so this test depends on the four values and not on
        // the order of the keys.
        var sent = JsonValue.Parse(Assert.Single(rec.Requests));
        Assert.Equal(id, sent["eventId"]!.AsString());
        Assert.Equal(key, sent["key"]!.AsString());
        Assert.Equal(value, sent["value"]!.AsString());
        Assert.Equal(4, sent["type"]!.AsInt());
    }

    [Fact]
    public void RewardsComeOnlyFromTheCompletionAnswer()
    {
        using var host = new DataTestHost(registerTables: false);
        RecordingPlatform.Install();
        var handler = new SceneNode("Listener").AddComponent<SDKCallBackHandler>();
        var log = new List<string>();

        // A second request replaces the first one's call-backs.
        SDKCenter.Instance.ShowRewardAd(() => log.Add("reward1"), () => log.Add("shown1"));
        SDKCenter.Instance.ShowRewardAd(() => log.Add("reward2"), () => log.Add("shown2"));
        // Status 1 runs the shown call-back and status 2 the reward. The repeated status 2 adds
        // nothing, because a reward is paid once per request; the first request's call-backs never
        // run.
        handler.OnRewardAd("{\"status\":1,\"err\":\"\"}");
        handler.OnRewardAd("{\"status\":2}");
        handler.OnRewardAd("{\"status\":2}");
        Assert.Equal(new[] { "shown2", "reward2" }, log);

        // Closed early after it started: shown, never rewarded, even by a late completion.
        log.Clear();
        SDKCenter.Instance.ShowRewardAd(() => log.Add("reward"), () => log.Add("shown"));
        handler.OnRewardAd("{\"status\":1}");
        // Status 0 ends the request and withdraws its reward, so the status 2 that follows finds
        // nothing to pay.
        handler.OnRewardAd("{\"status\":0,\"err\":\"closed\"}");
        handler.OnRewardAd("{\"status\":2}");
        Assert.Equal(new[] { "shown" }, log);

        // An answer that does not read is dropped and changes nothing.
        SDKCenter.Instance.ShowRewardAd(() => log.Add("late"), null);
        // The first text has a word where a number belongs, the second has no status at all.
        handler.OnRewardAd("{\"status\":\"two\"}");
        handler.OnRewardAd("{}");
        // The log was not cleared since the previous step, so "shown" is left over from there and
        // "late" must be missing.
        Assert.Equal(new[] { "shown" }, log);
        // The request is still waiting after the unreadable answers, so a proper completion could
        // still pay it.
        Assert.NotNull(SDKManager.Instance.onRewardCompleted);
    }

    [Fact]
    public void AnAnswerFromAnotherThreadIsHandledOnTheMainThreadAtTheNextFrame()
    {
        using var host = new DataTestHost(registerTables: false);
        RecordingPlatform.Install();
        var handler = new SceneNode("Listener").AddComponent<SDKCallBackHandler>();
        int mainThread = Environment.CurrentManagedThreadId;
        var rewardedOn = new List<int>();
        SDKCenter.Instance.ShowRewardAd(() => rewardedOn.Add(Environment.CurrentManagedThreadId), null);

        var platformThread = new Thread(() => handler.OnRewardAd("{\"status\":2}"));
        platformThread.Start();
        // Join waits until OnRewardAd has returned on the other thread. The empty list below
        // therefore proves that the reward was put off, not merely that the thread was slow.
        platformThread.Join();
        Assert.Empty(rewardedOn);

        host.Step(1);
        // One entry with the main thread's id shows both that the reward ran once and where it
        // ran.
        Assert.Equal(new[] { mainThread }, rewardedOn);
    }

    [Fact]
    public void AnInterstitialCallsBackBeforeItReturns()
    {
        using var host = new DataTestHost(registerTables: false);
        RecordingPlatform.Install();
        bool called = false;
        // No handler is attached and no answer is sent, so the call-back can only have run inside
        // ShowForceAd.
        SDKCenter.Instance.ShowForceAd(() => called = true);
        Assert.True(called);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheDesktopVideosSucceedAtOnceAndInitAnswersOnce(bool showAds)
    {
        using var host = new DataTestHost(registerTables: false);
        // Both settings are made before the handler is attached, because attaching it starts the
        // platform, whose mIsShowAd is compared with ShowAds below.
        GameSettings.ShowAds = showAds;
        GameSettings.AnalyticsLogPath = Path.Combine(host.DataDir, "analytics.jsonl");
        var handler = new SceneNode("App").AddComponent<SDKCallBackHandler>();
        Assert.True(handler.IsInited);
        var pc = Assert.IsType<PCImp>(SDKManager.Instance.mSDKImp.Platform);
        Assert.Equal(showAds, pc.mIsShowAd);

        var log = new List<string>();
        SDKCenter.Instance.ShowRewardAd(() => log.Add("reward"), () => log.Add("shown"));
        // This test supplies no ad simulator, so even with ShowAds on the video is answered within
        // the call, shown first and then rewarded.
        Assert.Equal(new[] { "shown", "reward" }, log);

        int inits = 0;
        var second = new SceneNode("Other").AddComponent<CountingListener>();
        second.Inits = () => inits++;
        // The first handler has already had the init answer; a listener added later must not set
        // off another.
        Assert.Equal(0, inits);

        SDKCenter.Instance.ReportEvent(TopUbdaEvents.openMuseum, true, "");
        SDKCenter.Instance.ReportEventCustom("enter_world1_space1", "enter_world1_space1", "enter_world1_space1", false);
        // The log holds one JSON request per line and only the two reports: the video request
        // above left no line.
        var lines = File.ReadAllLines(GameSettings.AnalyticsLogPath);
        Assert.Equal(new[]
        {
            "{\"eventId\":\"openMuseum\",\"key\":\"top\",\"value\":\"top\",\"type\":4}",
            "{\"eventId\":\"enter_world1_space1\",\"key\":\"enter_world1_space1\",\"value\":\"enter_world1_space1\",\"type\":4}",
        }, lines);
        Assert.Equal("rockbunshop_android", SDKManager.Instance.GetConfig(ConfigType.BMSName));
    }

    [Fact]
    public void TheSimulatedScreenDecidesWhenShowAdsIsOn()
    {
        using var host = new DataTestHost(registerTables: false);
        GameSettings.ShowAds = true;
        var screen = new ScriptedAdScreen();
        // The provider is set before the handler is attached, so the platform can find the screen
        // when it needs one.
        PCImp.AdSimulatorProvider = () => screen;
        new SceneNode("App").AddComponent<SDKCallBackHandler>();
        var log = new List<string>();
        SDKCenter.Instance.ShowRewardAd(() => log.Add("reward"), () => log.Add("shown"));
        // With a screen in place nothing is decided by the call itself; both call-backs wait for
        // the screen's answer.
        Assert.Empty(log);
        // The screen reports a start (1) and then an early close (0), so the video counts as shown
        // but pays no reward.
        screen.Answer!(1);
        screen.Answer(0);
        Assert.Equal(new[] { "shown" }, log);
    }

    /// <summary>
    /// Shows nothing and answers nothing by itself: showing an ad only places the matching
    /// call-back in Answer, and the test then calls it with the status it wants.
    /// </summary>
    private sealed class ScriptedAdScreen : IAdSimulator
    {
        /// <summary>
        /// Null until an ad is shown; a later ad replaces the call-back of the earlier one.
        /// </summary>
        public Action<int>? Answer;
        private Action<int>? mOnReward;
        private Action<int>? mOnForce;

        public void SetCallBack(Action<int>? onReward, Action<int>? onForce)
        {
            mOnReward = onReward;
            mOnForce = onForce;
        }

        public void ShowRewardAd() => Answer = mOnReward;

        public void ShowForceAd() => Answer = mOnForce;
    }
}
