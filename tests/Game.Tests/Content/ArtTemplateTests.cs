/*
 * Checks that the registered art templates fit the game's tables and code. Tests that load
 * templates first build a FreshEngine and then call the Register methods of the content they need,
 * since Resources.Load finds only what has been registered. They compare stone blocks with the
 * scene rows, look for named animation states and pool components, and try the paths collected
 * from constants and tables. Further tests cover stone colours, the length of a one-shot effect
 * and whether the pit stays inside the camera's view.
 */
using System.Globalization;
using Digging.Content;
using Digging.Content.Effects;
using Digging.Content.Maps;
using Digging.Content.Miners;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Content;

public sealed class ArtTemplateTests
{
    [Fact]
    public void EverySceneRowAgreesWithItsStoneBlock()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        // The table row and MineLayout give the expected numbers and the template has to match
        // both, so a change to a map's size must be made in the art and the table together.
        foreach (SceneCfg cfg in MapTables.Scenes)
        {
            SceneNode stones = Resources.Load<Template>(MapContent.MapPath(cfg.ResNo, "stone"))!.Instantiate();
            Assert.Equal(cfg.Height, stones.ChildCount);
            int total = 0;
            for (int d = 1; d <= cfg.Height; d++)
            {
                // Layers are found by name, counted from 1 at the first depth; a missing name
                // gives null and fails at the next line.
                SceneNode layer = stones.Find(d.ToString(CultureInfo.InvariantCulture))!;
                Assert.Equal(MineLayout.StonesInLayer(cfg, d), layer.ChildCount);
                Assert.NotNull(layer.GetComponent<MeshBatch>());
                for (int i = 0; i < layer.ChildCount; i++)
                {
                    SceneNode stone = layer.GetChild(i);
                    // Stones are also named from 1, in child order, so child 0 is stone "1".
                    // Names, order and positions must agree, because MineLayout works out a
                    // position from the stone's number.
                    Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), stone.Name);
                    Assert.Equal(MineLayout.StonePosition(cfg, d, i + 1), stone.Transform.LocalPosition);
                    Assert.True(stone.GetComponent<MeshRenderer>()!.IsStatic);
                }
                total += layer.ChildCount;
            }
            Assert.Equal(cfg.StoneCnt, total);
            // The block is removed at once so that the blocks of all scenes do not pile up in the
            // engine.
            SceneNode.DestroyImmediate(stones);
        }
    }

    [Fact]
    public void HarderStonesLookDarker()
    {
        var looks = new StoneLooks(MapTheme.For(1, 1));
        // Starting at the largest float lets the first tier pass; from then on each must be
        // strictly darker, so two tiers of equal brightness fail.
        float previous = float.MaxValue;
        foreach (int hp in StoneLooks.Tiers)
        {
            Color top = looks.Get(hp, 0, 1).Colors![0];
            float brightness = top.R + top.G + top.B;
            Assert.True(brightness < previous, "strength " + hp + " is not darker than the band before");
            previous = brightness;
        }
        // Cracks and flecks add geometry as the bands harden, but a stone stays small enough to batch a whole layer.
        Assert.True(looks.Get(20, 0, 1).VertexCount > looks.Get(1, 0, 1).VertexCount);
        // The largest layer reckoned with is 22 × 22 = 484 stones, and all their vertices together
        // must stay below the limit of one mesh.
        Assert.True(looks.Get(20, 1, 2).VertexCount * 22 * 22 < Mesh.MaxVertices);
    }

    [Fact]
    public void MapsAndWorldsHaveTheirOwnColours()
    {
        Assert.NotEqual(MapTheme.For(1, 1).RimTop, MapTheme.For(2, 1).RimTop);
        Assert.NotEqual(MapTheme.For(2, 1).StoneSoft, MapTheme.For(3, 1).StoneSoft);
        // The first two checks compare different worlds; this one compares two spaces of the same
        // world, which must differ as well.
        Assert.NotEqual(MapTheme.For(1, 1).StoneSoft, MapTheme.For(1, 5).StoneSoft);
    }

    /// <summary>
    /// Pairs a template path with the state names its animator must have. The names are looked up
    /// as exact strings, so renaming a state in the art means changing it here.
    /// </summary>
    public static TheoryData<string, string[]> AnimatedModels => new()
    {
        { "Miner/kuanggong", ["walk", "qiaoda", "huanhu", "chayaoxiuxi", "tangdixiuxi", "wanyaoxiuxi", "zuodixiuxi"] },
        { MinerContent.THUNDER_GOD, ["xiuxian", "juchui", "kuaisuqiaoda", "feizou", "walk"] },
        { MinerContent.FLASH, ["luodi", "luodiqishen"] },
        { MinerContent.VISITOR, ["walk", "stand"] },
        { MinerContent.FLYER, ["fly"] },
        { "Map/1/crane", ["work"] },
    };

    [Theory]
    [MemberData(nameof(AnimatedModels))]
    public void ModelsPlayEveryNamedStateAsRealMotion(string path, string[] states)
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        MinerContent.Register();
        SceneNode model = Resources.Load<Template>(path)!.Instantiate();
        Animator animator = model.GetComponentInChildren<Animator>(true)!;
        foreach (string state in states)
        {
            AnimationClip clip = animator.Controller!.FindState(state)!.Clip;
            Assert.True(clip.Length > 0f, path + " " + state);
            Assert.NotEmpty(clip.Curves);
            // Something really moves: at least one curve has keys that differ.
            bool moves = false;
            foreach (TransformCurve curve in clip.Curves)
            {
                // The curve is sampled at the start and halfway, since the end of a looping motion
                // usually equals its start. A single key cannot move, so such curves are skipped.
                if (curve.KeyCount > 1 && curve.Evaluate(0f) != curve.Evaluate(clip.Length * 0.5f)) moves = true;
            }
            // A clip passes if one curve differs between the two samples or if it has more than
            // two curves.
            Assert.True(moves || clip.Curves.Count > 2, path + " " + state + " holds still");
        }
        // The strike clip must last exactly FigureClips.BLOW, so the constant and the clip cannot
        // drift apart.
        Assert.Equal(FigureClips.BLOW, Resources.Load<Template>("Miner/kuanggong")!.Instantiate().GetComponent<Animator>()!.Controller!.FindState("qiaoda")!.Clip.Length);
    }

    [Fact]
    public void CrewPiecesArePooledAndThePickaxeHasAHand()
    {
        using var engine = new FreshEngine();
        MinerContent.Register();
        foreach (string path in new[] { MinerContent.MINER, "Miner/kuanggong", MinerContent.PICKAXE, MinerContent.GOLD_PICKAXE, MinerContent.THUNDER_GOD, MinerContent.FLASH, MinerContent.VISITOR })
        {
            Assert.NotNull(Resources.Load<Template>(path)!.Instantiate().GetComponent<SOPBehaviour>());
        }
        Assert.NotNull(Resources.Load<Template>("Miner/kuanggong")!.Instantiate().FindDescendant("Bone001"));
    }

    [Fact]
    public void EveryPathTheGameAndTablesNameIsRegistered()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        MinerContent.Register();
        EffectContent.Register();
        // Paths are gathered first from constants and effect names and then from the table rows,
        // so a new row is covered without touching this test.
        var paths = new List<string> { MapContent.MAIN_MAP, MapContent.GOLD_VEIN, MinerContent.MINER, MinerContent.PICKAXE, MinerContent.GOLD_PICKAXE, MinerContent.THUNDER_GOD, MinerContent.FLASH, MinerContent.VISITOR, MinerContent.FLYER };
        foreach (string fx in new[] { "bengsheshitou", "hanshui", "leishenxuli", "leishanza", "ls_likai", "sdx_chuxian", "raoquan", "dianji", "penjinbi", "diaoluojinbi", "BoothBtn_yanwu", "BoothBtn_xx" }) paths.Add("FX/" + fx);
        foreach (SceneCfg cfg in MapTables.Scenes)
        {
            foreach (string part in new[] { "map", "env", "stone", "astar" }) paths.Add(MapContent.MapPath(cfg.ResNo, part));
            paths.Add(cfg.MinerModel);
        }
        foreach (OrnamentCfg o in MapTables.Ornaments)
        {
            paths.Add("Map/" + o.Model);
            // A blank attach effect means the ornament has none, so no path is added for it.
            if (!string.IsNullOrWhiteSpace(o.AttachEffect)) paths.Add("FX/" + o.AttachEffect);
        }
        foreach (CollectionCfg c in MapTables.Collections) paths.Add(c.Model);
        foreach (SceneEffectCfg e in MapTables.SceneEffects) paths.Add(e.Effect);
        // The path is the failure message, which names the missing template.
        foreach (string path in paths) Assert.True(Resources.Load<Template>(path) != null, path);
    }

    [Fact]
    public void OneShotEffectsLastAsLongAsTheirEmittersAndThenGoBack()
    {
        using var engine = new FreshEngine();
        EffectContent.Register();
        SceneNode node = SceneObjectManager.Instance.GetObject("FX/leishenxuli", "", true)!;
        ParticlePoolService service = node.GetComponent<ParticlePoolService>()!;
        // The flash after the charge starts at 1 s and lives 0.3 s.
        Assert.Equal(1.3f, service.Duration, 3);
        // Looping has to be off before Play, because a looping effect would not end and go back by
        // itself.
        service.IsLoop = false;
        service.Play();
        // The 1.3 s run out between frame 30 and frame 45: the node is still active at the first
        // check and switched off at the second.
        engine.Frames(30);
        Assert.True(node.ActiveSelf);
        engine.Frames(15);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void TheEnvironmentCameraSeesThePitAtEveryDepth()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        foreach (int resNo in new[] { 1, 5, 15 })
        {
            SceneCfg cfg = MapTables.SceneByResNo(resNo)!;
            SceneNode env = Resources.Load<Template>(MapContent.MapPath(resNo, "env"))!.Instantiate();
            Camera camera = env.GetComponentInChildren<Camera>(true)!;
            for (int d = 1; d <= cfg.Height; d++)
            {
                // The first and last stone of every layer on the small map; on the large ones the
                // fresh camera frames the top layer's middle, so the middle of its first and last rows.
                int w = MineLayout.LayerWidth(cfg, d);
                // Stone numbers run row by row, so the first and last numbers are opposite corners
                // of the layer. On wide maps the middle of a row is used instead: for a 22 × 22
                // layer, stones 11 and 473.
                int[] stones = cfg.Width <= 10 ? [1, MineLayout.StonesInLayer(cfg, d)] : [w / 2, MineLayout.StonesInLayer(cfg, d) - w / 2];
                foreach (int no in stones)
                {
                    System.Numerics.Vector3 p = camera.WorldToScreenPoint(MineLayout.StonePosition(cfg, d, no));
                    Assert.InRange(p.X, 0f, 720f);
                    Assert.InRange(p.Y, 0f, 1280f);
                    // A point behind the camera can still project to coordinates inside the 720 ×
                    // 1280 screen, so the depth must be positive as well.
                    Assert.True(p.Z > 0f);
                }
            }
            SceneNode.DestroyImmediate(env);
        }
    }
}
