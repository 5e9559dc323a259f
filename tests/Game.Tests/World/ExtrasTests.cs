/*
 * Checks the things a map holds besides its stones: gold veins, collection pieces, scene effects
 * and ornaments. The first test lets the crew dig and waits for each extra in the order its layer
 * is reached, comparing the controller's maps and lists with the configuration tables. The second
 * reloads the map to see a stored ornament placed, then adds another and follows its glide.
 */
using Digging.Engine;
using Digging.Tests.Support;
using VEradov;
using VEradov.Event;

namespace Digging.Tests.World;

public class ExtrasTests
{
    /// <summary>
    /// Notes how many parameters each event carried, so one list shows both the number of events
    /// and their shape.
    /// </summary>
    private sealed class CollectionWatcher : IPEventHandler
    {
        public readonly List<int> ParameterCounts = new();

        public bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            ParameterCounts.Add(evtInfo.param.Length);
            return true;
        }
    }

    [Fact]
    public void A_gold_vein_a_collection_piece_and_a_scene_effect_each_appear_when_their_layer_is_reached()
    {
        var screens = new RecordingScreens();
        using GameHost game = WorldGame.Start(screens);
        game.BootToMap();
        MainController controller = MainController.Instance;
        GoldMineCfg vein = DataConfig.Instance.GetGoldMineCfg(101)!;
        CollectionCfg piece = DataConfig.Instance.GetCollectionCfg(101)!;
        SceneEffectCfg effect = DataConfig.Instance.GetSceneEffectCfg(101)!;
        var watcher = new CollectionWatcher();
        // Registered after the boot, so anything raised during loading is not counted.
        PEventSystem.Instance.RegisterEvent(PEvent.AddCollection, watcher);

        // At load: the veins wait, the piece lies hidden above its stone, no effect yet.
        Assert.Equal(new[] { 101, 102 }, controller.WaitTriggerGoldMineIds);
        // The vein map is keyed by layer, whereas the collection map below is keyed by the piece's
        // id.
        SceneNode veinNode = controller.GoldMineMap![vein.ActiveLayer];
        Assert.Equal("101", veinNode.Name);
        Assert.Same(GameHost.Find("Core/GoldMineRoot"), veinNode.Parent);
        SceneNode pieceNode = controller.CollectionMap![piece.Id];
        Assert.Equal("Layer3 StoneNo33 Id101", pieceNode.Name);
        Assert.Null(controller.SceneFixedPPSs);

        // A higher level with a refresh enlarges the crew, which gets through the layers sooner.
        PlayerData.Instance.GetWorldData(-1)!.HumerLevel = 10;
        controller.RefreshMiner();
        SpaceData sd = PlayerData.Instance.GetSpaceData(-1, -1)!;

        // The limit is 27,000 frames, or 900 s of game time. StepUntil returns at the first frame
        // where the condition holds, so the layer checked next is the one at which the vein
        // opened.
        Assert.True(game.StepUntil(() => screens.GoldMineTips.Count > 0, 30 * 900), "the vein never opened");
        Assert.Equal(101, screens.GoldMineTips[0]);
        Assert.Equal(vein.ActiveLayer, sd.CurLayer);
        Assert.Null(controller.SceneFixedPPSs);

        Assert.True(game.StepUntil(() => controller.SceneFixedPPSs is { Count: > 0 }, 30 * 900), "the effect never showed");
        // Unlike the vein, which opens when the current layer equals its own, the effect is seen
        // once the current layer is one further.
        Assert.Equal(effect.ActiveLayer + 1, sd.CurLayer);
        Assert.Equal("Effect101", controller.SceneFixedPPSs![0].Node.Name);
        Assert.True(controller.SceneFixedPPSs[0].IsPlaying);

        // The list may still be null before the first find; comparing with true treats that as not
        // found.
        Assert.True(game.StepUntil(() => PlayerData.Instance.Info.CollectionList?.Contains(piece.Id) == true, 30 * 900), "the piece was never found");
        Assert.Equal(1, StatsData.Instance.Stats.CollectionsFound);
        // A found piece must leave both the map and the waiting list, or it could be handled
        // again.
        Assert.False(controller.CollectionMap!.ContainsKey(piece.Id));
        Assert.DoesNotContain(piece.Id, controller.WaitActiveCollectionList!);
        // One entry of 2 means a single event with two parameters.
        Assert.Equal(new[] { 2 }, watcher.ParameterCounts);

        // Collecting the vein pays its reward once.
        decimal before = PlayerData.Instance.GetWorldData(-1)!.Gold;
        controller.UnActiveGoldMine(vein.ActiveLayer, true);
        // The repeated call must pay nothing: the total below allows for one BoundsGold, and the
        // vein has left the map.
        controller.UnActiveGoldMine(vein.ActiveLayer, true);
        Assert.Equal(before + vein.BoundsGold, PlayerData.Instance.GetWorldData(-1)!.Gold);
        Assert.False(controller.GoldMineMap!.ContainsKey(vein.ActiveLayer));

        // A checked effect is not made again.
        controller.CheckSceneEffects();
        Assert.Equal(1, CountNamed(GameHost.Find("Core/OrnamentRoot")!, "Effect101"));
    }

    [Fact]
    public void Ornaments_of_the_space_are_placed_at_load_and_a_new_one_pops_up()
    {
        using GameHost game = WorldGame.Start();
        game.BootToMap();
        // Written straight into the saved space data, then the map is loaded again, because stored
        // ornaments are placed during a load.
        PlayerData.Instance.GetSpaceData(-1, -1)!.OrnamentList = new List<int> { 102 };
        MainController.Instance.LoadMap(1, 1);
        Assert.True(game.StepUntil(() => MainController.Instance.IsMapLoaded, 30));
        OrnamentCfg placed = DataConfig.Instance.GetOrnamentCfg(102)!;
        SceneNode node = Assert.Single(MainController.Instance.OrnamentObjs!);
        Assert.Equal(GameUtils.List2Vector3(placed.EndPos), node.Transform.LocalPosition);

        // Bought now: glides from its start to its end place in 2 s.
        MainController.Instance.AddOrnament(true, 101);
        OrnamentCfg bought = DataConfig.Instance.GetOrnamentCfg(101)!;
        // Index 0 is the ornament placed at load, so the new one comes second.
        SceneNode gliding = MainController.Instance.OrnamentObjs![1];
        Assert.Equal(GameUtils.List2Vector3(bought.StartPos), gliding.Transform.LocalPosition);
        // Two seconds are 60 frames; the extra one makes sure the glide has finished before the
        // exact comparison.
        game.Step(61);
        Assert.Equal(GameUtils.List2Vector3(bought.EndPos), gliding.Transform.LocalPosition);
        Assert.Equal(2, MainController.Instance.OrnamentObjs!.Count);
    }

    /// <summary>
    /// Looks at direct children alone; a match deeper in the tree is not counted.
    /// </summary>
    private static int CountNamed(SceneNode root, string name)
    {
        int count = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).Name == name)
            {
                count++;
            }
        }
        return count;
    }
}
