using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Builds a map's environment: the one camera, the land beyond the map and a themed skyline.
/// The camera looks down into the pit from the born-point side, steep enough that the near
/// terraces do not hide the bottom, and far enough that the whole pit fits the portrait view.
/// </summary>
public static class EnvironmentBuilder
{
    public const float FIELD_OF_VIEW = 50f;
    public const float PITCH = 62f;

    /// <summary>The portrait shape the game is laid out for (720 × 1280).</summary>
    public const float DESIGN_ASPECT = 720f / 1280f;

    public static SceneNode Build(SceneCfg cfg)
    {
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        var root = new SceneNode("env");
        SceneNode camNode = ArtKit.Node("SceneCamera", root, Vector3.Zero);
        Camera camera = camNode.AddComponent<Camera>();
        camera.FieldOfView = FIELD_OF_VIEW;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = theme.Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        PlaceCamera(camNode.Transform, cfg);
        ArtKit.Part("Land", root, BuildLandMesh(cfg, theme), Vector3.Zero, isStatic: true);
        root.AddComponent<MeshBatch>();
        return root;
    }

    /// <summary>The point the camera looks at: the pit's middle, a little below half its depth.</summary>
    public static Vector3 Target(SceneCfg cfg) => new(0f, -cfg.Height * 0.45f, 0f);

    public static void PlaceCamera(Transform camera, SceneCfg cfg)
    {
        float halfFov = FIELD_OF_VIEW * 0.5f * MathF.PI / 180f;
        float horizontal = MathF.Tan(halfFov) * DESIGN_ASPECT;
        // The pit and a strip of rim each side must fit across, also at the near edge, which is closer and so wider.
        float halfWidth = MathF.Max(cfg.Width, cfg.Length) * 0.5f + 1.5f;
        float distance = halfWidth / horizontal * 1.18f;
        float pitch = PITCH * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        Vector3 target = Target(cfg);
        camera.Position = target - forward * distance;
        camera.LookAt(target);
    }

    private static Mesh BuildLandMesh(SceneCfg cfg, MapTheme theme)
    {
        var b = new MeshBuilder();
        float W = cfg.Width;
        float L = cfg.Length;
        float far = MathF.Max(W, L) + 60f;
        float top = TerrainBuilder.RIM_TOP - 0.02f;
        // The land all round, leaving the map's own square to the terrain.
        Color land = MeshBuilder.Shade(theme.RimTop, 0.95f);
        b.Box(new(-far, top - 2f, L), new(far, top, far), theme.RimSide, MeshBuilder.Faces.Top, land);
        b.Box(new(-far, top - 2f, -far), new(far, top, -L), theme.RimSide, MeshBuilder.Faces.Top, land);
        b.Box(new(-far, top - 2f, -L), new(-W, top, L), theme.RimSide, MeshBuilder.Faces.Top, land);
        b.Box(new(W, top - 2f, -L), new(far, top, L), theme.RimSide, MeshBuilder.Faces.Top, land);
        // A skyline behind the pit: hills, mesas or ice cliffs by world.
        uint seed = (uint)(cfg.ResNo * 104729 + 3);
        for (int i = 0; i < 9; i++)
        {
            float x = -far * 0.7f + i * far * 0.175f + (Next(ref seed) - 0.5f) * 4f;
            float z = L + 8f + Next(ref seed) * 10f;
            float w = 6f + Next(ref seed) * 8f;
            float h = theme.DecorKind switch { 1 => 5f + Next(ref seed) * 6f, 2 => 8f + Next(ref seed) * 10f, _ => 3f + Next(ref seed) * 5f };
            Color c = MeshBuilder.Mix(theme.RimSide, theme.Sky, 0.35f + 0.1f * (i % 3));
            Color cap = theme.DecorKind == 2 ? Color.White : MeshBuilder.Mix(theme.RimTop, theme.Sky, 0.3f);
            b.Box(new(x - w * 0.5f, top, z), new(x + w * 0.5f, top + h, z + w * 0.6f), c, MeshBuilder.Faces.NoBottom, cap);
            if (theme.DecorKind == 0) b.Box(new(x - w * 0.3f, top + h, z + w * 0.1f), new(x + w * 0.3f, top + h * 1.3f, z + w * 0.5f), c, MeshBuilder.Faces.NoBottom, cap);
        }
        return b.Build("Land");
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}
