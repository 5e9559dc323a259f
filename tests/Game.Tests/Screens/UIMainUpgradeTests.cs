/*
 * Plays the three upgrade cards of the main screen: bought with gold, refused for lack of it, and
 * taken free through a video offer. A card's node name doubles as the key by which CostAt, LevelOf
 * and SetLevel pick its table or its level field. Writing a level changes only the record, so
 * tests set the level first and then call SetGold, whose coin broadcast refreshes the cards. That
 * is why many checks follow SetGold with no frame run in between.
 */
using Digging.Engine;
using PSDK;

namespace Digging.Game.Tests.Screens;

public class UIMainUpgradeTests
{
    private const string Zone = "Bottom/PromoteZone/";

    [Fact]
    public void Gold_counter_and_stone_progress_follow_play()
    {
        using var host = new UIMainHost();
        // A new player record starts with 900 gold, which is shown in full.
        Assert.Equal("900", host.TextAt("Top/Bar/Gold/Value"));

        host.SetGold(123456);
        Assert.Equal(DataConfig.Instance.ConvertNumber(123456, 3), host.TextAt("Top/Bar/Gold/Value"));
        // Without this the check above would also pass if ConvertNumber gave the digits back
        // unshortened.
        Assert.NotEqual("123456", host.TextAt("Top/Bar/Gold/Value"));

        host.Screen.SetProgress(3, 12);
        Assert.Equal("3/12", host.TextAt("Center/Progress/Slider/Value"));
        Assert.Equal(0.25f, host.ImageAt("Center/Progress/Slider").FillAmount, 4);
    }

    public static TheoryData<string> Buttons => new() { "ProfitBtn", "HumerBtn", "SpeedBtn" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Exactly_enough_gold_buys_the_upgrade_and_spends_all_of_it(string button)
    {
        using var host = new UIMainHost();
        // The cost in a level's row is the price of leaving that level: row 1 pays for going from
        // 1 to 2, and the card then shows row 2.
        long cost = CostAt(button, 1);
        host.SetGold(cost);
        Assert.Equal(Color.White, host.ImageAt(Zone + button + "/Cost").Color);
        Assert.Equal(Color.White, host.ImageAt(Zone + button).Color);
        Assert.False(host.Shows(Zone + button + "/AdCost"));

        host.Click(Zone + button);

        Assert.Equal(0m, host.World.Gold);
        Assert.Equal(2, LevelOf(host.World, button));
        Assert.Equal("等级2", host.TextAt(Zone + button + "/Lv"));
        Assert.Equal(DataConfig.Instance.ConvertNumber(CostAt(button, 2), 3), host.TextAt(Zone + button + "/Cost/Value"));
        // All gold is spent, so the next price is out of reach and the plate turns black without
        // another SetGold.
        Assert.Equal(Color.Black, host.ImageAt(Zone + button + "/Cost").Color);
        Assert.Equal("0", host.TextAt("Top/Bar/Gold/Value"));
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_click_without_enough_gold_changes_nothing(string button)
    {
        using var host = new UIMainHost();
        long cost = CostAt(button, 1);
        // One coin short. Together with the test above, which pays the exact cost, this pins the
        // limit: equal is enough, one less is not.
        host.SetGold(cost - 1);
        Assert.Equal(Color.Black, host.ImageAt(Zone + button + "/Cost").Color);
        // Nothing to buy: the card is dimmed and stays still under the finger.
        Assert.True(host.ImageAt(Zone + button).Color.R < 0.6f);
        Assert.False(host.Node(Zone + button).GetComponent<VEradov.PButtonLook>()!.Interactable);

        host.Click(Zone + button);

        Assert.Equal(cost - 1, host.World.Gold);
        Assert.Equal(1, LevelOf(host.World, button));
        Assert.Equal("等级1", host.TextAt(Zone + button + "/Lv"));
    }

    /// <summary>
    /// Offered levels stand beside neighbours that are not, so an offer that came one level early
    /// or late would fail: profit 4 and 8 but not 3, HumerBtn 3 and 7 but not 4, speed 5 but not 4.
    /// </summary>
    [Theory]
    [InlineData("ProfitBtn", 4, true)]
    [InlineData("ProfitBtn", 3, false)]
    [InlineData("ProfitBtn", 8, true)]
    [InlineData("HumerBtn", 1, false)]
    [InlineData("HumerBtn", 3, true)]
    [InlineData("HumerBtn", 4, false)]
    [InlineData("HumerBtn", 7, true)]
    [InlineData("SpeedBtn", 5, true)]
    [InlineData("SpeedBtn", 4, false)]
    public void Free_upgrade_offers_come_at_their_levels_only(string button, int level, bool offered)
    {
        using var host = new UIMainHost();
        SetLevel(host.World, button, level);
        // An offer shows only while the upgrade cannot be paid for, so the gold has to be gone.
        host.SetGold(0);
        Assert.Equal(offered, host.Shows(Zone + button + "/AdCost"));
        // An offer is something to take: its card is not dimmed.
        Assert.Equal(offered, host.Node(Zone + button).GetComponent<VEradov.PButtonLook>()!.Interactable);
    }

    [Fact]
    public void Offers_on_all_three_cards_stay_inside_the_screen_and_clear_of_the_cards_labels()
    {
        using var host = new UIMainHost();
        // One offered level for each card, so that all three offers are up at the same time.
        host.World.ProfitLevel = 4;
        host.World.HumerLevel = 3;
        host.World.SpeedLevel = 5;
        host.SetGold(0);
        float width = host.Screen.Node.RectTransform!.GetCanvasRect().Width;
        foreach (string button in new[] { "ProfitBtn", "HumerBtn", "SpeedBtn" })
        {
            Assert.True(host.Shows(Zone + button + "/AdCost"));
            foreach (string part in new[] { "AdCost/Slider", "AdCost/Video", "AdCost/Free" })
            {
                // Canvas rectangles share one coordinate space, so nodes under different parents
                // can be compared with each other and with the screen's width.
                RectF rect = host.Node(Zone + button + "/" + part).RectTransform!.GetCanvasRect();
                Assert.True(rect.X >= 0f && rect.XMax <= width, button + "/" + part + " runs off the screen: " + rect);
            }
            RectF free = host.Node(Zone + button + "/AdCost/Free").RectTransform!.GetCanvasRect();
            foreach (string label in new[] { "Title", "Lv" })
            {
                RectF other = host.Node(Zone + button + "/" + label).RectTransform!.GetCanvasRect();
                // Two rectangles overlap when each starts before the other ends, on both axes.
                // Touching edges do not count: spans 10 to 20 and 20 to 30 fail on 20 < 20.
                bool overlaps = free.X < other.XMax && other.X < free.XMax && free.Y < other.YMax && other.Y < free.YMax;
                Assert.False(overlaps, button + ": the offer's words cover its " + label);
            }
        }
    }

    [Fact]
    public void The_profit_offer_at_level_4_lasts_ten_seconds_and_is_not_offered_again()
    {
        using var host = new UIMainHost();
        host.World.ProfitLevel = 4;
        host.SetGold(0);
        const string badge = Zone + "ProfitBtn/AdCost";
        Assert.True(host.Shows(badge));

        host.RunSeconds(5f);
        Assert.True(host.Shows(badge));
        // Half of the ten seconds is gone, so the slider is half full; the margin of 0.05 is half
        // a second either way.
        Assert.InRange(host.ImageAt(badge + "/Slider").FillAmount, 0.45f, 0.55f);

        // Brings the total to 10.2 seconds, just past the end of the offer.
        host.RunSeconds(5.2f);
        Assert.False(host.Shows(badge));

        // Level and gold are what they were when the offer first came, so only the memory of the
        // expired offer can keep it away.
        host.SetGold(0);
        host.RunSeconds(1f);
        Assert.False(host.Shows(badge));

        // The same level in another world is not offered either: the record is per run, not per world.
        PlayerData.Instance.UnlockWorld(2);
        // host.World is looked up again at each use, so the level and gold set below belong to the
        // second world.
        PlayerData.Instance.Info.VisitWorldId = 2;
        host.World.ProfitLevel = 4;
        host.SetGold(0);
        Assert.False(host.Shows(badge));
    }

    [Fact]
    public void An_offer_cut_short_by_enough_gold_is_not_recorded_and_comes_back()
    {
        using var host = new UIMainHost();
        host.World.ProfitLevel = 4;
        host.SetGold(0);
        const string badge = Zone + "ProfitBtn/AdCost";
        host.RunSeconds(2f);

        // Exactly the price of level 4, two seconds into the offer: the upgrade can now be bought,
        // so the offer goes before it has run out.
        host.SetGold(CostAt("ProfitBtn", 4));
        Assert.False(host.Shows(badge));

        host.SetGold(0);
        Assert.True(host.Shows(badge));
        // A full slider shows that the countdown starts over; carried on from the two seconds
        // already used, it would stand near 0.8.
        Assert.Equal(1f, host.ImageAt(badge + "/Slider").FillAmount);
    }

    [Fact]
    public void A_click_on_a_running_offer_upgrades_after_the_video_without_gold()
    {
        // Made before the host, whose constructor turns ads on and hands this video to the ad
        // simulator. It holds its result until Finish is called, so the state in between can be
        // checked.
        var video = new PendingVideo();
        using var host = new UIMainHost(video);
        host.World.HumerLevel = 3;
        // Too little for the upgrade, so the offer shows, but not zero, so any gold taken for it
        // would be noticed.
        host.SetGold(10);
        const string badge = Zone + "HumerBtn/AdCost";
        Assert.True(host.Shows(badge));

        host.Click(Zone + "HumerBtn");
        Assert.Equal(1, video.Requests);
        // The click only asks for the video; the level rises once it reports COMPLETED.
        Assert.Equal(3, host.World.HumerLevel);

        video.Finish(ADResult.COMPLETED);

        Assert.Equal(4, host.World.HumerLevel);
        Assert.Equal(10m, host.World.Gold);
        Assert.False(host.Shows(badge));
        Assert.Equal("等级4", host.TextAt(Zone + "HumerBtn/Lv"));
    }

    [Fact]
    public void A_video_that_is_not_watched_to_the_end_grants_nothing_and_the_offer_keeps_counting()
    {
        var video = new PendingVideo();
        using var host = new UIMainHost(video);
        host.World.SpeedLevel = 5;
        host.SetGold(0);
        host.Click(Zone + "SpeedBtn");
        video.Finish(ADResult.FAILED);
        // Three of the ten seconds are used, which leaves the slider near 0.7. A countdown
        // restarted by the failed video would stand at 1 before these seconds and still end near
        // 0.7, so the check covers the time after it.
        host.RunSeconds(3f);

        Assert.Equal(5, host.World.SpeedLevel);
        Assert.True(host.Shows(Zone + "SpeedBtn/AdCost"));
        Assert.InRange(host.ImageAt(Zone + "SpeedBtn/AdCost/Slider").FillAmount, 0.6f, 0.75f);
    }

    [Fact]
    public void At_the_last_level_the_labels_read_max_and_clicks_do_nothing()
    {
        using var host = new UIMainHost();
        int last = DataConfig.Instance.ProfitCfgMap.Count;
        // The last row costs 0, which any amount of gold covers, so the card has to go by the
        // level and not by the price.
        Assert.Equal(0, CostAt("ProfitBtn", last));
        host.World.ProfitLevel = last;
        host.SetGold(1_000_000_000_000m);

        Assert.Equal("等级Max", host.TextAt(Zone + "ProfitBtn/Lv"));
        Assert.Equal("已满级", host.TextAt(Zone + "ProfitBtn/Cost/Value"));
        Assert.Equal(Color.Black, host.ImageAt(Zone + "ProfitBtn/Cost").Color);
        // The words alone in the middle of the plate, no coin over them.
        Assert.False(host.Shows(Zone + "ProfitBtn/Cost/Icon"));
        // An offset of 0 from the anchor: the text is not shifted aside to make room for the coin.
        Assert.Equal(0f, host.Node(Zone + "ProfitBtn/Cost/Value").RectTransform!.AnchoredPosition.X);

        host.Click(Zone + "ProfitBtn");
        Assert.Equal(last, host.World.ProfitLevel);
        Assert.Equal(1_000_000_000_000m, host.World.Gold);
    }

    /// <summary>
    /// Any name other than the first two falls through to the speed table. A level without a row
    /// has no configuration to read, so the test stops here with an exception.
    /// </summary>
    private static long CostAt(string button, int level) => button switch
    {
        "ProfitBtn" => DataConfig.Instance.GetProfitCfg(level)!.Cost,
        "HumerBtn" => DataConfig.Instance.GetWorkerCfg(level)!.Cost,
        _ => DataConfig.Instance.GetSpeedCfg(level)!.Cost,
    };

    private static int LevelOf(WorldData wd, string button) => button switch
    {
        "ProfitBtn" => wd.ProfitLevel,
        "HumerBtn" => wd.HumerLevel,
        _ => wd.SpeedLevel,
    };

    /// <summary>
    /// Changes the record alone; the card follows at the next SetGold.
    /// </summary>
    private static void SetLevel(WorldData wd, string button, int level)
    {
        switch (button)
        {
            case "ProfitBtn": wd.ProfitLevel = level; break;
            case "HumerBtn": wd.HumerLevel = level; break;
            default: wd.SpeedLevel = level; break;
        }
    }
}
