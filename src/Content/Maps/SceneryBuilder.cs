using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The world round the mine, built once per map into the environment's one batch: the land
/// reaching out from the rim on every side, and beyond the far rim a painted backdrop standing on
/// it, where the land meets the horizon: a sky running from a pale haze at the horizon to deep blue
/// (or a warm glow, or an icy white) overhead, in front of it a far range faded into the haze and a
/// nearer range in the world's own shapes: green hills with trees, red mesas, icy peaks.
/// The backdrop is a flat wall square to the camera's view (leaning back by the camera's pitch), so
/// its horizon runs level across the screen and its trees stand upright, and wide enough that no
/// window shape sees its end. <see cref="Backdrop"/> stands it
/// where the camera sees the horizon just under the top bars, never in front of what the tables put
/// on the rim, and sizes the ranges to stay under the bars; the pit camera places it again for the
/// framing of each layer. Few, big triangles: the software renderer paints each pixel of it once.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Where the horizon sits, in view units (−1 bottom … 1 top): under the progress bar.</summary>
    public const float HORIZON_VIEW = 0.47f;

    /// <summary>The highest the ranges reach on screen: the bottom of the progress bar.</summary>
    public const float HILLS_TOP_VIEW = 0.7f;

    /// <summary>Height of the backdrop's foot, a little under the land.</summary>
    public const float FOOT = TerrainBuilder.RIM_TOP - 0.1f;

    /// <summary>How far the backdrop reaches to either side, enough for any window the game opens.</summary>
    private const float HALF_WIDTH = 320f;

    /// <summary>The closest the backdrop may stand to the pit's middle: what the tables put on the far rim (ornaments, the crane, the campfire) stays in front with room to spare.</summary>
    public static float NearestZ(SceneCfg cfg) => 0.75f * MathF.Max(cfg.Width, cfg.Length) + 3.5f;

    /// <summary>
    /// Where the backdrop stands for a camera: its distance from the pit's middle along the view
    /// (where the camera sees the ground at <see cref="HORIZON_VIEW"/>, or <see cref="NearestZ"/>),
    /// the height on it from the horizon to <see cref="HILLS_TOP_VIEW"/> (the ranges' room; 0 when
    /// the horizon is behind the bars) and to the top of the view (the sky's span).
    /// </summary>
    public static BackdropPlace PlaceFor(SceneCfg cfg, Vector3 camera, Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(EnvironmentBuilder.FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        Vector3 ray = forward + up * (HORIZON_VIEW * tanV);
        float t = ray.Y < -1e-4f ? (TerrainBuilder.RIM_TOP - camera.Y) / ray.Y : 1000f;
        float z = MathF.Max(camera.Z + ray.Z * t, NearestZ(cfg));
        // Leaning back square to the view, upright things on it (trees) stay upright on screen
        // instead of leaning in towards the bottom as the camera looks down on them.
        float tilt = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var foot = new Vector3(0f, TerrainBuilder.RIM_TOP, z);
        // Heights up the backdrop for heights on screen: near enough linear over it.
        float horizon = ViewHeight(camera, rotation, foot);
        float perUnit = MathF.Max(ViewHeight(camera, rotation, foot + up) - horizon, 1e-3f);
        return new BackdropPlace(z, MathF.Max(HILLS_TOP_VIEW - horizon, 0f) / perUnit, MathF.Max((1f - horizon) / perUnit, 1f), tilt);
    }

    /// <summary>How high a point shows on screen from a camera, in view units (−1 bottom … 1 top).</summary>
    public static float ViewHeight(Vector3 camera, Quaternion rotation, Vector3 point)
    {
        Vector3 d = point - camera;
        float tanV = MathF.Tan(EnvironmentBuilder.FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        return Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation)) / (MathF.Max(Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation)), 0.1f) * tanV);
    }

    /// <summary>Where the backdrop stands for the camera framing <paramref name="digLayer"/>.</summary>
    public static BackdropPlace PlaceFor(SceneCfg cfg, int digLayer)
    {
        EnvironmentBuilder.CameraPose(cfg, digLayer, out Vector3 camera, out Quaternion rotation);
        return PlaceFor(cfg, camera, rotation);
    }

    /// <summary>The land round the terrain's square out past the farthest place of the backdrop, lit as the rim is so the two meet without a seam.</summary>
    public static Mesh BuildLandMesh(SceneCfg cfg, MapTheme theme)
    {
        var b = new MeshBuilder();
        float W = cfg.Width, L = cfg.Length;
        float far = NearestZ(cfg);
        for (int d = 1; d <= cfg.Height + 1; d++) far = MathF.Max(far, PlaceFor(cfg, d).Z);
        float y = TerrainBuilder.RIM_TOP - 0.02f;
        // Lines of a coarse grid that leaves the terrain's own square out; the land fades towards the haze far out.
        float[] xs = [-HALF_WIDTH, -4f * W, -2f * W, -W, W, 2f * W, 4f * W, HALF_WIDTH];
        float[] zs = [-L - 80f, -L, L, far + 2f];
        Color near = theme.RimTop;
        Color haze = MeshBuilder.Mix(theme.RimTop, theme.Haze, 0.45f);
        Color At(float x, float z)
        {
            float t = MathF.Max(Math.Clamp((MathF.Abs(x) - 2f * W) / (HALF_WIDTH - 2f * W), 0f, 1f), z > L ? Math.Clamp((z - L) / MathF.Max(far - L, 1f), 0f, 1f) : 0f);
            return MeshBuilder.Mix(near, haze, t);
        }
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            for (int k = 0; k + 1 < zs.Length; k++)
            {
                float x0 = xs[i], x1 = xs[i + 1], z0 = zs[k], z1 = zs[k + 1];
                if (z1 <= z0 || (x0 >= -W && x1 <= W && z0 >= -L && z1 <= L)) continue;
                b.Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY,
                    At(x0, z0), At(x0, z1), At(x1, z1), At(x1, z0), MeshFaces.Top);
            }
        }
        return b.BuildLit("Land", LightRig.For(cfg));
    }

    /// <summary>
    /// The sky, a wall at z = 0 over a foot at y = 0, one unit tall from the horizon to the top of the
    /// view (<see cref="Backdrop"/> stretches it by <see cref="BackdropPlace.Span"/>): haze at the
    /// horizon, the theme's sky half way up, the deep sky at the top and far above it for steeper
    /// framings. Colours as they are: it takes no light.
    /// </summary>
    public static Mesh BuildSkyMesh(MapTheme theme)
    {
        var b = new MeshBuilder();
        SkyBand(b, -0.5f, 0.12f, theme.Haze, theme.Haze);
        SkyBand(b, 0.12f, 0.5f, theme.Haze, theme.Sky);
        SkyBand(b, 0.5f, 1f, theme.Sky, theme.SkyTop);
        SkyBand(b, 1f, 8f, theme.SkyTop, theme.SkyTop);
        return b.BuildUnshaded("Sky");
    }

    /// <summary>The world's ranges in front of the sky, one unit tall at most (stretched by <see cref="BackdropPlace.Room"/>), nearest first so the sky behind them is left unpainted.</summary>
    public static Mesh BuildHillsMesh(SceneCfg cfg, MapTheme theme)
    {
        var b = new MeshBuilder();
        Ranges(b, theme, (uint)(cfg.ResNo * 48271 + 11));
        return b.BuildUnshaded("Hills");
    }

    // The world's own ranges a hair in front of the sky (z < 0; leaned back with it, more would lift
    // their feet off the land), nearest first.
    private static void Ranges(MeshBuilder b, MapTheme theme, uint seed)
    {
        switch (theme.DecorKind)
        {
            case 1:
                Range(b, -0.04f, 0.62f, theme.DecorAccent, MeshBuilder.Mix(theme.DecorAccent, theme.RimTop, 0.35f), seed, RangeShape.Mesas);
                Range(b, -0.02f, 0.95f, MeshBuilder.Mix(theme.DecorAccent, theme.Haze, 0.5f), MeshBuilder.Mix(theme.RimTop, theme.Haze, 0.55f), seed * 7 + 1, RangeShape.Mesas);
                break;
            case 2:
                // Blue ice under white caps.
                Range(b, -0.04f, 0.6f, MeshBuilder.Shade(theme.StoneMid, 0.9f), Color.White, seed, RangeShape.Peaks);
                Range(b, -0.02f, 0.98f, MeshBuilder.Mix(theme.StoneHard, theme.Haze, 0.45f), MeshBuilder.Mix(theme.StoneMid, Color.White, 0.6f), seed * 7 + 1, RangeShape.Peaks);
                break;
            default:
                Trees(b, -0.06f, 0.42f, theme.Decor, seed * 3 + 5);
                Range(b, -0.04f, 0.4f, MeshBuilder.Mix(theme.Decor, theme.RimTop, 0.5f), MeshBuilder.Mix(theme.RimTop, theme.Haze, 0.1f), seed, RangeShape.Hills);
                Range(b, -0.02f, 0.95f, MeshBuilder.Mix(theme.Decor, theme.Haze, 0.45f), MeshBuilder.Mix(theme.RimTop, theme.Haze, 0.55f), seed * 7 + 1, RangeShape.Hills);
                break;
        }
    }

    private enum RangeShape { Hills, Mesas, Peaks }

    // A band of sky across the whole backdrop, from 'low' to 'high'.
    private static void SkyBand(MeshBuilder b, float low, float high, Color bottom, Color top)
    {
        const float z = 0f;
        b.Quad(new(-HALF_WIDTH, low, z), new(-HALF_WIDTH, high, z), new(HALF_WIDTH, high, z), new(HALF_WIDTH, low, z), -Vector3.UnitZ,
            bottom, top, top, bottom, MeshFaces.None);
    }

    // The steps across a range: fine in the middle, where a portrait window looks, coarser out to the sides.
    private static float Step(float x) => 1.1f + MathF.Abs(x) * 0.09f;

    // One range along the backdrop at z: its foot on the ground, its ridge up to 'height', shaded from foot to ridge.
    private static void Range(MeshBuilder b, float z, float height, Color foot, Color ridge, uint seed, RangeShape shape)
    {
        float phase = ArtKit.Next(ref seed) * 40f;
        float x = -HALF_WIDTH;
        float h = Ridge(x, phase, height, shape);
        while (x < HALF_WIDTH)
        {
            float nx = MathF.Min(x + Step(x) * (shape == RangeShape.Peaks ? 1.4f : 1f), HALF_WIDTH);
            float nh = Ridge(nx, phase, height, shape);
            Color c0 = MeshBuilder.Mix(foot, ridge, h / MathF.Max(height, 1e-3f)), c1 = MeshBuilder.Mix(foot, ridge, nh / MathF.Max(height, 1e-3f));
            b.Quad(new(x, 0f, z), new(x, h, z), new(nx, nh, z), new(nx, 0f, z), -Vector3.UnitZ, foot, c0, c1, foot, MeshFaces.None);
            x = nx;
            h = nh;
        }
    }

    // The ridge's height over x: rolling, flat-topped or jagged by shape, never above 'height'.
    private static float Ridge(float x, float phase, float height, RangeShape shape)
    {
        float u = x * 0.11f + phase;
        switch (shape)
        {
            case RangeShape.Mesas:
            {
                // Flat tops on steep sides: a smooth wave cut off and stepped.
                float wave = 0.5f + 0.3f * MathF.Sin(u * 0.7f) + 0.2f * MathF.Sin(u * 1.9f + 1.3f);
                float stepped = wave > 0.62f ? 1f : wave > 0.42f ? 0.55f : 0.25f;
                return height * stepped;
            }
            case RangeShape.Peaks:
            {
                float saw = MathF.Abs(((u * 0.9f) % 2f + 2f) % 2f - 1f);
                float wave = 0.55f + 0.25f * MathF.Sin(u * 0.37f + 0.5f);
                return height * (0.25f + 0.75f * (1f - saw) * wave * 1.2f) * 0.9f;
            }
            default:
                return height * (0.45f + 0.3f * MathF.Sin(u * 0.6f) + 0.2f * MathF.Sin(u * 1.7f + 2f) + 0.05f * MathF.Sin(u * 4.1f));
        }
    }

    // Round-topped trees standing along the foot of the near hills: a trunk and two stacked crowns
    // each, flat, each piece in one colour (a shade across a quad would lean the crown). Their heights stretch with the backdrop; their widths are in world units.
    private static void Trees(MeshBuilder b, float z, float height, Color leaves, uint seed)
    {
        Color trunk = Color.FromRgba(0x6A4A30FF);
        Color light = MeshBuilder.Shade(leaves, 1.12f);
        Vector3 n = -Vector3.UnitZ;
        float x = -70f;
        while (x < 70f)
        {
            float h = height * (0.7f + 0.3f * ArtKit.Next(ref seed));
            float w = 0.45f + 0.25f * ArtKit.Next(ref seed);
            b.Quad(new(x - w * 0.12f, 0f, z), new(x - w * 0.12f, h * 0.35f, z), new(x + w * 0.12f, h * 0.35f, z), new(x + w * 0.12f, 0f, z), n, trunk, MeshFaces.None);
            b.Quad(new(x - w, h * 0.3f, z), new(x - w * 0.7f, h * 0.75f, z), new(x + w * 0.7f, h * 0.75f, z), new(x + w, h * 0.3f, z), n, leaves, MeshFaces.None);
            b.Quad(new(x - w * 0.7f, h * 0.75f, z), new(x - w * 0.25f, h, z), new(x + w * 0.25f, h, z), new(x + w * 0.7f, h * 0.75f, z), n, light, MeshFaces.None);
            x += 2.2f + ArtKit.Next(ref seed) * 4.5f + MathF.Abs(x) * 0.05f;
        }
    }
}
