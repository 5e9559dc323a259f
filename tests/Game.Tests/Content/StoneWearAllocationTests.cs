using Digging.Content.Maps;
using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Tests.Content;

/// <summary>The cracks a stone shows under the pick, with the picture drawn (they are skipped headless).</summary>
public class StoneWearAllocationTests
{
    [Fact]
    public void A_stones_first_cracks_of_each_stage_allocate_nothing_in_play()
    {
        using var game = new GameHost(beforeBoot: () =>
        {
            // One miner: a single stone under the pick at a time; the main screen's labels stay out.
            GameSettings.StartWorldId = 3;
            GameSettings.StartSpaceId = 5;
            GameSettings.CrewSize = 1;
            GameScreens.Current = null;
        }, drawsNothing: false);
        game.BootToMap();
        MainController controller = MainController.Instance;
        Assert.True(game.StepUntil(() => !controller.IsCrewFilling, 30 * 60), "the crew did not fill up");
        game.Step(30);
        SceneNode wear = GameHost.Find("StoneWear")!;
        var seen = new HashSet<Mesh>();
        CracksShown(wear, seen);
        GameHost.SettleCollections();

        int firsts = 0;
        long bytes = 0;
        var allocating = new System.Text.StringBuilder(1024);
        for (int frame = 0; frame < 30 * 120 && firsts < StoneWear.STAGES; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that put up cracks not seen before: the first of a stage (each layer has its own).
            if (CracksShown(wear, seen) == 0) continue;
            firsts++;
            bytes += frameBytes;
            if (frameBytes != 0) allocating.Append(" frame ").Append(game.Frames).Append(": ").Append(frameBytes).Append(" B;");
        }

        Assert.True(firsts == StoneWear.STAGES, "only " + firsts + " first cracks showed");
        Assert.True(bytes == 0, bytes + " bytes allocated:" + allocating);
    }

    // Adds the crack meshes shown now to 'seen'; how many were new.
    private static int CracksShown(SceneNode wear, HashSet<Mesh> seen)
    {
        int added = 0;
        for (int i = 0; i < wear.ChildCount; i++)
        {
            SceneNode child = wear.GetChild(i);
            if (child.ActiveSelf && child.Name == "Cracks" && child.GetComponent<MeshRenderer>()!.Mesh is { } mesh && seen.Add(mesh)) added++;
        }
        return added;
    }
}
