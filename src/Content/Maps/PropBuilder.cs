using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The map's movable pieces: the gold vein, the ornaments the shop sells (lamp, cart, bucket, pennant),
/// and the crane that starts working deeper down (the collection pieces are in CollectionPieceBuilder).
/// Pieces standing on the rim have their feet at +0.5, the height of the rim's surface.
/// </summary>
public static class PropBuilder
{
    private static readonly Color Wood = Color.FromRgba(0x9A6A3CFF);
    private static readonly Color DarkWood = Color.FromRgba(0x6E4826FF);
    private static readonly Color Iron = Color.FromRgba(0x5A6270FF);
    private static readonly Color Gold = Color.FromRgba(0xFFC830FF);

    /// <summary>"Map/common/jinkuang": a knot of gold in dark rock, small enough to hide under the 2 × 2 stones above it.</summary>
    public static SceneNode BuildGoldVein()
    {
        var b = new MeshBuilder();
        Color rock = Color.FromRgba(0x4A4038FF);
        b.Box(new(-0.9f, 0f, -0.9f), new(0.9f, 0.25f, 0.9f), rock, MeshBuilder.Faces.NoBottom);
        b.RotatedCube(new(-0.35f, 0.35f, -0.3f), new(0.5f, 0.4f, 0.45f), ArtKit.Euler(0f, 25f, 10f), Gold);
        b.RotatedCube(new(0.4f, 0.3f, 0.2f), new(0.45f, 0.35f, 0.5f), ArtKit.Euler(8f, -30f, 0f), Gold);
        b.RotatedCube(new(0.05f, 0.55f, 0.35f), new(0.35f, 0.35f, 0.3f), ArtKit.Euler(15f, 50f, 12f), Color.FromRgba(0xFFE070FF));
        b.RotatedCube(new(-0.45f, 0.3f, 0.5f), new(0.3f, 0.25f, 0.3f), ArtKit.Euler(0f, 10f, -12f), Color.FromRgba(0xF0B020FF));
        b.RotatedCube(new(0.5f, 0.3f, -0.5f), new(0.3f, 0.3f, 0.25f), ArtKit.Euler(-10f, 70f, 0f), Gold);
        var root = new SceneNode("jinkuang");
        ArtKit.Part("Vein", root, b.Build("GoldVein"), Vector3.Zero);
        root.AddComponent<GroundRest>().Setup();
        return root;
    }

    /// <summary>
    /// Ornament <paramref name="no"/> (1 lamp, 2 cart, 3 bucket, 4 pennant) in the colours of its map.
    /// They stand on the far rim, so on the wider maps they are built larger (about 1.8 times on the
    /// widest) to read at the same size on screen.
    /// </summary>
    public static SceneNode BuildOrnament(SceneCfg cfg, int no)
    {
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        var b = new MeshBuilder();
        float y = TerrainBuilder.RIM_TOP;
        string name = "ornament" + no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (no)
        {
            case 1:
                // A miner's lamp on a post; the light effect hangs at "Light".
                b.Box(new(-0.3f, y, -0.3f), new(0.3f, y + 0.12f, 0.3f), DarkWood);
                b.Box(new(-0.07f, y + 0.12f, -0.07f), new(0.07f, y + 1.6f, 0.07f), Wood);
                b.Box(new(-0.07f, y + 1.5f, -0.07f), new(0.45f, y + 1.6f, 0.07f), Wood);
                b.Box(new(0.3f, y + 1.05f, -0.12f), new(0.54f, y + 1.4f, 0.12f), Iron, MeshBuilder.Faces.All, Iron);
                b.Box(new(0.33f, y + 1.1f, -0.1f), new(0.51f, y + 1.35f, 0.1f), Color.FromRgba(0xFFE89AFF));
                break;
            case 2:
                // A mine cart on a short stretch of rails, loaded with ore.
                b.Box(new(-0.9f, y, -0.35f), new(0.9f, y + 0.05f, -0.27f), Iron);
                b.Box(new(-0.9f, y, 0.27f), new(0.9f, y + 0.05f, 0.35f), Iron);
                for (int i = 0; i < 4; i++) b.Box(new(-0.8f + i * 0.5f, y, -0.45f), new(-0.68f + i * 0.5f, y + 0.03f, 0.45f), DarkWood);
                b.Box(new(-0.55f, y + 0.2f, -0.38f), new(0.55f, y + 0.75f, 0.38f), MeshBuilder.Mix(Wood, theme.DecorAccent, 0.3f));
                b.Box(new(-0.45f, y + 0.75f, -0.3f), new(0.45f, y + 0.88f, 0.3f), theme.StoneHard, MeshBuilder.Faces.NoBottom, Gold);
                for (int i = 0; i < 4; i++)
                {
                    float wx = i < 2 ? -0.35f : 0.35f;
                    float wz = i % 2 == 0 ? -0.33f : 0.33f;
                    b.Cube(new(wx, y + 0.15f, wz), new(0.26f, 0.26f, 0.08f), Iron);
                }
                break;
            case 4:
                // A tall pole with a red pennant and a gold knob, on a stone foot.
                b.Box(new(-0.25f, y, -0.25f), new(0.25f, y + 0.2f, 0.25f), theme.StoneHard);
                b.Box(new(-0.05f, y + 0.2f, -0.05f), new(0.05f, y + 2.3f, 0.05f), Wood);
                b.Cube(new(0f, y + 2.36f, 0f), new(0.16f, 0.16f, 0.16f), Gold);
                Pennant(b, new Vector3(0.05f, y + 2.2f, 0f), 1.1f, 0.65f, Color.FromRgba(0xE8343CFF));
                Pennant(b, new Vector3(0.05f, y + 2.05f, 0.001f), 0.7f, 0.35f, Color.FromRgba(0xFFD23AFF));
                break;
            default:
                // A big round wooden bucket brimming with water, two iron bands and a handle:
                // each round part is three boxes turned 30° apart.
                for (int i = 0; i < 3; i++)
                {
                    Quaternion turn = ArtKit.Euler(0f, i * 30f, 0f);
                    b.RotatedCube(new(0f, y + 0.4f, 0f), new(0.84f, 0.8f, 0.84f), turn, Wood);
                    b.RotatedCube(new(0f, y + 0.79f, 0f), new(0.7f, 0.04f, 0.7f), turn, Color.FromRgba(0x58A8E8FF));
                    b.RotatedCube(new(0f, y + 0.2f, 0f), new(0.88f, 0.1f, 0.88f), turn, Iron);
                    b.RotatedCube(new(0f, y + 0.6f, 0f), new(0.88f, 0.1f, 0.88f), turn, Iron);
                }
                b.Box(new(-0.46f, y + 0.55f, -0.04f), new(-0.4f, y + 1.3f, 0.04f), Iron);
                b.Box(new(0.4f, y + 0.55f, -0.04f), new(0.46f, y + 1.3f, 0.04f), Iron);
                b.Box(new(-0.46f, y + 1.24f, -0.04f), new(0.46f, y + 1.3f, 0.04f), Iron);
                break;
        }
        // Grown about the feet, so they stay on the rim.
        float scale = Math.Clamp(cfg.Width / 12f, 1f, 1.8f);
        var root = new SceneNode(name);
        SceneNode model = ArtKit.Node("Model", root, new Vector3(0f, y * (1f - scale), 0f));
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        ArtKit.Part("Mesh", model, b.Build(name), Vector3.Zero);
        if (no == 1) ArtKit.Node("Light", model, new Vector3(0.42f, y + 1.22f, 0f));
        return root;
    }

    /// <summary>A flat triangle flying from the pole at <paramref name="top"/>, seen from both sides.</summary>
    private static void Pennant(MeshBuilder b, Vector3 top, float length, float height, Color color)
    {
        Vector3 low = top - new Vector3(0f, height, 0f);
        Vector3 tip = top + new Vector3(length, -height * 0.5f, 0f);
        // Normals lean up, as the builder's walls do, so both faces catch the sun.
        b.Quad(top, low, tip, tip, Vector3.Normalize(new Vector3(0f, 0.8f, -1f)), color);
        b.Quad(top, tip, low, low, Vector3.Normalize(new Vector3(0f, 0.8f, 1f)), color);
    }

    /// <summary>"Map/{n}/crane": a wooden crane whose "work" state swings the arm and winds the bucket.</summary>
    public static SceneNode BuildCrane(SceneCfg cfg)
    {
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        float y = TerrainBuilder.RIM_TOP;
        var root = new SceneNode("crane");
        var basePart = new MeshBuilder()
            .Box(new(-0.6f, y, -0.6f), new(0.6f, y + 0.3f, 0.6f), DarkWood)
            .Box(new(-0.15f, y + 0.3f, -0.15f), new(0.15f, y + 3.2f, 0.15f), Wood);
        ArtKit.Part("Base", root, basePart.Build("CraneBase"), Vector3.Zero);
        SceneNode arm = ArtKit.Node("Arm", root, new Vector3(0f, y + 3.2f, 0f));
        var armPart = new MeshBuilder()
            .Box(new(-0.2f, 0f, -0.6f), new(0.2f, 0.25f, 2.6f), Wood)
            .Box(new(-0.25f, -0.1f, -0.9f), new(0.25f, 0.35f, -0.5f), Iron)
            .Box(new(-0.1f, 0.25f, -0.1f), new(0.1f, 0.7f, 0.1f), theme.DecorAccent);
        ArtKit.Part("Beam", arm, armPart.Build("CraneArm"), Vector3.Zero);
        SceneNode hook = ArtKit.Node("Hook", arm, new Vector3(0f, 0f, 2.4f));
        var hookPart = new MeshBuilder()
            .Box(new(-0.02f, -1.6f, -0.02f), new(0.02f, 0f, 0.02f), Color.FromRgba(0x3A3028FF))
            .Box(new(-0.25f, -2.05f, -0.25f), new(0.25f, -1.6f, 0.25f), Iron, MeshBuilder.Faces.All, theme.StoneSoft);
        ArtKit.Part("Load", hook, hookPart.Build("CraneHook"), Vector3.Zero);

        var work = new AnimationClip("work", 4f, true)
            .AddRotationKey("Arm", 0f, new Vector3(0f, -35f, 0f))
            .AddRotationKey("Arm", 2f, new Vector3(0f, 35f, 0f))
            .AddRotationKey("Arm", 4f, new Vector3(0f, -35f, 0f))
            .AddPositionKey("Arm/Hook", 0f, new Vector3(0f, 0f, 2.4f))
            .AddPositionKey("Arm/Hook", 1f, new Vector3(0f, 0.9f, 2.4f))
            .AddPositionKey("Arm/Hook", 2f, new Vector3(0f, 0.9f, 1.6f))
            .AddPositionKey("Arm/Hook", 3f, new Vector3(0f, 0f, 1.6f))
            .AddPositionKey("Arm/Hook", 4f, new Vector3(0f, 0f, 2.4f));
        var idle = new AnimationClip("idle", 1f, true).AddRotationKey("Arm", 0f, new Vector3(0f, -35f, 0f));
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Crane").AddClip(idle).AddClip(work);
        return root;
    }
}
