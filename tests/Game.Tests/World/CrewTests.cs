/*
 * Checks the crew of miners in a running headless game: how it grows, speeds up, freezes and
 * rests. Each test starts a game, boots it to the map and then calls MainController directly,
 * stepping frames of 1/30 s between the assertions. The expected numbers are therefore frame
 * counts, and adding or removing a Step changes what is proved.
 */
using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Tests.World;

public class CrewTests
{
    [Fact]
    public void The_crew_grows_one_miner_per_30_frames_to_the_worker_levels_size_and_only_adds_the_missing()
    {
        using GameHost game = WorldGame.Start();
        game.BootToMap();
        MainController controller = MainController.Instance;
        Assert.Equal(1, controller.NormalMinerCnt);

        // A worker upgrade to level 5 (5 workers) fills the crew again.
        PlayerData.Instance.GetWorldData(-1)!.HumerLevel = 5;
        controller.RefreshMiner();
        var counts = new List<int>();
        // Each pass samples before it steps. The first sample is already 2, so RefreshMiner adds
        // one miner at once and the others follow one per interval; the repeated 5 shows that
        // growth stops at the crew's size.
        for (int second = 0; second < 6; second++)
        {
            counts.Add(controller.NormalMinerCnt);
            game.Step(MainController.REFRESH_MINER_FRAMES);
        }
        Assert.Equal(new[] { 2, 3, 4, 5, 5, 5 }, counts);

        // Every miner stands under the miner root with a model and its ordinary pickaxe in the hand bone.
        SceneNode minerRoot = GameHost.Find("Core/MinerRoot")!;
        foreach (NormalMiner miner in controller.NormalMiners!)
        {
            Assert.Same(minerRoot, miner.Node.Parent);
            Assert.Equal("Bone001", miner.NormalTools!.Parent!.Name);
            Assert.True(miner.NormalTools.ActiveSelf);
        }
    }

    [Fact]
    public void Tapping_the_boost_every_third_of_a_second_keeps_it_without_a_gap_and_it_ends_half_a_second_after()
    {
        using GameHost game = WorldGame.Start();
        game.BootToMap();
        // Five taps ten frames apart, with the speed checked on every frame between them, so a
        // boost that lapsed before the next tap would be caught.
        for (int tap = 0; tap < 5; tap++)
        {
            MainController.Instance.MakeMinerBoost();
            for (int f = 0; f < 10; f++)
            {
                Assert.Equal(MainController.MINER_BOOST_SPEED, Miner.BoostSpeed);
                game.Step();
            }
        }
        Assert.Equal(MainController.MINER_BOOST_SPEED, Miner.BoostSpeed);
        // The last tap is 10 frames old above and 26 frames old after this, so the boost must end
        // between about 0.33 s and 0.87 s after it.
        game.Step(16);
        Assert.Equal(0f, Miner.BoostSpeed);
    }

    [Fact]
    public void Freezing_for_the_flash_miner_stops_everyone_and_new_miners_start_frozen()
    {
        using GameHost game = WorldGame.Start();
        game.BootToMap();
        MainController controller = MainController.Instance;
        controller.WaitThunderMan(false);
        // The level rises while the crew is frozen, so the second miner is created during the
        // freeze and must take on the same state as the first.
        PlayerData.Instance.GetWorldData(-1)!.HumerLevel = 2;
        controller.RefreshMiner();
        game.Step(2);
        Assert.Equal(2, controller.NormalMinerCnt);
        foreach (NormalMiner miner in controller.NormalMiners!)
        {
            Assert.False(miner.IsActived);
            Assert.False(miner.IsFree);
        }
        controller.WaitThunderMan(true);
        foreach (NormalMiner miner in controller.NormalMiners!)
        {
            Assert.True(miner.IsActived && miner.IsFree);
        }
    }

    [Fact]
    public void A_rest_break_during_digging_resumes_the_same_blows_afterwards()
    {
        var screens = new RecordingScreens();
        using GameHost game = WorldGame.Start(screens);
        game.BootToMap();
        NormalMiner miner = MainController.Instance.NormalMiners![0];
        Assert.True(game.StepUntil(() => miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).IsName("qiaoda"), 300));
        // Kept by reference, so that after the rest the test can tell the same stone from a new
        // one in its place.
        SceneNode stone = miner.DiggingStone!.Stone!;
        game.Step(10);
        float before = miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        screens.IsTriggerRest = true;
        MainController.Instance.MinerTakeRest();
        Assert.True(miner.IsResting);
        // Ten seconds, far longer than the 1.5 s blow: the stone would be broken by now if digging
        // had gone on during the rest.
        game.Step(300);
        Assert.True(stone.ActiveSelf);
        Assert.Same(stone, miner.DiggingStone!.Stone);

        screens.IsTriggerRest = false;
        MainController.Instance.WakeUpMiner();
        Assert.Equal(before, miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // The first stone is of strength 1: its one blow lands 1.5 s (45 frames) of digging after it started,
        // the 11 frames before the rest included; starting over would take 45 frames from here.
        game.Step(30);
        Assert.True(stone.ActiveSelf);
        // By the count above, 11 + 30 = 41 frames leave the stone standing and 8 more make 49,
        // past the 45 needed. A blow started over would have had 38 and the stone would still be
        // there.
        game.Step(8);
        Assert.False(stone.ActiveSelf);
    }
}
