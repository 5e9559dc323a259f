/*
 * Covers the boosts a player can get on the main screen by watching a video: double profit on the
 * left, and speed, gold tools, the flash miner and the thunder god on the right. Tests of labels,
 * timers and offers use the lighter UIMainHost, while those that need a crew, stones and gold use
 * a full PlayedGame. The path is a draw that picks an offer, a click that asks for a video, and an
 * expiry time or a running miner once the video is completed. RightAdDraw is replaced where a test
 * needs a certain offer, and a PendingVideo keeps the moment before the reward open for checks.
 */
using Digging.Engine;
using Digging.Tests.Data;
using Digging.Tests.World;
using PSDK;
using static Digging.Game.Tests.Screens.BoostTestKit;

namespace Digging.Game.Tests.Screens;

public class UIMainBoostTests
{
    /// <summary>
    /// The widest moment of the beat is set by hand and the left and right edges are checked, since
    /// a button in the right column would run out sideways first.
    /// </summary>
    [Fact]
    public void An_offered_boost_at_the_top_of_its_beat_stays_whole_inside_the_screen()
    {
        using var host = new UIMainHost();
        float width = host.Screen.Node.RectTransform!.GetCanvasRect().Width;
        foreach (string button in new[] { "Speedx2Btn", "GoldToolsBtn", "ThunderManBtn", "RaytheonBtn" })
        {
            SceneNode node = host.Node("Right/" + button);
            node.SetActive(true);
            // An offer beats its button between 1 and 1.2 times its size.
            node.Transform.LocalScale = new System.Numerics.Vector3(1.2f);
            foreach (string part in new[] { "Circle", "Video" })
            {
                RectF rect = host.Node("Right/" + button + "/" + part).RectTransform!.GetCanvasRect();
                Assert.True(rect.X >= 0f && rect.XMax <= width, button + "/" + part + " runs off the screen: " + rect);
            }
        }
    }

    /// <summary>
    /// The next step depends on the time left: 301 seconds earn 15 minutes, 300 earn 10 and none
    /// earn 5. The first two rows sit on either side of that border.
    /// </summary>
    [Theory]
    [InlineData(301, "15分钟", "05:01", 900)]
    [InlineData(300, "10分钟", "05:00", 600)]
    [InlineData(0, "5分钟", null, 300)]
    public void Double_profit_tells_what_the_next_video_adds_and_adds_just_that(long left, string label, string? timer, long added)
    {
        var video = new PendingVideo();
        using var host = new UIMainHost(video);
        string analytics = ListenToAnalytics(host);
        // Starting at the beginning of a second keeps the time left from dropping by one between
        // setting the expiry and reading the label.
        AtStartOfSecond(host);
        long oldExpiry = left > 0 ? Now() + left : 0;
        Info.Profitx2ExpireTime = oldExpiry;
        host.Step();

        Assert.Equal(label, host.TextAt("Left/Profitx2Btn/Value"));
        Assert.Equal(timer is not null, host.Shows("Left/Profitx2Timer"));
        if (timer is not null)
        {
            Assert.Equal(timer, host.TextAt("Left/Profitx2Timer/Value"));
        }

        host.Click("Left/Profitx2Btn");
        // The click alone must change nothing; the time is added when the video is completed.
        Assert.Equal(oldExpiry, Info.Profitx2ExpireTime);
        video.Finish(ADResult.COMPLETED);

        // A running boost is extended from its old end, so 301 seconds left become 1201. A boost
        // that is off starts from now.
        Assert.Equal((left > 0 ? oldExpiry : Now()) + added, Info.Profitx2ExpireTime);
        Assert.Equal(new[] { "click_video_2xCoin", "video_2xCoin" }, TopEvents(analytics));
    }

    [Fact]
    public void Double_profit_keeps_extending_and_its_timer_counts_down_to_hiding()
    {
        using var host = new UIMainHost();
        AtStartOfSecond(host);
        long start = Now();
        // Videos succeed at once here: 5, then 10, then 15 minutes, with no cap.
        host.Click("Left/Profitx2Btn");
        host.Click("Left/Profitx2Btn");
        host.Click("Left/Profitx2Btn");
        host.Click("Left/Profitx2Btn");
        // The time left after each click is 300, 900, 1800 and 2700 seconds, so the third and
        // fourth clicks both add 900.
        Assert.Equal(start + 300 + 600 + 900 + 900, Info.Profitx2ExpireTime);

        Info.Profitx2ExpireTime = Now() + 2;
        host.Step();
        Assert.Equal("00:02", host.TextAt("Left/Profitx2Timer/Value"));
        host.RunSeconds(1);
        Assert.Equal("00:01", host.TextAt("Left/Profitx2Timer/Value"));
        host.RunSeconds(1);
        Assert.False(host.Shows("Left/Profitx2Timer"));
        // Once the boost has run out, the label is back at the first step.
        Assert.Equal("5分钟", host.TextAt("Left/Profitx2Btn/Value"));
    }

    /// <summary>
    /// The draw is split at 0.75 and 0.5: from 0.75 up it is speed, from 0.5 up to 0.75 gold tools,
    /// and below that the flash miner. The thunder god's button is not part of the draw.
    /// </summary>
    [Theory]
    [InlineData(0.9f, "Speedx2Btn")]
    [InlineData(0.75f, "Speedx2Btn")]
    [InlineData(0.74f, "GoldToolsBtn")]
    [InlineData(0.5f, "GoldToolsBtn")]
    [InlineData(0.49f, "ThunderManBtn")]
    [InlineData(0f, "ThunderManBtn")]
    public void The_right_column_offers_the_boost_its_draw_falls_on_30_seconds_in(float draw, string offered)
    {
        using var host = new UIMainHost();
        host.Screen.RightAdDraw = () => draw;
        host.RunSeconds(29.5);
        // 29.5 seconds in there is no offer yet; one second later, just past 30, there must be
        // exactly the drawn one.
        Assert.Null(host.Screen.ShowingAdBtn);

        host.RunSeconds(1);
        foreach (string button in new[] { "Speedx2Btn", "GoldToolsBtn", "ThunderManBtn", "RaytheonBtn" })
        {
            Assert.Equal(button == offered, host.Shows("Right/" + button));
        }
    }

    /// <summary>
    /// Measured from the offer's appearance: gone by 11.2 seconds (0.6 + 5 + 5.6), still away at
    /// 40.2 and back at 41.7.
    /// </summary>
    [Fact]
    public void An_offer_grows_pulses_for_ten_seconds_as_its_ring_empties_then_goes_and_the_next_comes_30_seconds_later()
    {
        using var host = new UIMainHost();
        host.Screen.RightAdDraw = () => 0.9f;
        const string btn = "Right/Speedx2Btn";
        Assert.True(host.StepUntilSeconds(() => host.Shows(btn), 31f));
        Assert.Equal(1f, host.ImageAt(btn + "/Slider").FillAmount);
        float turnedFrom = host.Node(btn + "/Circle").Transform.LocalEulerAngles.Z;

        host.RunSeconds(0.6);
        Assert.InRange(host.Node(btn).Transform.LocalScale.X, 1f, 1.2f);
        host.RunSeconds(5);
        Assert.InRange(host.ImageAt(btn + "/Slider").FillAmount, 0.4f, 0.55f);
        // The tolerance of one degree makes sure that the circle has really turned, beyond
        // rounding.
        Assert.NotEqual(turnedFrom, host.Node(btn + "/Circle").Transform.LocalEulerAngles.Z, 1f);
        // The countdown to the next draw waits while the offer shows.
        Assert.Equal(UIMain.RIGHT_AD_BTN_SHOW_TIME, host.Screen.RightADBtnShowTimer);

        host.RunSeconds(5.6);
        Assert.False(host.Shows(btn));
        float stopped = host.Node(btn + "/Circle").Transform.LocalEulerAngles.Z;
        host.RunSeconds(29);
        // The hidden circle must not turn any further during the 29 seconds, hence the exact
        // comparison.
        Assert.Equal(stopped, host.Node(btn + "/Circle").Transform.LocalEulerAngles.Z);
        Assert.False(host.Shows(btn));
        host.RunSeconds(1.5);
        Assert.True(host.Shows(btn));
    }

    /// <summary>
    /// The speed offer comes first, unmeasured, so that one-time work is done before counting. The
    /// loop then measures the first offers of the other two boosts and a second one of speed.
    /// </summary>
    [Fact]
    public void Offering_each_boost_of_the_right_column_allocates_nothing_after_the_first_offer()
    {
        using var host = new UIMainHost();
        host.Screen.RightAdDraw = () => 0.9f;
        Assert.True(host.StepUntilSeconds(() => host.Screen.ShowingAdBtn is not null, UIMain.RIGHT_AD_BTN_SHOW_TIME + 1f));

        foreach (string button in new[] { "GoldToolsBtn", "ThunderManBtn", "Speedx2Btn" })
        {
            // The value and the new delegate are made outside the measured frames, so their own
            // allocation does not count.
            float draw = BoostTestKit.DrawFor(button);
            host.Screen.RightAdDraw = () => draw;
            // Only the frame of the offer counts.
            long allocated = -1;
            // Each frame overwrites the last measurement, and the loop stops when the wanted
            // button shows, so what remains is the frame of the offer. The limit of 45 seconds at
            // 30 frames each covers the old offer and the wait after it.
            for (int i = 0; i < 30 * 45 && host.Screen.ShowingAdBtn?.Name != button; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Equal(button, host.Screen.ShowingAdBtn?.Name);
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void A_draw_that_falls_on_a_running_boost_offers_nothing_and_draws_again_next_frame()
    {
        using var host = new UIMainHost();
        int draws = 0;
        // Counts the draws and always falls on speed, the boost that is running.
        host.Screen.RightAdDraw = () =>
        {
            draws++;
            return 0.9f;
        };
        Info.Speedx2ExpireTime = Now() + 600;
        host.RunSeconds(31);
        Assert.Null(host.Screen.ShowingAdBtn);
        Assert.True(host.Shows("Right/Speedx2Timer"));

        int before = draws;
        host.Step(5);
        // One draw per frame: the timer stays at or below zero instead of starting another 30
        // seconds.
        Assert.Equal(before + 5, draws);
        Assert.True(host.Screen.RightADBtnShowTimer <= 0f);

        Info.Speedx2ExpireTime = 0;
        // One frame after the boost has ended, the same draw leads to an offer.
        host.Step();
        Assert.Equal("Speedx2Btn", host.Screen.ShowingAdBtn?.Name);
        Assert.False(host.Shows("Right/Speedx2Timer"));
    }

    /// <summary>
    /// A boost may already be running when its offer is clicked. The click is then reported and
    /// closes the offer, but no video is asked for and no video event follows.
    /// </summary>
    [Theory]
    [InlineData("Speedx2Btn", "speedUp", false)]
    [InlineData("Speedx2Btn", "speedUp", true)]
    [InlineData("GoldToolsBtn", "goldenPickaxe", false)]
    [InlineData("GoldToolsBtn", "goldenPickaxe", true)]
    public void A_timed_boost_click_closes_the_offer_and_asks_for_a_video_only_while_the_boost_is_off(string button, string name, bool running)
    {
        var video = new PendingVideo();
        using var host = new UIMainHost(video);
        // The offer has to be up before the boost is switched on, because a draw that falls on a
        // running boost offers nothing.
        Offer(host, host.Screen, button);
        string analytics = ListenToAnalytics(host);
        long expiry = running ? Now() + 100 : 0;
        SetExpiry(button, expiry);

        host.Click("Right/" + button);

        Assert.False(host.Shows("Right/" + button));
        Assert.Null(host.Screen.ShowingAdBtn);
        Assert.Equal(running ? 0 : 1, video.Requests);
        if (!running)
        {
            Assert.Equal(0, Expiry(button));
            video.Finish(ADResult.COMPLETED);
            Assert.Equal(Now() + UIMain.TIMED_BOOST_TIME, Expiry(button));
            host.Step();
            // Swapping Btn for Timer gives the node of the countdown, as in Speedx2Timer. A fresh
            // boost shows three full minutes.
            Assert.Equal("03:00", host.TextAt("Right/" + button.Replace("Btn", "Timer") + "/Value"));
        }
        Assert.Equal(running ? new[] { "click_video_" + name } : new[] { "click_video_" + name, "video_" + name }, TopEvents(analytics));
    }

    [Theory]
    [InlineData("Left/Profitx2Btn")]
    [InlineData("Right/Speedx2Btn")]
    [InlineData("Right/GoldToolsBtn")]
    [InlineData("Right/ThunderManBtn")]
    public void A_video_that_is_not_watched_to_the_end_grants_nothing(string button)
    {
        var video = new PendingVideo();
        using PlayedGame play = WithPendingVideos(video);
        // Buttons of the right column have to be offered before they can be clicked; the one on
        // the left needs no offer.
        if (button.StartsWith("Right/", StringComparison.Ordinal))
        {
            Offer(play, play.Main, button["Right/".Length..]);
        }
        string analytics = ListenToAnalytics(play);

        play.Click(button);
        video.Finish(ADResult.FAILED);
        play.Step();

        Assert.Equal(1, video.Requests);
        Assert.Equal(0, Info.Profitx2ExpireTime);
        Assert.Equal(0, Info.Speedx2ExpireTime);
        Assert.Equal(0, Info.GoldToolsExpireTime);
        Assert.False(play.Main.IsThunderManRunning);
        Assert.False(MainController.Instance.IsThunderManTriggering);
        // The click event starts with click_ and may be there; an event starting with video_ would
        // report a completed video.
        Assert.DoesNotContain(TopEvents(analytics), e => e.StartsWith("video_", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bonuses add up instead of multiplying: double profit adds 1 and gold tools add 4 to the
    /// plain 1, so both together pay 6 times, not 10. Speed changes the pace, not the pay.
    /// </summary>
    [Theory]
    [InlineData("Left/Profitx2Btn", null, 2, false, false)]
    [InlineData(null, "GoldToolsBtn", 5, true, false)]
    [InlineData("Left/Profitx2Btn", "GoldToolsBtn", 6, true, false)]
    [InlineData(null, "Speedx2Btn", 1, false, true)]
    public void Boosts_bought_on_the_screen_show_on_the_crew_and_multiply_what_a_broken_stone_pays(string? left, string? right, int multiplier, bool goldPicks, bool faster)
    {
        using var play = new PlayedGame();
        play.AimCameraAtMine();
        // Videos succeed at once here.
        if (right is not null)
        {
            Offer(play, play.Main, right);
            play.Click("Right/" + right);
        }
        if (left is not null)
        {
            play.Click(left);
        }
        // The popups of stones broken before have risen away.
        play.RunSeconds(1.1);

        // The crew's pace is the speed of its level plus 1, and the speed boost adds another 1.
        float pace = DataConfig.Instance.GetSpeedCfg(play.World.SpeedLevel)!.Speed + 1f + (faster ? 1f : 0f);
        foreach (NormalMiner miner in MainController.Instance.NormalMiners!)
        {
            // Gold tools that do not exist on a miner count as not shown, and the normal ones must
            // show whenever the gold ones do not.
            Assert.Equal(goldPicks, miner.GoldTools?.ActiveSelf ?? false);
            Assert.Equal(!goldPicks, miner.NormalTools!.ActiveSelf);
            Assert.Equal(pace, miner.ModelAnim!.Speed, 3);
            Assert.Equal(faster, miner.SweatEffect?.IsPlaying ?? false);
        }

        int broken = play.Space.BlockStoneCnt;
        decimal gold = play.World.Gold;
        // Several stones may break in the same frame, so the pay is checked against the real
        // number broken, not against one.
        Assert.True(play.StepUntilSeconds(() => play.Space.BlockStoneCnt > broken, 20f));
        Assert.Equal((play.Space.BlockStoneCnt - broken) * multiplier * WorldGame.PlainPayment(play.Scene, 1), play.World.Gold - gold);

        var popups = new List<GotGoldItem>();
        play.Node("Center").GetComponentsInChildren(popups);
        popups.RemoveAll(p => p.IsComplted);
        Assert.NotEmpty(popups);
        // The golden popup belongs to double profit; gold tools raise the pay but leave the popup
        // plain.
        Assert.All(popups, p => Assert.Equal(left is not null, p.IsGolden));
    }

    /// <summary>
    /// Both settings end in the same started boost; the difference is whether the simulated video
    /// has to be closed first.
    /// </summary>
    [Theory]
    [InlineData("Left/Profitx2Btn", true)]
    [InlineData("Left/Profitx2Btn", false)]
    [InlineData("Right/Speedx2Btn", true)]
    [InlineData("Right/Speedx2Btn", false)]
    [InlineData("Right/GoldToolsBtn", true)]
    [InlineData("Right/GoldToolsBtn", false)]
    [InlineData("Right/ThunderManBtn", true)]
    [InlineData("Right/ThunderManBtn", false)]
    [InlineData("Right/RaytheonBtn", true)]
    [InlineData("Right/RaytheonBtn", false)]
    public void With_show_ads_each_boost_waits_for_the_simulated_video_and_without_it_starts_at_once(string button, bool showAds)
    {
        using var play = new PlayedGame(() => GameSettings.ShowAds = showAds);
        UIMain main = play.Main;
        // Cuts off the column, so Right/RaytheonBtn becomes RaytheonBtn, the form that the helpers
        // expect.
        string name = button[(button.IndexOf('/') + 1)..];
        main.RightAdDraw = () => DrawFor(name);
        if (name == "RaytheonBtn")
        {
            WaitForThunderGod(play);
        }
        else if (button.StartsWith("Right/", StringComparison.Ordinal))
        {
            Offer(play, main, name);
        }

        // A seed whose first draw lets the simulated video show.
        EngineRandom.SetSeed(3);
        play.Click(button);
        if (showAds)
        {
            SceneNode ad = Digging.Tests.Support.GameHost.Find("App/Canvas2D/UIAdSimulate")!;
            Assert.True(ad.ActiveInHierarchy);
            play.RunSeconds(1.5);
            // 1.5 seconds with the video open must not start the boost; the tap on JumpBtn is what
            // lets it go on.
            Assert.False(Started(main, name));
            play.Click(ad.Transform.Find("JumpBtn")!.Node);
        }
        play.RunSeconds(1.5);
        Assert.True(Started(main, name));
    }

    /// <summary>
    /// Timed boosts count as started while their expiry lies ahead. The last arm serves the thunder
    /// god, and a missing one counts as not started.
    /// </summary>
    private static bool Started(UIMain main, string name) => name switch
    {
        "Profitx2Btn" => Now() < Info.Profitx2ExpireTime,
        "Speedx2Btn" => Now() < Info.Speedx2ExpireTime,
        "GoldToolsBtn" => Now() < Info.GoldToolsExpireTime,
        "ThunderManBtn" => main.IsThunderManRunning,
        _ => main.ShownRaytheonMiner?.IsStartToWork ?? false,
    };

    /// <summary>
    /// The guide hand has to be up before the tap, otherwise its disappearance would prove nothing.
    /// </summary>
    [Fact]
    public void The_tap_area_vibrates_reports_the_tap_boosts_the_crew_and_puts_away_its_guide_hand()
    {
        using var play = new PlayedGame();
        // A new player is shown the hand over the tap area.
        Assert.True(play.StepUntil(() => play.Shows("Center/BoostBtn/Guide"), 30));
        // Installed after the wait, so the requests recorded start shortly before the tap.
        RecordingPlatform platform = RecordingPlatform.Install();

        play.Click("Center/BoostBtn");

        Assert.False(play.Shows("Center/BoostBtn/Guide"));
        // The boost is a static value of Miner, shared by the whole crew.
        Assert.Equal(0.5f, Miner.BoostSpeed);
        // Requests are compared as JSON text, so a changed property order fails here as much as a
        // changed value.
        Assert.Contains("{\"type\":5,\"mode\":2}", platform.Requests);
        Assert.Contains("{\"eventId\":\"click\",\"key\":\"speedUp\",\"value\":\"点击加速\",\"type\":4}", platform.Requests);
    }

    /// <summary>
    /// Serves the two timed boosts: a name other than Speedx2Btn falls through to gold tools, and
    /// Expiry below reads by the same rule.
    /// </summary>
    private static void SetExpiry(string button, long expiry)
    {
        if (button == "Speedx2Btn")
        {
            Info.Speedx2ExpireTime = expiry;
        }
        else
        {
            Info.GoldToolsExpireTime = expiry;
        }
    }

    private static long Expiry(string button) => button == "Speedx2Btn" ? Info.Speedx2ExpireTime : Info.GoldToolsExpireTime;
}
