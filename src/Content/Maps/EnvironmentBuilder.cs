using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Builds a map's environment: the one camera, and the land and sky beyond the map (<see cref="SceneryBuilder"/>).
/// The camera looks down at the pit from the born-point side at an angle, as close as it can
/// while the pit's opening, the cheering strip of rim in front of it and the layer being dug
/// all stay in the screen band between the main screen's top bar and its bottom panel. A
/// <see cref="PitCamera"/> on it follows the dig down, tilting steeper as the pit gets deeper so
/// the near wall never hides the bottom.
/// </summary>
public static class EnvironmentBuilder
{
    public const float FIELD_OF_VIEW = 50f;

    /// <summary>Angle below the horizon on a fresh map, and once the deepest layer is reached.</summary>
    public const float PITCH_TOP = 48f;
    public const float PITCH_DEEP = 60f;

    /// <summary>The portrait shape the game is laid out for (720 × 1280).</summary>
    public const float DESIGN_ASPECT = 720f / 1280f;

    /// <summary>The part of the screen the pit must fit, in view units (−1 bottom/left … 1 top/right): clear of the top bar and the upgrade panel.</summary>
    public const float BAND_TOP = 0.66f;
    public const float BAND_BOTTOM = -0.6f;
    public const float BAND_SIDE = 0.96f;

    /// <summary>Head room over a miner's feet that must stay in view.</summary>
    private const float FIGURE_HEIGHT = 1.4f;

    /// <summary>How far in front of the pit the rim stays in view: the row where the crew cheers.</summary>
    private const float NEAR_RIM = 1.1f;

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
        camNode.AddComponent<PitCamera>().Setup(cfg);
        // The ranges, then the sky behind them, then the land: what lies behind is then left unpainted.
        SceneNode hills = ArtKit.Part("Hills", root, SceneryBuilder.BuildHillsMesh(cfg, theme), Vector3.Zero, isStatic: true);
        SceneNode sky = ArtKit.Part("Sky", root, SceneryBuilder.BuildSkyMesh(theme), Vector3.Zero, isStatic: true);
        ArtKit.Part("Land", root, SceneryBuilder.BuildLandMesh(cfg, theme), Vector3.Zero, isStatic: true);
        Backdrop backdrop = root.AddComponent<Backdrop>();
        backdrop.Setup(sky.GetComponent<MeshRenderer>()!, hills.GetComponent<MeshRenderer>()!);
        backdrop.StandAt(SceneryBuilder.PlaceFor(cfg, 1));
        root.AddComponent<MeshBatch>();
        return root;
    }

    /// <summary>Places the camera for a fresh map.</summary>
    public static void PlaceCamera(Transform camera, SceneCfg cfg)
    {
        CameraPose(cfg, 1, out Vector3 position, out Quaternion rotation);
        camera.LocalPosition = position;
        camera.LocalRotation = rotation;
    }

    /// <summary>The angle below the horizon while <paramref name="digLayer"/> is being dug (past the last layer: the dug-out pit).</summary>
    public static float PitchFor(SceneCfg cfg, int digLayer)
    {
        float t = cfg.Height > 1 ? Math.Clamp((digLayer - 1) / (float)(cfg.Height - 1), 0f, 1f) : 0f;
        return PITCH_TOP + (PITCH_DEEP - PITCH_TOP) * t;
    }

    /// <summary>
    /// The camera at the pitch of <paramref name="digLayer"/>. On the smaller maps it is the closest
    /// one that keeps the whole opening, the cheering row in front of it and the layer being dug
    /// inside the band. Where that would leave a miner at the far edge of the dig under
    /// <see cref="MIN_FIGURE_PIXELS"/> tall (the large maps), it frames the layer being dug alone:
    /// close enough for the far miners to read, never so close that a row being dug leaves the band;
    /// its sides may then run off the screen. The picture sits as low in the band as it may, so
    /// any room left over shows the land and sky above the pit rather than grass under it.
    /// Each point bounds the camera's place linearly, so bisections on the distance solve it.
    /// </summary>
    public static void CameraPose(SceneCfg cfg, int digLayer, out Vector3 position, out Quaternion rotation)
    {
        float pitch = PitchFor(cfg, digLayer) * (MathF.PI / 180f);
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        float tanV = MathF.Tan(FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        Span<Vector3> all = stackalloc Vector3[FRAME_POINT_COUNT];
        FramePoints(cfg, digLayer, all);
        ReadOnlySpan<Vector3> dig = all[DIG_POINTS_FROM..];
        int layer = Math.Clamp(digLayer, 1, cfg.Height);
        var farFeet = new Vector3(0f, 1f - layer, MathF.Max(MineLayout.LayerLength(cfg, layer), 1) * 0.5f);
        float minFigure = MIN_FIGURE_PIXELS / DESIGN_HEIGHT_PIXELS * 2f * tanV;

        float s = Closest(all, forward, up, tanV, true);
        ReadOnlySpan<Vector3> framed = all;
        // A dug-out pit is shown whole, with the crew cheering on its rim.
        bool dugOut = digLayer > cfg.Height;
        if (!dugOut && FigureSize(farFeet, dig, forward, up, s, tanV) < minFigure)
        {
            framed = dig;
            float closest = Closest(dig, forward, up, tanV, false);
            // The figure grows as the camera comes forward: the first place where it is big enough.
            float far = closest - 400f, near = closest;
            if (FigureSize(farFeet, dig, forward, up, near, tanV) < minFigure) far = near;
            for (int step = 0; step < 40; step++)
            {
                float mid = (far + near) * 0.5f;
                if (FigureSize(farFeet, dig, forward, up, mid, tanV) >= minFigure) near = mid;
                else far = mid;
            }
            s = near;
        }
        UpRange(framed, forward, up, s, tanV, out float low, out float high);
        position = forward * s + up * (low <= high ? high : (low + high) * 0.5f);
        rotation = Transform.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>The smallest a miner may be on screen, in pixels of a 450 × 800 window.</summary>
    public const float MIN_FIGURE_PIXELS = 24f;
    public const float DESIGN_HEIGHT_PIXELS = 800f;

    public const int FRAME_POINT_COUNT = 16;

    /// <summary>Where the points of the layer being dug start in <see cref="FramePoints"/>.</summary>
    public const int DIG_POINTS_FROM = 8;

    /// <summary>
    /// What must stay on screen: first the corners of the pit's opening with the rim strip in front
    /// of it and the heads of miners at its far edge, then (from <see cref="DIG_POINTS_FROM"/>) the
    /// corners of the layer being dug (feet and heads).
    /// </summary>
    public static void FramePoints(SceneCfg cfg, int digLayer, Span<Vector3> points)
    {
        float hw = cfg.Width * 0.5f;
        float hl = cfg.Length * 0.5f;
        float rim = TerrainBuilder.RIM_TOP;
        int layer = Math.Clamp(digLayer, 1, cfg.Height);
        float dw = MathF.Max(MineLayout.LayerWidth(cfg, layer), 1) * 0.5f;
        float dl = MathF.Max(MineLayout.LayerLength(cfg, layer), 1) * 0.5f;
        float floor = 1f - layer;
        // The cheering row stands a stone in from the corners.
        float cheer = MathF.Max(hw - 1f, 0.5f);
        int n = 0;
        for (int sx = -1; sx <= 1; sx += 2)
        {
            points[n++] = new Vector3(sx * cheer, rim, -hl - NEAR_RIM);
            points[n++] = new Vector3(sx * cheer, rim + FIGURE_HEIGHT, -hl - NEAR_RIM);
            points[n++] = new Vector3(sx * hw, rim, -hl);
            points[n++] = new Vector3(sx * hw, rim + FIGURE_HEIGHT, hl);
        }
        for (int sx = -1; sx <= 1; sx += 2)
        {
            points[n++] = new Vector3(sx * dw, floor, -dl);
            points[n++] = new Vector3(sx * dw, floor, dl);
            points[n++] = new Vector3(sx * dw, floor + FIGURE_HEIGHT, -dl);
            points[n++] = new Vector3(sx * dw, floor + FIGURE_HEIGHT, dl);
        }
    }

    // The closest place along the view (s) from which every point fits between the band's top and
    // bottom, and between its sides when 'sides' is set.
    private static float Closest(ReadOnlySpan<Vector3> points, Vector3 forward, Vector3 up, float tanV, bool sides)
    {
        float tanH = tanV * DESIGN_ASPECT;
        float sMax = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            float depthNeeded = sides ? MathF.Max(MathF.Abs(points[i].X) / (BAND_SIDE * tanH), 2f) : 2f;
            sMax = MathF.Min(sMax, Vector3.Dot(points[i], forward) - depthNeeded);
        }
        float sMin = sMax - 400f;
        for (int step = 0; step < 40; step++)
        {
            float s = (sMin + sMax) * 0.5f;
            if (UpRange(points, forward, up, s, tanV, out _, out _)) sMin = s;
            else sMax = s;
        }
        return sMin;
    }

    // How tall (in view units) a miner standing at 'feet' shows from the camera at s, placed as low
    // in the band as the framed points allow.
    private static float FigureSize(Vector3 feet, ReadOnlySpan<Vector3> framed, Vector3 forward, Vector3 up, float s, float tanV)
    {
        UpRange(framed, forward, up, s, tanV, out float low, out float high);
        Vector3 camera = forward * s + up * (low <= high ? high : (low + high) * 0.5f);
        Vector3 head = feet + new Vector3(0f, FIGURE_HEIGHT, 0f);
        float df = Vector3.Dot(feet - camera, forward), dh = Vector3.Dot(head - camera, forward);
        if (df <= 0.1f || dh <= 0.1f) return float.MaxValue;
        return Vector3.Dot(head - camera, up) / dh - Vector3.Dot(feet - camera, up) / df;
    }

    // For the camera at s along the view, the range of places along the view's up that keep every
    // point between the band's top and bottom; false when there is none.
    private static bool UpRange(ReadOnlySpan<Vector3> points, Vector3 forward, Vector3 up, float s, float tanV, out float low, out float high)
    {
        low = float.MinValue;
        high = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            float depth = Vector3.Dot(points[i], forward) - s;
            if (depth <= 0.5f) return false;
            float height = Vector3.Dot(points[i], up);
            low = MathF.Max(low, height - BAND_TOP * tanV * depth);
            high = MathF.Min(high, height - BAND_BOTTOM * tanV * depth);
        }
        return low <= high;
    }
}
