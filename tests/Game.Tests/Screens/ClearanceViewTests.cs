/*
 * Follows the end of a map from the completed flag to the next map. Most tests set
 * UIMain.MapCompleted themselves and step one frame, in which the screen shows the clearance view,
 * marks the space completed and unlocks what follows; a click on one of its buttons then loads a
 * map. The last test digs a small map to its end instead, and restarts from the saved record.
 * Reported events are read back from a log file in the temp folder.
 */
using Digging.Tests.World.Fixtures;

namespace Digging.Game.Tests.Screens;

/// <summary>The end of a map: what the clearance view offers, what it unlocks and where its buttons lead.</summary>
public class ClearanceViewTests
{
    private const string View = "AboveCenter/ClearanceView";
    private const string NextSpace = View + "/NextSpaceBtn";
    private const string NextWorld = View + "/NextWorldBtn";

    /// <summary>
    /// Space 5 is the last of its world: after 1/5 the next map is 2/1, whether or not world 2 is
    /// already owned. After 3/5 there is nothing further, so the same map comes again. The
    /// next-space button moves aside to -150 only in the row where the next-world button stands
    /// beside it.
    /// </summary>
    public static TheoryData<int, int, bool, bool, float, int, int> Ends => new()
    {
        // world, space, own the world its row unlocks, world offered, next-space x, map after the next-space click
        { 1, 1, false, false, 0f, 1, 2 },
        { 1, 5, false, true, -150f, 2, 1 },
        { 1, 5, true, false, 0f, 2, 1 },
        { 3, 5, false, false, 0f, 3, 5 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_clearance_view_offers_the_next_space_and_the_world_its_row_opens(
        int world, int space, bool ownWorld, bool offered, float x, int nextWorld, int nextSpace)
    {
        string log = Path.Combine(Path.GetTempPath(), "digging-events-" + Guid.NewGuid().ToString("N") + ".jsonl");
        using var play = new PlayedGame(() =>
        {
            (GameSettings.StartWorldId, GameSettings.StartSpaceId) = (world, space);
            GameSettings.AnalyticsLogPath = log;
        });
        PlayerData player = PlayerData.Instance;
        int unlocks = play.Scene.UnlockWorld;
        // Owning the world beforehand is what takes the next-world button away, since there is
        // nothing left to offer.
        if (ownWorld)
        {
            player.UnlockWorld(unlocks);
            player.UnlockSpace(unlocks, 1);
        }

        // The flag only announces the end; the screen answers it in the following frame, so
        // nothing may be checked before the step.
        UIMain.MapCompleted = true;
        play.Step();

        Assert.True(play.Shows(View));
        Assert.Equal(offered, play.Shows(NextWorld));
        Assert.Equal(x, play.Node(NextSpace).Transform.LocalPosition.X);
        Assert.False(play.Node("Bottom").ActiveSelf);
        Assert.False(play.Node("Right").ActiveSelf);
        SpaceData done = player.GetSpaceData(world, space)!;
        Assert.True(done.IsCompleted);
        // A finished space keeps no stones in the record.
        Assert.Null(done.BlockStones);
        if (offered)
        {
            Assert.Equal("前往\n" + DataConfig.Instance.GetWorldCfg(unlocks)!.Name, play.TextAt(NextWorld + "/Value"));
        }
        // True only for 3/5, which leads back to itself. It has just been completed and there is
        // no next space to look at.
        bool last = (world, space) == (nextWorld, nextSpace);
        if (!last)
        {
            // The next space is unlocked and is where the player now progresses, in its own world.
            Assert.False(player.GetSpaceData(nextWorld, nextSpace)!.IsCompleted);
            Assert.Equal(nextWorld, player.Info.CurWorldId);
            Assert.Equal(nextSpace, player.GetWorldData(nextWorld)!.CurSpaceId);
        }

        // Progress has already moved on by now; the click clears the flag and loads the map.
        play.Click(NextSpace);
        Assert.False(UIMain.MapCompleted);
        Assert.True(play.StepUntilSeconds(() => MainController.Instance.IsMapLoaded, 2f));
        Assert.Equal((nextWorld, nextSpace), (MainController.Instance.WorldId, MainController.Instance.SpaceId));
        Assert.False(play.Shows(View));
        Assert.Contains($"completed_world{world}_space{space}", File.ReadAllText(log));
        File.Delete(log);
    }

    [Fact]
    public void The_next_world_button_goes_to_the_space_where_the_player_progresses_in_that_world()
    {
        string log = Path.Combine(Path.GetTempPath(), "digging-events-" + Guid.NewGuid().ToString("N") + ".jsonl");
        using var play = new PlayedGame(() =>
        {
            (GameSettings.StartWorldId, GameSettings.StartSpaceId) = (1, 5);
            GameSettings.AnalyticsLogPath = log;
        });
        UIMain.MapCompleted = true;
        play.Step();
        play.Click(NextWorld);
        // The world is part of the condition because the finished map may still count as loaded
        // right after the click.
        Assert.True(play.StepUntilSeconds(() => MainController.Instance.IsMapLoaded && MainController.Instance.WorldId == 2, 2f));
        Assert.Equal(1, MainController.Instance.SpaceId);
        string events = File.ReadAllText(log);
        Assert.Contains("click_goto_world2", events);
        // The quotes matter: the click event's name also contains goto_world2, and only the quoted
        // form proves that a separate value was reported.
        Assert.Contains("\"goto_world2\"", events);
        File.Delete(log);
    }

    [Fact]
    public void A_record_saved_between_the_last_stone_and_the_clearance_view_restarts_into_the_clearance_view()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-end-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var play = new PlayedGame(SmallMapTable.Register, dir))
            {
                // A higher level shortens the dig. Writing the record does not change the miners
                // at work, so they are refreshed next.
                play.World.HumerLevel = 3;
                MainController.Instance.RefreshMiner();
                // The frame that breaks the last stone ends before the screen answers it; quitting now saves that.
                Assert.True(play.StepUntilSeconds(() => UIMain.MapCompleted, 600f), "the map did not finish");
                // The flag is set but the view is not up yet, which is exactly the state the
                // block's end leaves in the record.
                Assert.False(play.Main.IsClearanceShowing);
            }
            using var again = new PlayedGame(SmallMapTable.Register, dir);
            // One frame lets the restarted screen answer the completed map it loaded.
            again.Step();
            Assert.True(again.Main.IsClearanceShowing);
            Assert.True(again.Space.IsCompleted);
        }
        finally
        {
            Digging.Tests.Support.TestHost.DeleteFolder(dir);
        }
    }
}
