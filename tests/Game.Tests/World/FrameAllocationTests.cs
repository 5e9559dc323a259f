/*
 * Steps a warmed-up game one frame at a time and adds up the bytes allocated in frames where
 * nothing new began. A frame counts as quiet when the broken stones, the stones being dug and the
 * miners in the digging state are the same before and after the step. The quiet frames together
 * must allocate zero bytes.
 */
using Digging.Tests.Support;

namespace Digging.Tests.World;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_of_walking_and_digging_allocate_nothing_only_a_new_stone_or_an_arrival_does()
    {
        using GameHost game = WorldGame.Start();
        game.BootToMap();
        PlayerData.Instance.GetWorldData(-1)!.HumerLevel = 10;
        MainController.Instance.RefreshMiner();
        // Three minutes of play let the sound-player pool grow to the most dig sounds that overlap.
        game.Step(30 * 180);
        Map map = MainController.Instance.MapNode!;
        SpaceData sd = PlayerData.Instance.GetSpaceData(-1, -1)!;

        int quiet = 0;
        long quietBytes = 0;
        for (int i = 0; i < 900; i++)
        {
            int broken = sd.BlockStoneCnt;
            int digging = map.DiggingCount;
            int diggers = Diggers();
            // The counter covers this thread alone, and the two readings enclose just the step, so
            // the cost of Diggers and the comparisons stays out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (broken == sd.BlockStoneCnt && digging == map.DiggingCount && diggers == Diggers())
            {
                quiet++;
                quietBytes += bytes;
            }
        }
        // More than half of the 900 frames must be quiet, or a zero sum would prove little.
        Assert.True(quiet > 450, "only " + quiet + " quiet frames");
        Assert.Equal(0, quietBytes);
    }

    /// <summary>Miners that have arrived at their stone and hit it; an arrival starts the digging routine.</summary>
    private static int Diggers()
    {
        int count = 0;
        foreach (NormalMiner miner in MainController.Instance.NormalMiners!)
        {
            if (miner.ModelAnim!.GetCurrentAnimatorStateInfo(0).IsName("qiaoda"))
            {
                count++;
            }
        }
        return count;
    }
}
