/*
 * Plays the 36-stone map of SmallMapTable to its end and checks what the end leaves behind: the
 * counts, the gold, the cheering crew and the refusal of further stone requests. Both tests
 * register the small table through WorldGame.Start, then step until GameScreens.MapCompleted is
 * set.
 */
using System.Numerics;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;

namespace Digging.Tests.World;

public class MapEndTests
{
    [Fact]
    public void A_small_map_runs_to_its_end_and_the_crew_dances_at_the_cheering_places()
    {
        var screens = new RecordingScreens();
        using GameHost game = WorldGame.Start(screens, SmallMapTable.Register);
        game.BootToMap();
        PlayerData.Instance.GetWorldData(-1)!.HumerLevel = 3;
        MainController controller = MainController.Instance;
        controller.RefreshMiner();

        // At 30 frames a second this allows ten minutes of play, 18,000 frames.
        Assert.True(game.StepUntil(() => GameScreens.MapCompleted, 30 * 600), "the map did not finish");
        SpaceData sd = PlayerData.Instance.GetSpaceData(-1, -1)!;
        Assert.Equal(SmallMapTable.STONE_CNT, sd.BlockStoneCnt);
        Assert.Equal(SmallMapTable.STONE_CNT, WorldGame.HiddenStones().Count);
        Assert.Equal((SmallMapTable.STONE_CNT, SmallMapTable.STONE_CNT), screens.Progress[^1]);
        Assert.Equal(1, screens.HideAllCount);
        Assert.Equal(1, StatsData.Instance.Stats.SpacesCompleted);
        // Layer 3 starts the second strength band: its four stones pay 150 % each.
        Assert.Equal(900m + 32 * 20m + 4 * 30m, PlayerData.Instance.GetWorldData(-1)!.Gold);

        // The main screen answers the flag with the cheer.
        controller.MinerDance(true);
        game.Step(30 * 5);
        List<List<float>> places = GameUtils.JsonToDListForFloat(controller.CurSceneCfg!.CheerPoss);
        Assert.Equal(3, controller.NormalMinerCnt);
        for (int i = 0; i < controller.NormalMinerCnt; i++)
        {
            NormalMiner miner = controller.NormalMiners![i];
            Assert.True(miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).IsName("huanhu"));
            // Miner i stands at entry i of CheerPoss. The row lists three places for the crew of
            // three; a larger crew would run past the end of this list.
            Assert.Equal(GameUtils.List2Vector3(places[i]), miner.Transform.LocalPosition);
            Assert.False(miner.IsFree);
        }
    }

    [Fact]
    public void After_the_last_stone_further_requests_fail_quietly_and_the_asking_miner_stops()
    {
        using GameHost game = WorldGame.Start(null, SmallMapTable.Register);
        game.BootToMap();
        Assert.True(game.StepUntil(() => GameScreens.MapCompleted, 30 * 600));
        NormalMiner miner = MainController.Instance.NormalMiners![0];
        game.Step(2);
        Assert.True(miner.StopUpdate);
        Assert.False(MainController.Instance.ReqBlockStone(miner));
        // The small map has a Height of 3, so after the last stone breaks TopLayer stands one past
        // the deepest layer.
        Assert.Equal(4, MainController.Instance.MapNode!.TopLayer);
    }
}
