using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Builds a map's terrain: the rim around the pit, whose grass lip stands half a unit above the
/// top stones (what stands on the rim has its feet at +0.5), the terraces where the pit narrows
/// every second layer, the pit floor, and a few themed props along the outer rim.
/// The map rotates the terrain by -90° about y; the "Ground" child turns it back, so the
/// geometry below is written in the map's own frame, the frame of the stones.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>Height of the rim's surface in the map frame.</summary>
    public const float RIM_TOP = 0.5f;

    public static SceneNode Build(SceneCfg cfg)
    {
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        var root = new SceneNode("map");
        SceneNode ground = ArtKit.Node("Ground", root, Vector3.Zero);
        ground.Transform.LocalRotation = ArtKit.Euler(0f, 90f, 0f);
        ArtKit.Part("Terrain", ground, BuildTerrainMesh(cfg, theme), Vector3.Zero, isStatic: true);
        ArtKit.Part("Props", ground, BuildPropsMesh(cfg, theme), Vector3.Zero, isStatic: true);
        ground.AddComponent<MeshBatch>();
        return root;
    }

    public static Mesh BuildTerrainMesh(SceneCfg cfg, MapTheme theme)
    {
        var b = new MeshBuilder();
        float bottom = -cfg.Height - 1f;
        float W = cfg.Width;
        float L = cfg.Length;
        float hw = cfg.Width * 0.5f;
        float hl = cfg.Length * 0.5f;
        // The rim: four slabs around layer 1's footprint.
        b.Box(new(-W, bottom, -L), new(W, RIM_TOP, -hl), theme.RimSide, MeshBuilder.Faces.NoBottom, theme.RimTop);
        b.Box(new(-W, bottom, hl), new(W, RIM_TOP, L), theme.RimSide, MeshBuilder.Faces.NoBottom, theme.RimTop);
        b.Box(new(-W, bottom, -hl), new(-hw, RIM_TOP, hl), theme.RimSide, MeshBuilder.Faces.NoBottom, theme.RimTop);
        b.Box(new(hw, bottom, -hl), new(W, RIM_TOP, hl), theme.RimSide, MeshBuilder.Faces.NoBottom, theme.RimTop);

        // Terraces: where the next layer is narrower, solid ground stays under the ring.
        for (int d = 1; d < cfg.Height; d++)
        {
            if (MineLayout.LayerInset(d + 1) == MineLayout.LayerInset(d)) continue;
            Ring(b, cfg, d, -d, bottom, theme);
        }
        // The floor under the deepest layer.
        int last = cfg.Height;
        float fw = MineLayout.LayerWidth(cfg, last) * 0.5f;
        float fl = MineLayout.LayerLength(cfg, last) * 0.5f;
        if (fw > 0f && fl > 0f) b.Box(new(-fw, bottom, -fl), new(fw, -last, fl), theme.Wall, MeshBuilder.Faces.Top, MeshBuilder.Shade(theme.Terrace, 0.85f));
        return b.Build("Terrain");
    }

    // The band between layer d's footprint and layer d + 1's, solid from the bottom up to top.
    private static void Ring(MeshBuilder b, SceneCfg cfg, int d, float top, float bottom, MapTheme theme)
    {
        float ow = MineLayout.LayerWidth(cfg, d) * 0.5f;
        float ol = MineLayout.LayerLength(cfg, d) * 0.5f;
        float iw = MathF.Max(MineLayout.LayerWidth(cfg, d + 1), 0) * 0.5f;
        float il = MathF.Max(MineLayout.LayerLength(cfg, d + 1), 0) * 0.5f;
        // Alternate two tones down the pit so the depth reads like strata.
        Color wall = (d / 2) % 2 == 0 ? theme.Wall : MeshBuilder.Shade(theme.Wall, 0.88f);
        Color terrace = (d / 2) % 2 == 0 ? theme.Terrace : MeshBuilder.Shade(theme.Terrace, 0.92f);
        const MeshBuilder.Faces faces = MeshBuilder.Faces.NoBottom;
        b.Box(new(-ow, bottom, -ol), new(ow, top, -il), wall, faces, terrace);
        b.Box(new(-ow, bottom, il), new(ow, top, ol), wall, faces, terrace);
        b.Box(new(-ow, bottom, -il), new(-iw, top, il), wall, faces, terrace);
        b.Box(new(iw, bottom, -il), new(ow, top, il), wall, faces, terrace);
    }

    /// <summary>Themed props on the outer rim, placed from the map's number so each map differs and rebuilds the same.</summary>
    public static Mesh BuildPropsMesh(SceneCfg cfg, MapTheme theme)
    {
        var b = new MeshBuilder();
        uint seed = (uint)(cfg.ResNo * 7919 + 17);
        float W = cfg.Width;
        float L = cfg.Length;
        int count = 10 + cfg.ResNo % 5;
        for (int i = 0; i < count; i++)
        {
            // Along the outer edge of the rim, clear of the places the tables use nearer the pit.
            float along = Next(ref seed) * 2f - 1f;
            float inset = 0.6f + Next(ref seed) * 0.8f;
            int side = i % 4;
            Vector3 p = side switch
            {
                0 => new Vector3(along * (W - 1f), RIM_TOP, L - inset),
                1 => new Vector3(W - inset, RIM_TOP, along * (L - 1f)),
                2 => new Vector3(-W + inset, RIM_TOP, along * (L - 1f)),
                _ => new Vector3(along * (W - 1f), RIM_TOP, -L + inset),
            };
            float size = 0.7f + Next(ref seed) * 0.6f;
            Prop(b, theme, p, size, i);
        }
        return b.Build("RimProps");
    }

    private static void Prop(MeshBuilder b, MapTheme theme, Vector3 p, float s, int i)
    {
        switch (theme.DecorKind)
        {
            case 1:
                if (i % 3 == 0)
                {
                    // A little mesa of layered red rock.
                    b.Box(p + new Vector3(-0.6f * s, 0f, -0.5f * s), p + new Vector3(0.6f * s, 0.9f * s, 0.5f * s), theme.DecorAccent);
                    b.Box(p + new Vector3(-0.45f * s, 0.9f * s, -0.4f * s), p + new Vector3(0.45f * s, 1.3f * s, 0.4f * s), MeshBuilder.Shade(theme.DecorAccent, 1.1f));
                }
                else
                {
                    // A cactus with two arms.
                    b.Box(p + new Vector3(-0.12f, 0f, -0.12f) * s, p + new Vector3(0.12f, 1.4f, 0.12f) * s, theme.Decor);
                    b.Box(p + new Vector3(0.12f, 0.6f, -0.08f) * s, p + new Vector3(0.38f, 0.75f, 0.08f) * s, theme.Decor);
                    b.Box(p + new Vector3(0.26f, 0.75f, -0.08f) * s, p + new Vector3(0.38f, 1.05f, 0.08f) * s, theme.Decor);
                    b.Box(p + new Vector3(-0.34f, 0.8f, -0.08f) * s, p + new Vector3(-0.12f, 0.92f, 0.08f) * s, theme.Decor);
                }
                break;
            case 2:
                if (i % 2 == 0)
                {
                    // Ice spikes: three leaning shards.
                    b.RotatedCube(p + new Vector3(0f, 0.6f, 0f) * s, new Vector3(0.25f, 1.2f, 0.25f) * s, ArtKit.Euler(0f, 45f, 8f), theme.Decor);
                    b.RotatedCube(p + new Vector3(0.25f, 0.4f, 0.1f) * s, new Vector3(0.2f, 0.8f, 0.2f) * s, ArtKit.Euler(12f, 20f, -18f), theme.Decor);
                    b.RotatedCube(p + new Vector3(-0.2f, 0.35f, -0.15f) * s, new Vector3(0.18f, 0.7f, 0.18f) * s, ArtKit.Euler(-10f, 70f, 15f), MeshBuilder.Shade(theme.Decor, 1.08f));
                }
                else
                {
                    // A snow mound.
                    b.Box(p + new Vector3(-0.6f, 0f, -0.5f) * s, p + new Vector3(0.6f, 0.35f, 0.5f) * s, theme.DecorAccent);
                    b.Box(p + new Vector3(-0.35f, 0.35f, -0.3f) * s, p + new Vector3(0.35f, 0.55f, 0.3f) * s, theme.DecorAccent);
                }
                break;
            default:
                if (i % 3 != 1)
                {
                    // A round-ish tree: trunk and two stacked canopies.
                    b.Box(p + new Vector3(-0.1f, 0f, -0.1f) * s, p + new Vector3(0.1f, 0.6f, 0.1f) * s, Color.FromRgba(0x7A5234FF));
                    b.Box(p + new Vector3(-0.45f, 0.55f, -0.45f) * s, p + new Vector3(0.45f, 1.1f, 0.45f) * s, theme.Decor);
                    b.Box(p + new Vector3(-0.3f, 1.1f, -0.3f) * s, p + new Vector3(0.3f, 1.4f, 0.3f) * s, MeshBuilder.Shade(theme.Decor, 1.12f));
                }
                else
                {
                    // A boulder.
                    b.RotatedCube(p + new Vector3(0f, 0.25f, 0f) * s, new Vector3(0.8f, 0.55f, 0.65f) * s, ArtKit.Euler(0f, 30f * i, 0f), theme.DecorAccent);
                }
                break;
        }
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}
