/*
 * Fills the resource registry with code-built templates for what a map, its miners and its effects
 * load by path. RegisterAll walks the config tables, and RegisterMap adds the four templates of
 * one Scene row; both hand builder delegates to the private Register, which wraps them in a
 * Template. The paths come from DataConfig, so the tables a test replaces must be registered
 * before RegisterAll runs, as WorldGame.Start does. The stones take their count and place from
 * MineLayout, and FlatGrid supplies the path-finding cells above them.
 */
using System.Globalization;
using System.Numerics;
using Digging.Content;
using Digging.Engine;
using Tarn.AStar;
using VEradov;

namespace Digging.Tests.World.Fixtures;

/// <summary>
/// Plain stand-ins for the map, miner and effect art: the same node names and animation states
/// as the real content, no looks. Stones follow the shared mine layout of the Scene row.
/// </summary>
public static class WorldFixtures
{
    /// <summary>Clip lengths of the miner models' states, in seconds.</summary>
    public const float CLIP_LENGTH = 1f;

    /// <summary>
    /// Model adds one animator state per name, and the tests tell what a miner is doing by asking
    /// for "qiaoda" or "huanhu", so a renamed entry breaks those checks.
    /// </summary>
    public static readonly string[] MinerStates =
    {
        "walk", "qiaoda", "huanhu", "chayaoxiuxi", "tangdixiuxi", "wanyaoxiuxi", "zuodixiuxi",
        "xiuxian", "juchui", "kuaisuqiaoda", "feizou", "luodi", "luodiqishen", "stand",
    };

    /// <summary>Registers every template a map of each Scene row needs, plus the shared miner, vein and effect templates.</summary>
    public static void RegisterAll()
    {
        foreach (SceneCfg cfg in DataConfig.Instance.SceneCfgMap.Values)
        {
            RegisterMap(cfg);
        }
        Register("Map/MainMap", () => new SceneNode("MainMap"));
        Register("Map/common/jinkuang", () => new SceneNode("jinkuang"));
        Register("Miner/Miner", () => new SceneNode("Miner"));
        Register("Miner/kuanggong", () => Model("kuanggong"));
        Register("Miner/leishen", () => Model("leishen"));
        Register("Miner/gaozi01", Pooled("gaozi01"));
        Register("Miner/gaozi02", Pooled("gaozi02"));
        foreach (CollectionCfg c in DataConfig.Instance.CollectionCfgMap.Values)
        {
            string model = c.Model;
            Register(model, () => new SceneNode(model));
        }
        foreach (OrnamentCfg o in DataConfig.Instance.OrnamentCfgMap.Values)
        {
            string model = o.Model;
            Register("Map/" + model, () => new SceneNode(model));
            // A blank AttachEffect means the ornament has no effect of its own, so no template is
            // registered for it.
            if (!string.IsNullOrWhiteSpace(o.AttachEffect))
            {
                Register("FX/" + o.AttachEffect, () => Effect(o.AttachEffect));
            }
        }
        foreach (SceneEffectCfg e in DataConfig.Instance.SceneEffectCfgMap.Values)
        {
            string path = e.Effect;
            string anim = e.PlayAnim;
            // An IsEffect of 1 gives a particle node; any other value gives a node whose animator
            // has the row's PlayAnim state.
            Register(path, e.IsEffect == 1 ? () => Effect(path) : () => Animated(path, anim));
        }
        // A clip registered earlier under this path is kept. The substitute is 441 zero samples at
        // a rate of 44100, so about 10 ms of silence.
        if (!Resources.Contains("Audio/dig"))
        {
            Resources.Register("Audio/dig", new SoundClip("dig", new float[441], 44100));
        }
        foreach (string fx in new[] { "FX/bengsheshitou", "FX/hanshui", "FX/leishenxuli", "FX/leishanza", "FX/ls_likai" })
        {
            string path = fx;
            Register(path, () => Effect(path));
        }
    }

    /// <summary>
    /// The paths are keyed by ResNo and not by the row's Id: a row with Id 201 and ResNo 6
    /// registers under "Map/6/". Two rows with the same ResNo therefore register the same four
    /// paths.
    /// </summary>
    public static void RegisterMap(SceneCfg cfg)
    {
        string res = cfg.ResNo.ToString(CultureInfo.InvariantCulture);
        Register("Map/" + res + "/map", () => new SceneNode("map"));
        Register("Map/" + res + "/env", () =>
        {
            var env = new SceneNode("env");
            var camera = new SceneNode("Camera");
            camera.SetParent(env, false);
            camera.AddComponent<Camera>();
            return env;
        });
        Register("Map/" + res + "/astar", () =>
        {
            var node = new SceneNode("astar");
            // FlatGrid is called inside the builder, so each astar node that is built gets grid
            // data of its own.
            node.AddComponent<Tarn.AStar.TarnAStarHost>().astarData = FlatGrid();
            return node;
        });
        Register("Map/" + res + "/stone", () => Stones(cfg));
    }

    /// <summary>
    /// One walkable layer of unit cells over the whole map, seen from the grid's (−15, 0, −15) place:
    /// routes run over the top surface and end above the stone.
    /// </summary>
    public static TarnAStarHostPersistData FlatGrid()
    {
        // From −15, 38 unit cells reach to 23 on both axes, which makes 1444 nodes in one layer. A
        // map reaching outside that square would have no cells there.
        const int SIZE = 38;
        var data = new TarnAStarHostPersistData
        {
            lenght = SIZE,
            width = SIZE,
            height = 1,
            mappingLengthSize = 1f,
            mappingWidthSize = 1f,
            mappingHeightSize = 1f,
            nodeArr = new TarnAStarHostPersistData.Node[SIZE * SIZE],
        };
        for (int x = 0; x < SIZE; x++)
        {
            for (int z = 0; z < SIZE; z++)
            {
                // Z runs fastest in the flat array: cell (2, 3) lies at 2 × 38 + 3 = 79.
                // MappingPos is the centre of the cell, so with the grid at (−15, 0, −15) cell
                // (15, 15) is centred on x = 0.5, z = 0.5.
                data.nodeArr[x * SIZE + z] = new TarnAStarHostPersistData.Node
                {
                    X = x,
                    Y = 0,
                    Z = z,
                    IsWalkable = true,
                    MappingPos = new Vector3(x + 0.5f, 0.5f, z + 0.5f),
                    CustomMappingLocalPos = new Vector3(0f, -0.5f, 0f),
                };
            }
        }
        return data;
    }

    /// <summary>Layer nodes "1" … Height, stones named by number, placed by the mine layout.</summary>
    public static SceneNode Stones(SceneCfg cfg)
    {
        var root = new SceneNode("stone");
        // Layers and stones both count from 1, because MineLayout is asked by these numbers and
        // the node names repeat them. HiddenStones joins the two names, so stone 5 of layer 3
        // reads "3/5".
        for (int d = 1; d <= cfg.Height; d++)
        {
            var layer = new SceneNode(d.ToString(CultureInfo.InvariantCulture));
            layer.SetParent(root, false);
            int count = MineLayout.StonesInLayer(cfg, d);
            for (int n = 1; n <= count; n++)
            {
                var stone = new SceneNode(n.ToString(CultureInfo.InvariantCulture));
                stone.SetParent(layer, false);
                stone.Transform.LocalPosition = MineLayout.StonePosition(cfg, d, n);
            }
        }
        return root;
    }

    private static SceneNode Model(string name)
    {
        var model = new SceneNode(name);
        var bone = new SceneNode("Bone001");
        bone.SetParent(model, false);
        var controller = new AnimatorController(name);
        for (int i = 0; i < MinerStates.Length; i++)
        {
            // These four states repeat; the other ten play their one second once.
            bool loop = MinerStates[i] is "walk" or "qiaoda" or "huanhu" or "xiuxian";
            controller.AddState(MinerStates[i], new AnimationClip(MinerStates[i], CLIP_LENGTH, loop).AddPositionKey("", 0f, Vector3.Zero));
        }
        model.AddComponent<Animator>().Controller = controller;
        return model;
    }

    /// <summary>
    /// The animator sits on the child "body" and not on the root, so code that looks for it has to
    /// search below the root.
    /// </summary>
    private static SceneNode Animated(string name, string state)
    {
        var node = new SceneNode(name);
        var body = new SceneNode("body");
        body.SetParent(node, false);
        var controller = new AnimatorController(name);
        // A row with an empty PlayAnim still gets a state, named "idle"; its clip keeps the empty
        // name.
        controller.AddState(state.Length > 0 ? state : "idle", new AnimationClip(state, 2f, true));
        body.AddComponent<Animator>().Controller = controller;
        return node;
    }

    private static SceneNode Effect(string name)
    {
        var node = new SceneNode(name);
        var ps = node.AddComponent<ParticleSystem>();
        ps.StartLifetime = 0.5f;
        node.AddComponent<ParticlePoolService>();
        return node;
    }

    /// <summary>
    /// Returns a builder and not a node, so RegisterAll passes the result straight on, while Model
    /// and Effect are wrapped in a lambda there. Each call of the builder makes a new node.
    /// </summary>
    private static Func<SceneNode> Pooled(string name) => () =>
    {
        var node = new SceneNode(name);
        node.AddComponent<SOPBehaviour>();
        return node;
    };

    private static void Register(string path, Func<SceneNode> builder)
    {
        Resources.Register(path, new Template(path, builder));
    }
}
