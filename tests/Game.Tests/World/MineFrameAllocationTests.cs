/*
 * Runs a crew of 30 for 3000 frames and measures three things together: bytes allocated, squashed
 * stones left in a merged mesh, and mesh rebuilds per visible change. Boot, crew filling, a minute
 * of play and a first Refresh come before the baselines are taken, so start-up work is not
 * counted. Inside the loop the step and the batch refreshes are measured first; the helpers that
 * inspect the layers run after the second reading.
 */
using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Tests.World;

/// <summary>The largest shipped map with a crew of 30, as a developer starts it with --map 3-5 --crew 30.</summary>
public class MineFrameAllocationTests
{
    private const int WORLD = 3;
    private const int SPACE = 5;
    private const int CREW = 30;

    [Fact]
    public void A_full_crew_on_the_largest_map_digs_without_allocating_shows_every_squash_and_rebuilds_a_layer_only_when_its_stones_change()
    {
        // The settings go into beforeBoot because the host reads the starting map and crew while
        // it boots.
        using var game = new GameHost(beforeBoot: () =>
        {
            GameSettings.StartWorldId = WORLD;
            GameSettings.StartSpaceId = SPACE;
            GameSettings.CrewSize = CREW;
            // The mine world alone, without the main screen and its labels.
            GameScreens.Current = null;
        });
        game.BootToMap();
        MainController controller = MainController.Instance;
        Assert.Equal((WORLD, SPACE), (controller.WorldId, controller.SpaceId));
        Assert.Equal(WORLD, PlayerData.Instance.Info.CurWorldId);
        Assert.True(game.StepUntil(() => !controller.IsCrewFilling, 30 * 60), "the crew did not fill up");
        Assert.Equal(CREW, controller.NormalMinerCnt);
        // A minute of play: every miner has fetched, walked to and broken a first stone.
        game.Step(30 * 60);

        Map map = controller.MapNode!;
        SceneNode stones = map.StoneObj!;
        var batches = new MeshBatch[stones.ChildCount];
        var looks = new double[stones.ChildCount];
        for (int l = 0; l < batches.Length; l++)
        {
            batches[l] = stones.GetChild(l).GetComponent<MeshBatch>()!;
            // Builds whatever is pending now, so that the rebuild count and looks taken next start
            // from an up-to-date mesh.
            batches[l].Refresh();
            looks[l] = LayerLook(stones.GetChild(l));
        }
        SpaceData sd = PlayerData.Instance.GetSpaceData(-1, -1)!;
        int rebuildsBefore = Rebuilds(batches);
        int layerChanges = 0;
        int squashedSeen = 0;
        int squashedFrozen = 0;

        GameHost.SettleCollections();

        long bytes = 0;
        int breaks = 0;
        var allocating = new System.Text.StringBuilder(1024);
        for (int frame = 0; frame < 3000; frame++)
        {
            int brokenNow = sd.BlockStoneCnt;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            // As the window's renderer does before drawing.
            for (int l = 0; l < batches.Length; l++)
            {
                batches[l].Refresh();
            }
            // Read after the refreshes, so memory used by rebuilding a layer counts too. The log
            // below is written after this reading and does not add to it.
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            breaks += sd.BlockStoneCnt - brokenNow;
            // The log stops growing at about 800 characters, which keeps the failure message
            // short; the byte sum still takes in later frames.
            if (frameBytes != 0 && allocating.Length < 800)
            {
                allocating.Append(" frame ").Append(game.Frames).Append(": ").Append(frameBytes).Append(" B;");
            }
            bytes += frameBytes;
            for (int l = 0; l < batches.Length; l++)
            {
                double look = LayerLook(stones.GetChild(l));
                // An exact comparison is meant: the slightest change of squash counts as a change
                // of look.
                if (look != looks[l])
                {
                    layerChanges++;
                    looks[l] = look;
                }
                SquashedStones(stones.GetChild(l), ref squashedSeen, ref squashedFrozen);
            }
        }

        Assert.True(breaks >= 50, "only " + breaks + " stones broke");
        Assert.True(bytes == 0, bytes + " bytes allocated:" + allocating);

        // A stone under the pick is drawn on its own, so its squash shows without re-merging its layer.
        Assert.True(squashedSeen > 0);
        // A squashed stone still drawn by its batch would show the shape it had when the layer was
        // last merged.
        Assert.Equal(0, squashedFrozen);
        int rebuilds = Rebuilds(batches) - rebuildsBefore;
        // At least one rebuild must follow the broken stones, and there may be no more rebuilds
        // than changes of look.
        Assert.InRange(rebuilds, 1, layerChanges);
    }

    /// <summary>
    /// Counts one for each squashed stone in each frame, so a stone squashed for ten frames adds
    /// ten. Both counters run on across layers and frames, hence the ref parameters.
    /// </summary>
    private static void SquashedStones(SceneNode layer, ref int seen, ref int frozen)
    {
        for (int s = 0; s < layer.ChildCount; s++)
        {
            SceneNode stone = layer.GetChild(s);
            if (stone.ActiveSelf && stone.Transform.LocalScale.Y < 1f)
            {
                seen++;
                if (stone.GetComponent<MeshRenderer>()!.DrawnByBatch)
                {
                    frozen++;
                }
            }
        }
    }

    /// <summary>What the layer's merged mesh shows: the squash of its stones and which are still there.</summary>
    private static double LayerLook(SceneNode layer)
    {
        double look = 0;
        for (int s = 0; s < layer.ChildCount; s++)
        {
            SceneNode stone = layer.GetChild(s);
            // A visible stone adds 1000 plus its height scale. Four full stones give 4004;
            // squashing one to 0.9 gives 4003.9, and hiding one gives 3003.
            look += stone.ActiveSelf ? 1000 + stone.Transform.LocalScale.Y : 0;
        }
        return look;
    }

    private static int Rebuilds(MeshBatch[] batches)
    {
        int total = 0;
        for (int l = 0; l < batches.Length; l++)
        {
            total += batches[l].RebuildCount;
        }
        return total;
    }
}
