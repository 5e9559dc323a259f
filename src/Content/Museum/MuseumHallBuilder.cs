using System.Globalization;
using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content.Museum;

/// <summary>
/// Builds the museum scene under its root "Booth": a long hall with a tiled floor, a red carpet up
/// the middle, panelled side walls with paintings and wall lamps, a far wall with the way out; a
/// lit pedestal behind a rope for every booth with its anchor "BoothPos/{n}"; the visitors' paths
/// "Path/{n}/enter" and "Path/{n}/leave"; and the one camera, looking up the hall from the entrance.
/// The hall is lit from the lamps' side: floor pools of light under every pedestal and glowing
/// shades keep the exhibits the brightest things in view.
/// </summary>
public static class MuseumHallBuilder
{
    public const string ROOT = "Booth";
    public const string ANCHORS = "BoothPos";
    public const string PATHS = "Path";
    public const string CAMERA = "Camera";

    private static readonly Color FloorLight = Color.FromRgba(0xD8C6A4FF);
    private static readonly Color FloorDark = Color.FromRgba(0xB89C74FF);
    private static readonly Color Carpet = Color.FromRgba(0xA8283AFF);
    private static readonly Color CarpetEdge = Color.FromRgba(0xE0B040FF);
    private static readonly Color Wall = Color.FromRgba(0x6E4E8AFF);
    private static readonly Color WallPanel = Color.FromRgba(0x5A3C74FF);
    private static readonly Color Wainscot = Color.FromRgba(0x6A4428FF);
    private static readonly Color Trim = Color.FromRgba(0xE8C060FF);
    private static readonly Color Marble = Color.FromRgba(0xF2EEE6FF);
    private static readonly Color MarbleShade = Color.FromRgba(0xC8C0B4FF);
    private static readonly Color Brass = Color.FromRgba(0xE0B040FF);
    private static readonly Color Rope = Color.FromRgba(0xC02838FF);
    private static readonly Color LampGlow = Color.FromRgba(0xFFE8A8FF);
    private static readonly Color LightPool = Color.FromRgba(0xFFF4D060);
    private static readonly Color Sky = Color.FromRgba(0x241830FF);

    /// <summary>The hall with <paramref name="booths"/> booths, in the scene being built.</summary>
    public static SceneNode Build(int booths)
    {
        var root = new SceneNode(ROOT);
        float end = MuseumLayout.EndZ(booths);

        ArtKit.Part("Floor", root, BuildFloor(end), Vector3.Zero, isStatic: true);
        ArtKit.Part("Walls", root, BuildWalls(end), Vector3.Zero, isStatic: true);
        ArtKit.Part("Pedestals", root, BuildPedestals(booths), Vector3.Zero, isStatic: true);
        ArtKit.Part("Pools", root, BuildLightPools(booths), new Vector3(0f, 0.012f, 0f), ArtKit.Glow(Color.White));
        root.AddComponent<MeshBatch>();

        SceneNode anchors = ArtKit.Node(ANCHORS, root, Vector3.Zero);
        SceneNode paths = ArtKit.Node(PATHS, root, Vector3.Zero);
        for (int n = 1; n <= booths; n++)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            SceneNode anchor = ArtKit.Node(number, anchors, MuseumLayout.AnchorPoint(n));
            anchor.Transform.LocalScale = new Vector3(MuseumLayout.EXHIBIT_SCALE);

            SceneNode booth = ArtKit.Node(number, paths, Vector3.Zero);
            ArtKit.Node("enter", booth, Vector3.Zero).AddComponent<BezierSpline>().SetPoints(MuseumLayout.EnterPath(n));
            ArtKit.Node("leave", booth, Vector3.Zero).AddComponent<BezierSpline>().SetPoints(MuseumLayout.LeavePath(n, booths));
        }

        SceneNode camNode = ArtKit.Node(CAMERA, root, new Vector3(0f, MuseumLayout.CAMERA_HEIGHT, MuseumLayout.CAMERA_START_Z));
        camNode.Transform.LocalRotation = ArtKit.Euler(MuseumLayout.CAMERA_PITCH, 0f, 0f);
        Camera camera = camNode.AddComponent<Camera>();
        camera.FieldOfView = MuseumLayout.CAMERA_FOV;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        camera.CullingMask &= ~RenderLayers.GetMask("UI");
        return root;
    }

    /// <summary>Square tiles in two tones and the carpet up the middle.</summary>
    private static Mesh BuildFloor(float end)
    {
        var b = new MeshBuilder();
        const float tile = 1.2f;
        float w = MuseumLayout.HALF_WIDTH;
        int across = (int)MathF.Ceiling(w * 2f / tile);
        int along = (int)MathF.Ceiling((end + 2f) / tile);
        for (int i = 0; i < across; i++)
        {
            for (int k = 0; k < along; k++)
            {
                float x0 = -w + i * tile;
                float z0 = -2f + k * tile;
                float x1 = MathF.Min(x0 + tile, w);
                float z1 = MathF.Min(z0 + tile, end);
                if (z0 >= end) continue;
                Color c = (i + k) % 2 == 0 ? FloorLight : FloorDark;
                b.Quad(new(x0, 0f, z0), new(x0, 0f, z1), new(x1, 0f, z1), new(x1, 0f, z0), Vector3.UnitY, c);
            }
        }
        b.Box(new(-1.05f, 0f, -2f), new(1.05f, 0.02f, end), CarpetEdge, MeshBuilder.Faces.Top);
        b.Box(new(-0.9f, 0f, -2f), new(0.9f, 0.03f, end), Carpet, MeshBuilder.Faces.Top);
        return b.Build("MuseumFloor");
    }

    /// <summary>Side walls with wainscot, panels, lamps and paintings between the booths; the far wall with its door.</summary>
    private static Mesh BuildWalls(float end)
    {
        var b = new MeshBuilder();
        float w = MuseumLayout.HALF_WIDTH;
        float h = MuseumLayout.WALL_HEIGHT;
        const float t = 0.3f;
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = side * w;
            float outer = side * (w + t);
            b.Box(new(MathF.Min(inner, outer), 0f, -2f), new(MathF.Max(inner, outer), h, end), Wall, MeshBuilder.Faces.All, Trim);
            float face = inner - side * 0.02f;
            float lo = MathF.Min(face, inner);
            float hi = MathF.Max(face, inner);
            b.Box(new(lo - 0.04f, 0f, -2f), new(hi + 0.04f, 0.9f, end), Wainscot, MeshBuilder.Faces.All, Trim);
            b.Box(new(lo - 0.05f, h - 0.25f, -2f), new(hi + 0.05f, h, end), Trim);
        }
        // Panels, lamps and paintings sit between the pairs of booths along both walls.
        for (float z = MuseumLayout.FIRST_Z - MuseumLayout.PAIR_STEP * 0.5f; z < end - 1f; z += MuseumLayout.PAIR_STEP)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (w - 0.03f);
                WallLamp(b, x, side, z + MuseumLayout.PAIR_STEP * 0.5f);
                Painting(b, x, side, z, (int)(z * 7f) + side);
            }
        }
        // The far wall: two wings and a lintel around the door, a glowing sign over it, a dark doorway.
        float door = MuseumLayout.DOOR_HALF_WIDTH;
        b.Box(new(-w - t, 0f, end), new(-door, h, end + t), Wall, MeshBuilder.Faces.All, Trim);
        b.Box(new(door, 0f, end), new(w + t, h, end + t), Wall, MeshBuilder.Faces.All, Trim);
        b.Box(new(-door, MuseumLayout.DOOR_HEIGHT, end), new(door, h, end + t), Wall, MeshBuilder.Faces.All, Trim);
        b.Box(new(-door - 0.12f, 0f, end - 0.06f), new(-door, MuseumLayout.DOOR_HEIGHT + 0.12f, end), Trim);
        b.Box(new(door, 0f, end - 0.06f), new(door + 0.12f, MuseumLayout.DOOR_HEIGHT + 0.12f, end), Trim);
        b.Box(new(-door - 0.12f, MuseumLayout.DOOR_HEIGHT, end - 0.06f), new(door + 0.12f, MuseumLayout.DOOR_HEIGHT + 0.12f, end), Trim);
        b.Box(new(-0.6f, MuseumLayout.DOOR_HEIGHT + 0.22f, end - 0.08f), new(0.6f, MuseumLayout.DOOR_HEIGHT + 0.6f, end), Color.FromRgba(0x2CB060FF));
        b.Box(new(-0.45f, MuseumLayout.DOOR_HEIGHT + 0.3f, end - 0.1f), new(0.45f, MuseumLayout.DOOR_HEIGHT + 0.52f, end - 0.08f), Color.FromRgba(0xC8FFD8FF));
        // Behind the door: the dark passage the visitors walk out into.
        b.Box(new(-door, 0f, end + t), new(door, MuseumLayout.DOOR_HEIGHT, end + t + 0.02f), Color.FromRgba(0x120C18FF), MeshBuilder.Faces.NegZ);
        b.Quad(new(-door, 0.001f, end), new(-door, 0.001f, end + t), new(door, 0.001f, end + t), new(door, 0.001f, end), Vector3.UnitY, Color.FromRgba(0x3A2A20FF));
        // Paintings on the far wall either side of the door.
        Painting(b, -2.35f, 0, end - 0.03f, 3);
        Painting(b, 2.35f, 0, end - 0.03f, 8);
        return b.Build("MuseumWalls");
    }

    private static void WallLamp(MeshBuilder b, float x, int side, float z)
    {
        // A wall lamp: a brass arm and a glowing shade.
        float lx = x - side * 0.12f;
        b.Box(new(MathF.Min(x, lx), 2.55f, z - 0.04f), new(MathF.Max(x, lx), 2.62f, z + 0.04f), Brass);
        b.Box(new(lx - 0.13f, 2.4f, z - 0.13f), new(lx + 0.13f, 2.62f, z + 0.13f), LampGlow, MeshBuilder.Faces.All, Color.White);
    }

    // A framed picture: on a side wall (side ±1) facing the hall, or on the far wall (side 0) facing the camera.
    private static void Painting(MeshBuilder b, float x, int side, float z, int seed)
    {
        Color[] canvases =
        [
            Color.FromRgba(0x3C78B0FF), Color.FromRgba(0x4C9A5AFF), Color.FromRgba(0xC8743CFF), Color.FromRgba(0x8A4CA8FF), Color.FromRgba(0xB83C4CFF),
        ];
        Color canvas = canvases[((seed % canvases.Length) + canvases.Length) % canvases.Length];
        Color sun = Color.FromRgba(0xFFE070FF);
        if (side == 0)
        {
            b.Box(new(x - 0.55f, 1.45f, z - 0.05f), new(x + 0.55f, 2.35f, z), Trim);
            b.Box(new(x - 0.45f, 1.55f, z - 0.07f), new(x + 0.45f, 2.25f, z - 0.05f), canvas);
            b.Box(new(x - 0.45f, 1.55f, z - 0.08f), new(x + 0.45f, 1.8f, z - 0.07f), MeshBuilder.Shade(canvas, 0.6f));
            b.Box(new(x + 0.1f, 1.95f, z - 0.08f), new(x + 0.28f, 2.13f, z - 0.07f), sun);
            return;
        }
        float f = x - side * 0.05f;
        float p = x - side * 0.07f;
        float q = x - side * 0.08f;
        b.Box(new(MathF.Min(x, f), 1.35f, z - 0.5f), new(MathF.Max(x, f), 2.25f, z + 0.5f), Trim);
        b.Box(new(MathF.Min(f, p), 1.45f, z - 0.4f), new(MathF.Max(f, p), 2.15f, z + 0.4f), canvas);
        b.Box(new(MathF.Min(p, q), 1.45f, z - 0.4f), new(MathF.Max(p, q), 1.7f, z + 0.4f), MeshBuilder.Shade(canvas, 0.6f));
        b.Box(new(MathF.Min(p, q), 1.85f, z - 0.1f), new(MathF.Max(p, q), 2.03f, z + 0.08f), sun);
    }

    /// <summary>For every booth a marble pedestal with a brass plaque, and a rope on brass posts in front of it.</summary>
    private static Mesh BuildPedestals(int booths)
    {
        var b = new MeshBuilder();
        float top = MuseumLayout.PEDESTAL_TOP;
        for (int n = 1; n <= booths; n++)
        {
            Vector3 c = MuseumLayout.ExhibitPoint(n);
            float s = MuseumLayout.Side(n);
            b.Box(new(c.X - 0.55f, 0f, c.Z - 0.55f), new(c.X + 0.55f, 0.18f, c.Z + 0.55f), MarbleShade, MeshBuilder.Faces.NoBottom, Marble);
            b.Box(new(c.X - 0.42f, 0.18f, c.Z - 0.42f), new(c.X + 0.42f, top - 0.12f, c.Z + 0.42f), Marble, MeshBuilder.Faces.NoBottom);
            b.Box(new(c.X - 0.52f, top - 0.12f, c.Z - 0.52f), new(c.X + 0.52f, top, c.Z + 0.52f), MarbleShade, MeshBuilder.Faces.NoBottom, Marble);
            // The plaque on the face towards the aisle.
            float face = c.X - s * 0.42f;
            float plate = face - s * 0.03f;
            b.Box(new(MathF.Min(face, plate), 0.5f, c.Z - 0.22f), new(MathF.Max(face, plate), 0.68f, c.Z + 0.22f), Brass);
            // Two posts and the rope between them.
            float rx = s * (MuseumLayout.BOOTH_X - 0.78f);
            for (int k = -1; k <= 1; k += 2)
            {
                float pz = c.Z + k * 0.6f;
                b.Box(new(rx - 0.09f, 0f, pz - 0.09f), new(rx + 0.09f, 0.05f, pz + 0.09f), Brass);
                b.Box(new(rx - 0.03f, 0.05f, pz - 0.03f), new(rx + 0.03f, 0.62f, pz + 0.03f), Brass);
                b.Box(new(rx - 0.05f, 0.62f, pz - 0.05f), new(rx + 0.05f, 0.7f, pz + 0.05f), Brass);
            }
            b.Box(new(rx - 0.025f, 0.5f, c.Z - 0.6f), new(rx + 0.025f, 0.56f, c.Z + 0.6f), Rope);
        }
        return b.Build("MuseumPedestals");
    }

    /// <summary>Warm pools of light on the floor around every pedestal, as if each were lit from above.</summary>
    private static Mesh BuildLightPools(int booths)
    {
        var b = new MeshBuilder();
        for (int n = 1; n <= booths; n++)
        {
            Vector3 c = MuseumLayout.ExhibitPoint(n);
            for (int ring = 0; ring < 3; ring++)
            {
                float r = 0.75f + ring * 0.3f;
                b.Quad(new(c.X - r, ring * 0.001f, c.Z - r), new(c.X - r, ring * 0.001f, c.Z + r), new(c.X + r, ring * 0.001f, c.Z + r), new(c.X + r, ring * 0.001f, c.Z - r), Vector3.UnitY, LightPool);
            }
        }
        return b.Build("MuseumLightPools");
    }
}
