/*
 * Tests the offer shown over a gold vein: free veins pay on a click, video veins after the video,
 * and both vanish when their ring runs empty. The tests uncover a layer by calling
 * CheckActiveGoldMine instead of digging down to it. A vein that is paid, replaced or timed out
 * leaves GoldMineMap, which keeps it from being offered again.
 */
using PSDK;

namespace Digging.Game.Tests.Screens;

/// <summary>The tips over an uncovered gold vein. The first map has a free vein on layer 2 (1,500 gold) and a video vein on layer 5 (3,000).</summary>
public class GoldMineTipsTests
{
    private const string Tips = "Center/GoldMineTips";
    private const int FreeLayer = 2;
    private const int VideoLayer = 5;

    [Fact]
    public void A_click_on_a_free_vein_pays_its_gold_once_and_takes_the_vein_away()
    {
        using var play = new PlayedGame();
        MainController.Instance.CheckActiveGoldMine(FreeLayer);
        Assert.True(play.Shows(Tips));
        Assert.Equal("免费", play.TextAt(Tips + "/Bounds/CostDesc"));
        Assert.Equal("1.5k", play.TextAt(Tips + "/Bounds/Value"));

        decimal gold = play.World.Gold;
        play.Click(Tips);
        // A range, because the miners go on earning in the frames the click takes.
        Assert.InRange(play.World.Gold - gold, 1500m, 1600m);
        Assert.False(play.Shows(Tips));
        Assert.False(MainController.Instance.GoldMineMap!.ContainsKey(FreeLayer));

        gold = play.World.Gold;
        // The tips are hidden and cannot be clicked any more, so the handler is called directly to
        // show that a late call pays nothing.
        play.Main.OnClickGoldMineTips();
        Assert.Equal(gold, play.World.Gold);
    }

    [Fact]
    public void A_second_vein_ends_the_first_unpaid_and_shows_its_own_tips()
    {
        using var play = new PlayedGame();
        MainController.Instance.CheckActiveGoldMine(FreeLayer);
        decimal gold = play.World.Gold;

        MainController.Instance.CheckActiveGoldMine(VideoLayer);

        // No frame has passed since the amount was read, so an exact match shows that the replaced
        // vein paid nothing.
        Assert.Equal(gold, play.World.Gold);
        Assert.False(MainController.Instance.GoldMineMap!.ContainsKey(FreeLayer));
        Assert.Equal(VideoLayer, play.Main.ShownGoldMine!.ActiveLayer);
        Assert.Equal("观看广告", play.TextAt(Tips + "/Bounds/CostDesc"));
        // The second vein starts with a full ring and does not inherit the first one's remaining
        // time.
        Assert.Equal(1f, play.ImageAt(Tips + "/Slider").FillAmount);
    }

    [Fact]
    public void Left_alone_the_tips_empty_their_ring_in_ten_seconds_and_the_vein_goes_unpaid()
    {
        using var play = new PlayedGame();
        MainController.Instance.CheckActiveGoldMine(FreeLayer);
        play.RunSeconds(5);
        Assert.InRange(play.ImageAt(Tips + "/Slider").FillAmount, 0.45f, 0.55f);

        // Together with the 5 seconds before, this makes 10.2, just past the ten-second limit.
        play.RunSeconds(5.2);
        Assert.False(play.Shows(Tips));
        Assert.Null(play.Main.ShownGoldMine);
        Assert.False(MainController.Instance.GoldMineMap!.ContainsKey(FreeLayer));
    }

    [Fact]
    public void A_video_vein_holds_its_ring_while_the_video_plays_and_pays_only_when_it_was_watched()
    {
        var video = new PendingVideo();
        using var play = new PlayedGame(() => video.Install());
        MainController.Instance.CheckActiveGoldMine(VideoLayer);
        play.Click(Tips);
        float held = play.ImageAt(Tips + "/Slider").FillAmount;
        // Twelve seconds is longer than the whole ring, so the tips would be gone if the video did
        // not hold them.
        play.RunSeconds(12);
        Assert.Equal(held, play.ImageAt(Tips + "/Slider").FillAmount);
        Assert.True(play.Shows(Tips));

        decimal gold = play.World.Gold;
        video.Finish(ADResult.COMPLETED);
        // Exact here, unlike for the free vein: the pay comes inside Finish, with no frame in
        // which miners could earn.
        Assert.Equal(gold + 3000m, play.World.Gold);
        Assert.False(play.Shows(Tips));
    }
}
