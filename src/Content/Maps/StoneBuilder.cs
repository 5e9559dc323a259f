using System.Globalization;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Builds a map's block of stones: layer nodes "1" … Height under the root, stone nodes "1" …
/// under each layer, placed exactly where <see cref="MineLayout"/> says. Stones are still boxes of
/// shared meshes; every layer merges its stones into one batch, so a layer costs one draw call
/// however many stones it holds. The merged mesh keeps only the faces that touch open space
/// (<see cref="MineGround.HiddenFaces"/>), so the layers under the one being dug cost next to
/// nothing; breaking a stone rebuilds its layer and, for the top it uncovers, the layer below.
/// </summary>
public static class StoneBuilder
{
    public const string ROOT_NAME = "stone";

    public static SceneNode Build(SceneCfg cfg)
    {
        var looks = new StoneLooks(MapTheme.For(cfg.WorldId, cfg.SpaceId), LightRig.For(cfg));
        var root = new SceneNode(ROOT_NAME);
        for (int d = 1; d <= cfg.Height; d++)
        {
            SceneNode layer = ArtKit.Node(d.ToString(CultureInfo.InvariantCulture), root, System.Numerics.Vector3.Zero);
            int hp = MineLayout.StoneHp(cfg, d);
            int count = MineLayout.StonesInLayer(cfg, d);
            for (int no = 1; no <= count; no++)
            {
                Mesh look = looks.Get(hp, StoneLooks.VariantOf(d, no), d);
                ArtKit.Part(no.ToString(CultureInfo.InvariantCulture), layer, look, MineLayout.StonePosition(cfg, d, no), isStatic: true);
            }
        }
        MineGround ground = root.AddComponent<MineGround>();
        ground.Setup(cfg);
        root.AddComponent<StoneWear>().Setup(cfg, ground);
        for (int d = 1; d <= cfg.Height; d++)
        {
            SceneNode layer = root.GetChild(d - 1);
            layer.AddComponent<MeshBatch>().HiddenFaces = ground.HiddenFaces;
            if (d == cfg.Height) continue;
            for (int i = 0; i < layer.ChildCount; i++)
            {
                SceneNode stone = layer.GetChild(i);
                MeshRenderer? below = ground.StoneUnder(d, stone.Transform.LocalPosition);
                if (below is not null) stone.GetComponent<MeshRenderer>()!.Covers = below;
            }
        }
        return root;
    }
}
