/*
 * Plays the level-up and offline-profit popups through their buttons and checks the gold, the
 * level and the ads asked for. Every test boots a PlayedGame, with a PendingVideo installed first
 * where an ad matters, and brings the popup up by filling Exp, by calling GameScreenHooks, or by a
 * restart. Popup then finds the nodes to click below the shown screen. The crew goes on digging
 * while frames run, so gold is either read right before the paying call and compared exactly, or
 * compared within a small range.
 */
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>The level-up and offline-profit popups as a player meets them over a played map.</summary>
public class RewardPopupTests
{
    [Theory]
    [InlineData(4, 30, 1)]
    [InlineData(5, 0, 0)]
    public void The_plain_level_up_reward_pays_in_the_same_click_and_asks_for_an_interstitial_every_fourth_level(int level, int surplus, int interstitials)
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() => video.Install());
        LevelCfg row = DataConfig.Instance.GetLevelCfg(level)!;
        play.World.Level = level;
        // The surplus must carry over: at level 4 with 30 to spare, level 5 starts with 30, and
        // the check allows up to 3 more for digging meanwhile.
        play.World.Exp = row.Exp + surplus;
        play.Step(2);
        decimal gold = play.World.Gold;
        play.Click("Top/Bar/LevelUpBtn");
        UILevelUp popup = UIManager.Instance.TryGetUI<UILevelUp>()!;
        Assert.True(popup.IsShow);
        Assert.Equal("+" + DataConfig.Instance.ConvertNumber(row.LvUpBoundsGold, 3), Popup<UILevelUp>("Bounds/Value").GetComponent<Text>()!.Value);

        // The plain button grows in after a second; then one click pays.
        play.RunSeconds(2.5);
        // Gold dug while the popup was open. Taking it off below leaves what came in from the
        // click on; the 300 of slack covers digging during the click's own frames.
        decimal dug = play.World.Gold - gold;
        play.Click(Popup<UILevelUp>("CloseBtn"));

        Assert.False(popup.IsShow);
        Assert.Equal(interstitials, video.ForceRequests);
        // The plain button may bring an interstitial but must not ask for a rewarded video.
        Assert.Equal(0, video.Requests);
        Assert.Equal(level + 1, play.World.Level);
        Assert.InRange(play.World.Exp, surplus, surplus + 3);
        Assert.InRange(play.World.Gold - gold - dug, row.LvUpBoundsGold, row.LvUpBoundsGold + 300);
    }

    [Fact]
    public void The_level_up_video_pays_three_times_once_and_a_failed_video_leaves_the_popup_open()
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() => video.Install());
        LevelCfg row = DataConfig.Instance.GetLevelCfg(1)!;
        play.World.Exp = row.Exp;
        play.Step(2);
        play.Click("Top/Bar/LevelUpBtn");
        UILevelUp popup = UIManager.Instance.TryGetUI<UILevelUp>()!;

        play.Click(Popup<UILevelUp>("AdBtn"));
        // A failed video neither pays nor levels up, and the popup has to stay usable, since the
        // same button is clicked again next.
        video.Finish(ADResult.FAILED);
        Assert.True(popup.IsShow);
        Assert.Equal(1, play.World.Level);

        play.Click(Popup<UILevelUp>("AdBtn"));
        // Read after the click and before Finish. Finish calls the reward callback directly and no
        // frame runs in between, so the sum can be compared exactly.
        decimal gold = play.World.Gold;
        video.Finish(ADResult.COMPLETED);
        // A repeated completion must change nothing: the gold grows by 3 times the bonus, not 6,
        // and the level stops at 2.
        video.Finish(ADResult.COMPLETED);
        Assert.False(popup.IsShow);
        Assert.Equal(2, play.World.Level);
        Assert.Equal(gold + 3 * row.LvUpBoundsGold, play.World.Gold);
    }

    [Fact]
    public void The_pulsing_video_button_never_reaches_over_the_plain_one_so_its_edge_takes_the_plain_reward()
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() => video.Install());
        play.World.Exp = DataConfig.Instance.GetLevelCfg(1)!.Exp;
        play.Step(2);
        play.Click("Top/Bar/LevelUpBtn");
        RectTransform plain = Popup<UILevelUp>("CloseBtn").RectTransform!;
        RectTransform ad = Popup<UILevelUp>("AdBtn").RectTransform!;

        // Two beats of the pulse, once the plain button has grown in.
        play.RunSeconds(2);
        // Tracks the largest width seen, so the test cannot pass merely because the button stood
        // still.
        float widest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            play.Step();
            RectF a = ad.GetCanvasRect();
            widest = Math.Max(widest, a.Width);
            // The video button lies to the right of the plain one; its left edge must stay clear
            // in every frame of the pulse, not just at rest.
            Assert.True(a.X > plain.GetCanvasRect().XMax, "the video button at " + a + " reaches over the plain one at " + plain.GetCanvasRect());
        }
        Assert.True(widest > ad.Size.X * 1.15f, "the video button never pulsed");

        // A click just inside the plain button's inner edge, with the video button at its largest.
        RectF edge = plain.GetCanvasRect();
        play.StepUntil(() => ad.GetCanvasRect().Width > ad.Size.X * 1.18f, 40);
        var point = new System.Numerics.Vector2(edge.XMax - 2f, edge.Center.Y);
        // Presses and releases at a screen point, a frame apart, so the position decides which
        // button is hit. No video request and level 2 together show that the plain one took it.
        EventSystem.Current.SetPointer(point, true);
        play.Step();
        EventSystem.Current.SetPointer(point, false);
        play.Step();
        Assert.Equal(0, video.Requests);
        Assert.Equal(2, play.World.Level);
    }

    [Fact]
    public void The_offline_video_pays_exactly_three_times_the_amount_shown()
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() => video.Install());
        GameScreenHooks.ShowOutlineReward(1234m);
        UIOutlineReward popup = UIManager.Instance.TryGetUI<UIOutlineReward>()!;
        Assert.Equal("1.23k", Popup<UIOutlineReward>("BG/Value").GetComponent<Text>()!.Value);

        play.Click(Popup<UIOutlineReward>("BG/AdBtn"));
        decimal gold = play.World.Gold;
        video.Finish(ADResult.COMPLETED);

        Assert.False(popup.IsShow);
        // The payment comes from the exact amount, not the rounded text: 3 x 1234 is 3702, while 3
        // x 1230 from "1.23k" would be 3690.
        Assert.Equal(gold + 3702m, play.World.Gold);
    }

    [Fact]
    public void The_offline_amount_is_centred_again_beside_its_coin_once_the_font_measures_its_digits_wider()
    {
        using var play = new PlayedGame();
        try
        {
            // As at start-up: the window's font has not got the digits yet and measures them narrow.
            Text.SetMeasurer((text, size) => text.Length * size * 0.3f);
            GameScreenHooks.ShowOutlineReward(10020m);
            play.Step();
            // Doubles the measured width while the popup is open; the steps after it give the
            // layout a chance to follow.
            Text.SetMeasurer((text, size) => text.Length * size * 0.6f);
            play.Step(2);

            RectF icon = Popup<UIOutlineReward>("BG/Icon").RectTransform!.GetCanvasRect();
            Text value = Popup<UIOutlineReward>("BG/Value").GetComponent<Text>()!;
            // The text is centred in its box, so it starts half its measured width left of the
            // centre: with the centre at 100 and a width of 60, at 70.
            float textLeft = value.Node.RectTransform!.GetCanvasRect().Center.X - value.PreferredWidth / 2f;
            Assert.True(icon.XMax <= textLeft, "the coin ends at " + icon.XMax + ", over the amount that starts at " + textLeft);
        }
        finally
        {
            // The measurer is static, so leaving it set would change text widths in tests that run
            // later.
            Text.SetMeasurer(null);
        }
    }

    [Fact]
    public void After_a_restart_ten_minutes_later_the_offline_popup_offers_ten_minutes_of_profit_and_pays_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-offline-" + Guid.NewGuid().ToString("N"));
        try
        {
            DateTime start = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Local);
            using (var first = new PlayedGame(dataDir: dir, start: start))
            {
                first.RunSeconds(5);
            }
            // This clock starts 600 seconds after the first one did, and the first game used up
            // about 5 of them. Some 595 seconds at 15 gold each make about 8925, inside the
            // accepted 8850 to 9000.
            using var second = new PlayedGame(dataDir: dir, start: start.AddMinutes(10));
            UIOutlineReward popup = UIManager.Instance.TryGetUI<UIOutlineReward>()!;
            Assert.True(popup.IsShow);
            // Profit 20 on stones of one blow, worker level 1: 15 gold a second.
            Assert.InRange(popup.Profit, 15m * 590, 15m * 600);

            decimal gold = second.World.Gold;
            second.Click(Popup<UIOutlineReward>("BG/CloseBtn"));
            Assert.False(popup.IsShow);
            // With the offered profit taken off, only gold dug around the click may remain.
            Assert.InRange(second.World.Gold - gold - popup.Profit, 0m, 100m);
        }
        finally
        {
            Digging.Tests.Support.TestHost.DeleteFolder(dir);
        }
    }

    /// <summary>A node of a shown popup, by its path below the popup.</summary>
    internal static SceneNode Popup<T>(string path) where T : BaseUI =>
        UIManager.Instance.TryGetUI<T>()?.Node.Transform.Find(path)?.Node ?? throw new InvalidOperationException("no node " + typeof(T).Name + "/" + path);
}
