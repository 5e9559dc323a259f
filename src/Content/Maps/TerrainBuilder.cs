using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Builds a map's terrain: the rim around the pit, whose grass lip stands half a unit above the
/// top stones (what stands on the rim has its feet at +0.5), and for each layer the walls beside
/// it and the ledge where the pit narrows under it (the floor under the last one), each its own
/// part so that <see cref="PitReveal"/> can leave out what whole layers of stone still hide; and the
/// props on the rim (<see cref="RimPropsBuilder"/>), a part for each set of framings they show at.
/// All of it is one batch.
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
        var pit = new MeshRenderer[cfg.Height + 1];
        for (int d = 1; d <= cfg.Height; d++)
        {
            string name = "Pit" + d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            pit[d] = ArtKit.Part(name, ground, BuildPitLayerMesh(cfg, theme, d), Vector3.Zero, isStatic: true).GetComponent<MeshRenderer>()!;
        }
        RimPropGroup[] groups = RimPropsBuilder.Build(cfg, theme);
        var props = new (MeshRenderer, RimPropGroup)[groups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            string name = "Props" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            props[i] = (ArtKit.Part(name, ground, groups[i].Mesh, Vector3.Zero, isStatic: true).GetComponent<MeshRenderer>()!, groups[i]);
        }
        ground.AddComponent<MeshBatch>();
        root.AddComponent<PitReveal>().Setup(cfg, pit, props);
        return root;
    }

    /// <summary>The rim round the pit and the lip down to the top stones: what shows whatever is dug.</summary>
    public static Mesh BuildTerrainMesh(SceneCfg cfg, MapTheme theme)
    {
        var b = new MeshBuilder { TrueWalls = true };
        float W = cfg.Width;
        float L = cfg.Length;
        float hw = cfg.Width * 0.5f;
        float hl = cfg.Length * 0.5f;
        // The rim: four strips of surface round layer 1's footprint, darkening towards the lip.
        const float lip = 0.25f;
        Color edge = MeshBuilder.Shade(theme.RimTop, 0.84f);
        RimStrip(b, new(-W, -L), new(W, -hl - lip), theme.RimTop);
        RimStrip(b, new(-W, hl + lip), new(W, L), theme.RimTop);
        RimStrip(b, new(-W, -hl - lip), new(-hw - lip, hl + lip), theme.RimTop);
        RimStrip(b, new(hw + lip, -hl - lip), new(W, hl + lip), theme.RimTop);
        Ring(b, hw + lip, hl + lip, hw, hl, RIM_TOP, theme.RimTop, edge);
        Walls(b, hw, hl, RIM_TOP, 0f, theme.RimSide, false);
        return b.BuildLit("Terrain", LightRig.For(cfg));
    }

    /// <summary>
    /// What layer <paramref name="d"/>'s stones hide until they are dug: the pit's walls beside them
    /// (a band per layer, darker in the inner corners and at the foot where a ledge or the floor meets
    /// them), the bare rock ledge under the ring of stones the next layer lacks, and under the
    /// deepest layer the dark, rough floor strewn with rubble.
    /// </summary>
    public static Mesh BuildPitLayerMesh(SceneCfg cfg, MapTheme theme, int d)
    {
        var b = new MeshBuilder { TrueWalls = true };
        float w = MineLayout.LayerWidth(cfg, d) * 0.5f;
        float l = MineLayout.LayerLength(cfg, d) * 0.5f;
        bool ledgeBelow = d == cfg.Height || MineLayout.LayerInset(d + 1) != MineLayout.LayerInset(d);
        Walls(b, w, l, 1f - d, -d, Strata(theme, d), ledgeBelow);
        if (d < cfg.Height)
        {
            if (ledgeBelow) Cells(b, cfg, d, d + 1, -d, theme.Terrace, 0.07f);
        }
        else
        {
            Cells(b, cfg, d, 0, -d, theme.Floor, 0.16f);
            Rubble(b, cfg, theme);
        }
        return b.BuildLit("Pit", LightRig.For(cfg));
    }

    /// <summary>The rock of the pit's wall at layer <paramref name="d"/>: bands of two tones, like strata.</summary>
    public static Color Strata(MapTheme theme, int d) => (d / 2) % 2 == 0 ? theme.Wall : MeshBuilder.Shade(theme.Wall, 0.86f);

    private static void RimStrip(MeshBuilder b, Vector2 min, Vector2 max, Color color) =>
        b.Quad(new(min.X, RIM_TOP, min.Y), new(min.X, RIM_TOP, max.Y), new(max.X, RIM_TOP, max.Y), new(max.X, RIM_TOP, min.Y), Vector3.UnitY, color, MeshFaces.Top);

    // A flat ring at y between an outer and an inner rectangle, shading from 'outer' to 'inner'.
    private static void Ring(MeshBuilder b, float ow, float ol, float iw, float il, float y, Color outer, Color inner)
    {
        Vector3 n = Vector3.UnitY;
        b.Quad(new(-ow, y, -ol), new(-iw, y, -il), new(iw, y, -il), new(ow, y, -ol), n, outer, inner, inner, outer, MeshFaces.Top);
        b.Quad(new(-ow, y, ol), new(ow, y, ol), new(iw, y, il), new(-iw, y, il), n, outer, outer, inner, inner, MeshFaces.Top);
        b.Quad(new(-ow, y, -ol), new(-ow, y, ol), new(-iw, y, il), new(-iw, y, -il), n, outer, outer, inner, inner, MeshFaces.Top);
        b.Quad(new(ow, y, -ol), new(iw, y, -il), new(iw, y, il), new(ow, y, ol), n, outer, inner, inner, outer, MeshFaces.Top);
    }

    // The four walls facing into a pit of half sizes w × l between heights top and bottom.
    private static void Walls(MeshBuilder b, float w, float l, float top, float bottom, Color rock, bool ledgeBelow)
    {
        if (w <= 0f || l <= 0f) return;
        Wall(b, new(-w, 0f, -l), new(-w, 0f, l), Vector3.UnitX, top, bottom, rock, ledgeBelow);
        Wall(b, new(w, 0f, l), new(w, 0f, -l), -Vector3.UnitX, top, bottom, rock, ledgeBelow);
        Wall(b, new(w, 0f, -l), new(-w, 0f, -l), Vector3.UnitZ, top, bottom, rock, ledgeBelow);
        Wall(b, new(-w, 0f, l), new(w, 0f, l), -Vector3.UnitZ, top, bottom, rock, ledgeBelow);
    }

    // One wall from a to b (at y = 0), cut into a middle and two ends so the inner corners darken.
    private static void Wall(MeshBuilder b, Vector3 from, Vector3 to, Vector3 normal, float top, float bottom, Color rock, bool ledgeBelow)
    {
        const float corner = 0.6f;
        const float cornerShade = 0.62f;
        float footShade = ledgeBelow ? 0.58f : 0.92f;
        float length = Vector3.Distance(from, to);
        Vector3 dir = (to - from) / length;
        float c = MathF.Min(corner, length * 0.5f);
        float[] at = [0f, c, length - c, length];
        for (int i = 0; i < 3; i++)
        {
            float s0 = at[i], s1 = at[i + 1];
            if (s1 - s0 < 1e-4f) continue;
            float k0 = s0 <= 0f ? cornerShade : 1f;
            float k1 = s1 >= length ? cornerShade : 1f;
            Vector3 p0 = from + dir * s0, p1 = from + dir * s1;
            b.Quad(new(p0.X, bottom, p0.Z), new(p0.X, top, p0.Z), new(p1.X, top, p1.Z), new(p1.X, bottom, p1.Z), normal,
                MeshBuilder.Shade(rock, k0 * footShade), MeshBuilder.Shade(rock, k0), MeshBuilder.Shade(rock, k1), MeshBuilder.Shade(rock, k1 * footShade));
        }
    }

    // The unit cells of layer d's footprint outside layer 'inner's (all of them for inner 0), as
    // rough ground at y: each cell its own tone, the ones along a wall darker at the wall.
    private static void Cells(MeshBuilder b, SceneCfg cfg, int d, int inner, float y, Color rock, float roughness)
    {
        int w = MineLayout.LayerWidth(cfg, d), l = MineLayout.LayerLength(cfg, d);
        int step = inner > 0 ? MineLayout.LayerInset(inner) - MineLayout.LayerInset(d) : 0;
        int iw = inner > 0 ? MineLayout.LayerWidth(cfg, inner) : 0, il = inner > 0 ? MineLayout.LayerLength(cfg, inner) : 0;
        float x0 = -w * 0.5f, z0 = -l * 0.5f;
        for (int row = 0; row < l; row++)
        {
            for (int column = 0; column < w; column++)
            {
                bool covered = column >= step && column < step + iw && row >= step && row < step + il;
                if (covered) continue;
                float tone = 1f + (Noise(d * 131 + column * 7, row * 13 + d) - 0.5f) * 2f * roughness;
                Color c = MeshBuilder.Shade(rock, tone);
                float ax = x0 + column, az = z0 + row;
                Color Corner(int cx, int cz) => cx == 0 || cx == w || cz == 0 || cz == l ? MeshBuilder.Shade(c, 0.62f) : c;
                b.Quad(new(ax, y, az), new(ax, y, az + 1f), new(ax + 1f, y, az + 1f), new(ax + 1f, y, az), Vector3.UnitY,
                    Corner(column, row), Corner(column, row + 1), Corner(column + 1, row + 1), Corner(column + 1, row), MeshFaces.Top);
            }
        }
    }

    // Loose stones on the pit floor.
    private static void Rubble(MeshBuilder b, SceneCfg cfg, MapTheme theme)
    {
        float w = MineLayout.LayerWidth(cfg, cfg.Height) * 0.5f, l = MineLayout.LayerLength(cfg, cfg.Height) * 0.5f;
        int count = (int)(w * l * 0.8f) + 2;
        float y = -cfg.Height;
        for (int i = 0; i < count; i++)
        {
            float x = (Noise(cfg.ResNo * 17 + i, 3) * 2f - 1f) * (w - 0.3f);
            float z = (Noise(cfg.ResNo * 29 + i, 5) * 2f - 1f) * (l - 0.3f);
            float s = 0.08f + Noise(i, cfg.ResNo) * 0.12f;
            Color c = Color.Lerp(theme.Floor, theme.Terrace, Noise(i * 3, 11) * 0.6f);
            b.RotatedCube(new(x, y + s * 0.35f, z), new(s * 1.4f, s, s * 1.1f), ArtKit.Euler(0f, Noise(i, 7) * 90f, 0f), c);
        }
    }

    // A steady pseudo-random number in [0, 1) for a pair of integers.
    private static float Noise(int a, int b)
    {
        uint h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0xC2B2AE3Du;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
