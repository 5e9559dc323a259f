using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The props on the mine's rim, static parts of the terrain's batch: a low wooden fence with lamp
/// posts round the far and side edges of the pit (the near edge stays open for the crew and the
/// view), a stretch of rails with two ore carts behind the row where the ornaments stand, and the
/// world's own decor along the outer rim (trees and boulders, cacti and mesas, ice spikes and snow
/// mounds). Everything stands clear of the places the tables use and of the pit, so no prop hides a
/// row being dug, and what would stand behind the screen's bars at a layer's framing is left out of it.
/// </summary>
public static class RimPropsBuilder
{
    private const float RIM_TOP = TerrainBuilder.RIM_TOP;
    private static readonly Color Wood = Color.FromRgba(0x9A6A3CFF);
    private static readonly Color DarkWood = Color.FromRgba(0x6E4826FF);
    private static readonly Color Iron = Color.FromRgba(0x5A6270FF);
    private static readonly Color LampGlow = Color.FromRgba(0xFFE89AFF);

    /// <summary>How far out from the pit's edge the fence runs.</summary>
    public const float FENCE_OUT = 0.5f;

    /// <summary>
    /// The rim's props, placed from the map's number so each map differs and rebuilds the same, in
    /// groups by the framings they show at (<see cref="RimPropSorter"/>).
    /// </summary>
    public static RimPropGroup[] Build(SceneCfg cfg, MapTheme theme)
    {
        var props = new RimPropSorter(cfg);
        Fence(props, cfg, theme);
        Track(props, cfg, theme);
        Decor(props, cfg, theme);
        return props.Build();
    }

    // Posts with two rails along the far edge and both sides, lamp posts at the far corners and
    // half way along each side.
    private static void Fence(RimPropSorter props, SceneCfg cfg, MapTheme theme)
    {
        Color wood = MeshBuilder.Mix(Wood, theme.RimSide, 0.2f);
        float x = cfg.Width * 0.5f + FENCE_OUT, z = cfg.Length * 0.5f + FENCE_OUT;
        float near = -cfg.Length * 0.5f + 0.5f;
        Run(props, new Vector2(-x, z), new Vector2(x, z), wood);
        Run(props, new Vector2(-x, near), new Vector2(-x, z), wood);
        Run(props, new Vector2(x, near), new Vector2(x, z), wood);
        foreach (Vector3 lamp in new[] { new Vector3(-x, RIM_TOP, z), new Vector3(x, RIM_TOP, z), new Vector3(-x, RIM_TOP, (near + z) * 0.5f), new Vector3(x, RIM_TOP, (near + z) * 0.5f) })
        {
            Lamp(props, lamp, lamp.X < 0f ? 1f : -1f);
        }
    }

    private const float LAMP_HEIGHT = 1.55f;

    // One straight run of fence from a to b (map x, z): a post at each end of every span, the two rails between them.
    private static void Run(RimPropSorter props, Vector2 from, Vector2 to, Color wood)
    {
        const float post = 0.09f, height = 0.5f, rail = 0.045f;
        float length = Vector2.Distance(from, to);
        int posts = Math.Max((int)MathF.Round(length / 1.25f), 1);
        // Only the faces the camera can see: no bottoms, no backs turned to the pit's far side.
        const MeshBuilder.Faces seen = MeshBuilder.Faces.Top | MeshBuilder.Faces.NegZ | MeshBuilder.Faces.PosX | MeshBuilder.Faces.NegX;
        for (int i = 0; i <= posts; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)posts);
            var min = new Vector3(p.X - post * 0.5f, RIM_TOP, p.Y - post * 0.5f);
            var max = new Vector3(p.X + post * 0.5f, RIM_TOP + height, p.Y + post * 0.5f);
            props.For(min, max, false)?.Box(min, max, wood, seen, MeshBuilder.Shade(wood, 1.1f));
        }
        for (int i = 0; i < posts; i++)
        {
            Vector2 a = Vector2.Lerp(from, to, i / (float)posts), c = Vector2.Lerp(from, to, (i + 1) / (float)posts);
            Vector2 lo = Vector2.Min(a, c) - new Vector2(rail), hi = Vector2.Max(a, c) + new Vector2(rail);
            MeshBuilder? b = props.For(new(lo.X, RIM_TOP, lo.Y), new(hi.X, RIM_TOP + height, hi.Y), false);
            for (int r = 0; r < 2 && b is not null; r++)
            {
                float y = RIM_TOP + 0.18f + r * 0.22f;
                b.Box(new(lo.X, y, lo.Y), new(hi.X, y + rail * 1.4f, hi.Y), MeshBuilder.Shade(wood, 0.92f), seen);
            }
        }
    }

    // A lamp post, its arm reaching towards the pit (side +1 right, -1 left) with a lit lantern.
    private static void Lamp(RimPropSorter props, Vector3 p, float side)
    {
        const MeshBuilder.Faces seen = MeshBuilder.Faces.NoBottom;
        float reach = 0.42f * side;
        MeshBuilder? b = props.For(p + new Vector3(MathF.Min(0f, reach) - 0.12f, 0f, -0.13f), p + new Vector3(MathF.Max(0f, reach) + 0.12f, LAMP_HEIGHT, 0.13f), false);
        if (b is null) return;
        b.Box(p + new Vector3(-0.07f, 0f, -0.07f), p + new Vector3(0.07f, LAMP_HEIGHT, 0.07f), DarkWood, seen);
        b.Box(p + new Vector3(MathF.Min(0f, reach), 1.45f, -0.05f), p + new Vector3(MathF.Max(0f, reach), 1.53f, 0.05f), DarkWood, seen);
        Vector3 lantern = p + new Vector3(reach, 1.22f, 0f);
        b.Box(lantern + new Vector3(-0.12f, 0f, -0.12f), lantern + new Vector3(0.12f, 0.24f, 0.12f), Iron, seen, Iron);
        b.Box(lantern + new Vector3(-0.09f, 0.03f, -0.13f), lantern + new Vector3(0.09f, 0.21f, 0.13f), LampGlow, seen, LampGlow);
    }

    // A stretch of rails behind the ornaments' row with two carts on it, one of them loaded with ore.
    private static void Track(RimPropSorter props, SceneCfg cfg, MapTheme theme)
    {
        float z = cfg.Length * 0.5f + 2.6f;
        float half = cfg.Width * 0.5f + 0.5f;
        MeshBuilder? b = props.For(new(-half - 0.1f, RIM_TOP, z - 0.42f), new(half + 0.1f, RIM_TOP + 0.84f, z + 0.42f), false);
        if (b is null) return;
        for (float x = -half; x <= half; x += 0.55f) b.Box(new(x - 0.09f, RIM_TOP, z - 0.42f), new(x + 0.09f, RIM_TOP + 0.03f, z + 0.42f), DarkWood, MeshBuilder.Faces.Top);
        b.Box(new(-half, RIM_TOP, z - 0.32f), new(half, RIM_TOP + 0.06f, z - 0.26f), Iron, MeshBuilder.Faces.Top | MeshBuilder.Faces.NegZ);
        b.Box(new(-half, RIM_TOP, z + 0.26f), new(half, RIM_TOP + 0.06f, z + 0.32f), Iron, MeshBuilder.Faces.Top | MeshBuilder.Faces.NegZ);
        Cart(b, new Vector3(-half * 0.55f, RIM_TOP, z), MeshBuilder.Mix(Wood, theme.DecorAccent, 0.3f), theme.StoneHard);
        Cart(b, new Vector3(half * 0.35f, RIM_TOP, z), MeshBuilder.Mix(Wood, theme.DecorAccent, 0.3f), theme.Ore);
    }

    private static void Cart(MeshBuilder b, Vector3 p, Color body, Color load)
    {
        b.Box(p + new Vector3(-0.55f, 0.2f, -0.36f), p + new Vector3(0.55f, 0.72f, 0.36f), body, MeshBuilder.Faces.NoBottom, MeshBuilder.Shade(body, 0.7f));
        b.Box(p + new Vector3(-0.45f, 0.72f, -0.28f), p + new Vector3(0.45f, 0.84f, 0.28f), load, MeshBuilder.Faces.NoBottom);
        for (int i = 0; i < 4; i++)
        {
            float wx = i < 2 ? -0.33f : 0.33f;
            float wz = i % 2 == 0 ? -0.37f : 0.37f;
            b.Cube(p + new Vector3(wx, 0.15f, wz), new(0.24f, 0.24f, 0.06f), Iron, MeshBuilder.Faces.NoBottom);
        }
    }

    // Themed decor along the outer edge of the rim, clear of the places the tables use nearer the
    // pit; on the far side never behind the backdrop, where nobody would see it.
    private static void Decor(RimPropSorter props, SceneCfg cfg, MapTheme theme)
    {
        uint seed = (uint)(cfg.ResNo * 7919 + 17);
        float W = cfg.Width;
        float L = cfg.Length;
        float farthest = MathF.Min(L, SceneryBuilder.NearestZ(cfg) - 1f);
        int count = 10 + cfg.ResNo % 5;
        for (int i = 0; i < count; i++)
        {
            float along = ArtKit.Next(ref seed) * 2f - 1f;
            float inset = 0.6f + ArtKit.Next(ref seed) * 0.8f;
            int side = i % 4;
            Vector3 p = side switch
            {
                0 => new Vector3(along * (W - 1f), RIM_TOP, farthest - inset),
                1 => new Vector3(W - inset, RIM_TOP, along * (L - 1f)),
                2 => new Vector3(-W + inset, RIM_TOP, along * (L - 1f)),
                _ => new Vector3(along * (W - 1f), RIM_TOP, -L + inset),
            };
            float size = 0.7f + ArtKit.Next(ref seed) * 0.6f;
            MeshBuilder? b = props.For(p - new Vector3(0.6f * size, 0f, 0.6f * size), p + new Vector3(0.6f * size, 1.4f * size, 0.6f * size), true);
            if (b is not null) Prop(b, theme, p, size, i);
        }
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
}
