/*
 * Checks the crew's rest break: how many drink markers a crew gets, how long the miners stand
 * still, and what the drink popup changes. StartBreak moves the clock just past
 * UIMain.MinerRestUnixTime, so a break begins without playing through the wait. The main test then
 * follows one break from its start, through the popup's delay and the player's choice, to the next
 * break. Its PendingVideo is installed before the first frame and ends only when the test calls
 * Finish.
 */
using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging.Game.Tests.Screens;

public class RestBreakTests
{
    private const string ColaBtn = "Bottom/Right/ColaBtn";

    /// <summary>
    /// The sizes sit on both sides of each step: 3 and 4, 10 and 11, 20 and 21. A crew of 0 gets no
    /// marker and a crew of 1 just one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 5)]
    [InlineData(1, 1)]
    public void Drink_markers_go_to_one_two_three_or_five_miners_by_crew_size_never_more_than_the_crew(int crew, int markers)
    {
        Assert.Equal(markers, UIMain.DrinkMarkerCount(crew));
    }

    [Theory]
    [InlineData(true, 4, 2)]
    [InlineData(false, 3, 1)]
    public void A_break_stops_the_crew_until_a_drink_and_the_iced_drink_speeds_it_up_for_three_minutes(bool iced, int crew, int markers)
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() =>
        {
            video.Install();
            GameSettings.CrewSize = crew;
        });
        // The whole crew has to be in the map before the break, since the marker count depends on
        // its size.
        Assert.True(play.StepUntilSeconds(() => MainController.Instance.NormalMinerCnt == crew, 10f));
        Assert.False(play.Shows(ColaBtn));
        StartBreak(play);

        Assert.True(play.Main.IsTriggerRest);
        Assert.Equal(markers, play.Main.ShownColaItems);
        Assert.True(play.Shows(ColaBtn));
        Assert.Equal(Vector3.One, play.Node(ColaBtn + "/Arrow").Transform.LocalScale);
        play.RunSeconds(2);
        // A miner who is still busy may finish first, so one that is not free passes without
        // resting yet.
        Assert.All(MainController.Instance.NormalMiners!, m => Assert.True(m.IsResting || !m.IsFree));
        Assert.False(UIManager.Instance.TryGetUI<UIMinerDrink>() is { IsShow: true });
        // The popup follows the break after a delay: absent after 2 seconds, open after 3.5.
        play.RunSeconds(1.5);
        UIMinerDrink drink = UIManager.Instance.TryGetUI<UIMinerDrink>()!;
        Assert.True(drink.IsShow);

        NormalMiner miner = MainController.Instance.NormalMiners![0];
        // Read before the choice, as the base for both later speed checks.
        float plain = miner.mSpeedRatio;
        if (iced)
        {
            play.Click(RewardPopupTests.Popup<UIMinerDrink>("BG/AdBtn"));
            video.Finish(ADResult.COMPLETED);
        }
        else
        {
            play.Click(RewardPopupTests.Popup<UIMinerDrink>("BG/CloseBtn"));
        }
        long now = GameUtils.ToUnixTimestamp(Time.Now);

        Assert.False(drink.IsShow);
        Assert.False(play.Main.IsTriggerRest);
        Assert.False(play.Shows(ColaBtn));
        Assert.All(MainController.Instance.NormalMiners!, m => Assert.False(m.IsResting));
        Assert.Equal(0, play.Main.ShownColaItems);
        Assert.True(PlayerData.Instance.ValueContains(ValueConst.GUIDE_COLA_ARROW));
        Assert.InRange(play.Main.MinerRestUnixTime - now, 179, 209);
        // The iced drink adds 1 to the ratio and does not multiply it; closing the popup leaves
        // the ratio as it was.
        Assert.Equal(iced ? plain + 1f : plain, miner.mSpeedRatio);
        // One second past the three minutes, so the bonus must be gone at the next step.
        play.Clock.AdvanceDate(TimeSpan.FromSeconds(181));
        play.Step();
        Assert.Equal(plain, miner.mSpeedRatio);

        // Once the drink is known, the next break shows no arrow.
        StartBreak(play);
        Assert.True(play.Shows(ColaBtn));
        Assert.Equal(Vector3.Zero, play.Node(ColaBtn + "/Arrow").Transform.LocalScale);
    }

    [Fact]
    public void No_break_starts_on_a_finished_map()
    {
        using var play = new PlayedGame();
        play.Space.IsCompleted = true;
        StartBreak(play);
        Assert.False(play.Main.IsTriggerRest);
    }

    [Fact]
    public void A_break_left_for_the_museum_before_its_drink_popup_opens_brings_no_popup_over_the_museum()
    {
        using var game = new MuseumGame(new[] { 101 });
        StartBreak(game, game.Main);
        Assert.True(game.Main.IsTriggerRest);

        // Leaves while the popup is still pending; the wait that follows runs one second past its
        // delay, so a popup that was not cancelled would be seen.
        game.EnterMuseum();
        game.RunSeconds(UIMain.REST_DELAY_SHOW_TIME + 1);
        Assert.False(UIManager.Instance.TryGetUI<UIMinerDrink>() is { IsShow: true }, "the drink popup opened over the museum");
    }

    private static void StartBreak(PlayedGame play) => StartBreak(play, play.Main);

    /// <summary>Moves the clock past the next break's start and lets the screen notice.</summary>
    private static void StartBreak(Digging.Tests.Support.GameHost game, UIMain main)
    {
        // The extra second puts the clock past the start and not exactly on it; the steps are
        // needed because moving the date runs no frame.
        long wait = main.MinerRestUnixTime - GameUtils.ToUnixTimestamp(Time.Now);
        game.Clock.AdvanceDate(TimeSpan.FromSeconds(wait + 1));
        game.Step(2);
    }
}
