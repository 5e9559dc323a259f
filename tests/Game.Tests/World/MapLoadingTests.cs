/*
 * Checks how a map comes up in three cases: a new record, a layer dug in part, and a finished
 * space. The last two wait until the controller has started, change the space record in place and
 * call LoadMap, so the map is rebuilt from the record without a restart. What was restored is read
 * from the hidden stone nodes, the record's count and the map's top layer.
 */
using Digging.Tests.Support;

namespace Digging.Tests.World;

public class MapLoadingTests
{
    [Fact]
    public void A_new_players_first_map_loads_within_the_loading_bars_ten_frames()
    {
        var screens = new RecordingScreens();
        using GameHost game = WorldGame.Start(screens);
        Assert.True(game.StepUntil(() => MainController.Instance.IsStarted, 300));
        int startFrame = game.Frames;
        // The frame limit is the controller's own constant, so the test follows when that constant
        // changes.
        Assert.True(game.StepUntil(() => MainController.Instance.IsMapLoaded, MainController.LOAD_MAP_FRAMES));
        Assert.True(game.Frames - startFrame <= MainController.LOAD_MAP_FRAMES);

        Assert.Equal(0f, screens.LoadingProgress[0]);
        Assert.Equal(1f, screens.LoadingProgress[^1]);
        // Progress may stand still between two reports but must not fall back.
        for (int i = 1; i < screens.LoadingProgress.Count; i++)
        {
            Assert.True(screens.LoadingProgress[i] >= screens.LoadingProgress[i - 1]);
        }
        Assert.False(screens.LoadingShown);
        Assert.Equal((0, MainController.Instance.CurSceneCfg!.StoneCnt), screens.Progress[0]);

        Map map = MainController.Instance.MapNode!;
        Assert.Equal(1, map.TopLayer);
        Assert.Equal(MainController.Instance.CurSceneCfg!.Height, map.MaxHeight);
        Assert.Empty(WorldGame.HiddenStones());
        // The grid sits where the baked grids expect it: at the fresh map component's 15 × 15 offset.
        Assert.Equal(new System.Numerics.Vector3(-15f, 0f, -15f), map.AStarHost!.Transform.LocalPosition);
    }

    [Fact]
    public void A_started_layer_restores_its_broken_stones_and_the_layers_above()
    {
        using GameHost game = WorldGame.Start();
        Assert.True(game.StepUntil(() => MainController.Instance.IsStarted, 300));
        // Rewind the shown space to a saved state and load it again, as a later start would.
        SpaceData sd = PlayerData.Instance.GetSpaceData(-1, -1)!;
        // CurLayer 3 stands for layers 1 and 2 being gone entirely, while BlockStones lists the
        // broken stones of layer 3 alone.
        sd.CurLayer = 3;
        sd.BlockStones = new List<int> { 2, 5 };
        MainController.Instance.LoadMap(1, 1);
        Assert.True(game.StepUntil(() => MainController.Instance.IsMapLoaded, 30));

        SceneCfg cfg = MainController.Instance.CurSceneCfg!;
        SortedSet<string> hidden = WorldGame.HiddenStones();
        // Two whole layers plus the two listed stones. The test does not set BlockStoneCnt itself,
        // yet after the load it has to equal this sum.
        int expected = Digging.Content.MineLayout.StonesInLayer(cfg, 1) + Digging.Content.MineLayout.StonesInLayer(cfg, 2) + 2;
        Assert.Contains("3/2", hidden);
        Assert.Contains("3/5", hidden);
        // An unlisted stone of the current layer stays visible, and number 2 in the list must not
        // hide stone 2 of the layer below.
        Assert.DoesNotContain("3/1", hidden);
        Assert.DoesNotContain("4/2", hidden);
        Assert.Equal(expected, hidden.Count);
        Assert.Equal(expected, sd.BlockStoneCnt);
        Assert.Equal(3, MainController.Instance.MapNode!.TopLayer);
        Assert.Equal(Digging.Content.MineLayout.StoneHp(cfg, 3), MainController.Instance.MapNode!.CurStoneHp);
        // The grid offset does not depend on the map loaded before.
        Assert.Equal(new System.Numerics.Vector3(-15f, 0f, -15f), MainController.Instance.MapNode!.AStarHost!.Transform.LocalPosition);
    }

    [Fact]
    public void A_completed_space_restores_with_every_stone_hidden_and_no_completion_flag()
    {
        using GameHost game = WorldGame.Start();
        Assert.True(game.StepUntil(() => MainController.Instance.IsStarted, 300));
        // The flag alone is set; CurLayer and BlockStones keep their values, so the flag must be
        // enough to hide the whole map.
        PlayerData.Instance.GetSpaceData(-1, -1)!.IsCompleted = true;
        MainController.Instance.LoadMap(1, 1);
        Assert.True(game.StepUntil(() => MainController.Instance.IsMapLoaded, 30));

        SceneCfg cfg = MainController.Instance.CurSceneCfg!;
        Assert.Equal(Digging.Content.MineLayout.TotalStones(cfg), WorldGame.HiddenStones().Count);
        // A restored finished map reports its deepest layer, whereas one dug to the end during
        // play reports Height + 1.
        Assert.Equal(cfg.Height, MainController.Instance.MapNode!.TopLayer);
        Assert.False(GameScreens.MapCompleted);
        // A finished map is shown with its crew cheering at once.
        NormalMiner miner = Assert.Single(MainController.Instance.NormalMiners!);
        Assert.True(miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).IsName("huanhu"));
    }
}
