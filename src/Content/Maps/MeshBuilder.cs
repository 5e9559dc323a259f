using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Collects coloured boxes and quads into one low-poly mesh. The art is all boxes, so one
/// builder covers stones, terrain, props and miners; colours ride on the vertices, which lets
/// one shared white material draw many looks and keeps merged batches to a single draw.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> mVertices = new();
    private readonly List<Vector3> mNormals = new();
    private readonly List<Color> mColors = new();
    private readonly List<ushort> mIndices = new();
    private readonly List<MeshFaces> mTriangleFaces = new();

    public int VertexCount => mVertices.Count;

    // The renderer lights every face by its normal against one sun from the camera's left and a
    // little behind it (SceneRenderer.LightDirection). Straight side normals leave the walls that face
    // the camera, and the left ones most of all, murky; leaning them up by these amounts gives the
    // cartoon steps we want: top brightest, the wall facing the camera next, then left and right walls.
    private static readonly Vector3 WallFacingCamera = Vector3.Normalize(new Vector3(0f, 0.5f, -1f));
    private static readonly Vector3 WallFacingAway = Vector3.Normalize(new Vector3(0f, 0.8f, 1f));
    private static readonly Vector3 WallFacingRight = Vector3.Normalize(new Vector3(1f, 1.2f, 0f));
    private static readonly Vector3 WallFacingLeft = Vector3.Normalize(new Vector3(-1f, 0.05f, 0f));

    /// <summary>
    /// Walls keep their true normals, for meshes whose light is baked (<see cref="BuildLit"/>); the
    /// leaned ones above only serve meshes the renderer shades.
    /// </summary>
    public bool TrueWalls { get; init; }

    /// <summary>Faces of a box, for leaving out the ones nobody ever sees (the bits of <see cref="MeshFaces"/>).</summary>
    [Flags]
    public enum Faces
    {
        None = MeshFaces.None,
        PosX = MeshFaces.PosX,
        NegX = MeshFaces.NegX,
        Top = MeshFaces.Top,
        Bottom = MeshFaces.Bottom,
        PosZ = MeshFaces.PosZ,
        NegZ = MeshFaces.NegZ,
        All = MeshFaces.All,
        NoBottom = MeshFaces.NoBottom,
    }

    /// <summary>
    /// An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; the top face may
    /// take its own colour. Each face's triangles are marked as that face, so a merged mesh can
    /// leave out the ones that touch no open space.
    /// </summary>
    public MeshBuilder Box(Vector3 min, Vector3 max, Color color, Faces faces = Faces.All, Color? topColor = null)
    {
        Color top = topColor ?? color;
        Color under = Shade(color, 0.6f);
        if ((faces & Faces.Top) != 0) Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY, top, MeshFaces.Top);
        if ((faces & Faces.Bottom) != 0) Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), -Vector3.UnitY, under, MeshFaces.Bottom);
        if ((faces & Faces.PosX) != 0) Quad(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), TrueWalls ? Vector3.UnitX : WallFacingRight, color, MeshFaces.PosX);
        if ((faces & Faces.NegX) != 0) Quad(new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, min.Y, min.Z), TrueWalls ? -Vector3.UnitX : WallFacingLeft, color, MeshFaces.NegX);
        if ((faces & Faces.PosZ) != 0) Quad(new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), TrueWalls ? Vector3.UnitZ : WallFacingAway, color, MeshFaces.PosZ);
        if ((faces & Faces.NegZ) != 0) Quad(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), TrueWalls ? -Vector3.UnitZ : WallFacingCamera, color, MeshFaces.NegZ);
        return this;
    }

    /// <summary>A box by centre and size.</summary>
    public MeshBuilder Cube(Vector3 center, Vector3 size, Color color, Faces faces = Faces.All, Color? topColor = null) =>
        Box(center - size * 0.5f, center + size * 0.5f, color, faces, topColor);

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public MeshBuilder RotatedCube(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        int first = mVertices.Count;
        int firstTriangle = mTriangleFaces.Count;
        Cube(Vector3.Zero, size, color);
        for (int i = first; i < mVertices.Count; i++)
        {
            mVertices[i] = Vector3.Transform(mVertices[i], rotation) + center;
            mNormals[i] = Vector3.Transform(mNormals[i], rotation);
        }
        // Turned, its faces are no longer those of the box around it.
        for (int t = firstTriangle; t < mTriangleFaces.Count; t++) mTriangleFaces[t] = MeshFaces.None;
        return this;
    }

    /// <summary>
    /// Four corners, counter-clockwise seen from where <paramref name="normal"/> points, marked as
    /// part of <paramref name="face"/> (by default the box face the normal points out of).
    /// </summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color, MeshFaces? face = null) =>
        Quad(a, b, c, d, normal, color, color, color, color, face);

    /// <summary>A quad whose corners take their own colours (shading that runs across a face).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color ca, Color cb, Color cc, Color cd, MeshFaces? face = null)
    {
        MeshFaces f = face ?? FaceOf(normal);
        mTriangleFaces.Add(f);
        mTriangleFaces.Add(f);
        int i = mVertices.Count;
        mVertices.Add(a); mVertices.Add(b); mVertices.Add(c); mVertices.Add(d);
        for (int k = 0; k < 4; k++) mNormals.Add(normal);
        mColors.Add(ca); mColors.Add(cb); mColors.Add(cc); mColors.Add(cd);
        // Keep the winding counter-clockwise whatever order the corners came in.
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;
        if (flip)
        {
            mIndices.Add((ushort)i); mIndices.Add((ushort)(i + 2)); mIndices.Add((ushort)(i + 1));
            mIndices.Add((ushort)i); mIndices.Add((ushort)(i + 3)); mIndices.Add((ushort)(i + 2));
        }
        else
        {
            mIndices.Add((ushort)i); mIndices.Add((ushort)(i + 1)); mIndices.Add((ushort)(i + 2));
            mIndices.Add((ushort)i); mIndices.Add((ushort)(i + 2)); mIndices.Add((ushort)(i + 3));
        }
        return this;
    }

    public Mesh Build(string name)
    {
        return new Mesh(mVertices.ToArray(), mNormals.ToArray(), mIndices.ToArray(), mColors.ToArray(), mTriangleFaces.ToArray()) { Name = name };
    }

    /// <summary>
    /// Builds with <paramref name="rig"/>'s light baked into the colours; the mesh will sit
    /// <paramref name="yOffset"/> above the map's origin (for the depth tone). Every normal then
    /// points at the renderer's sun, which draws the baked colours as they are.
    /// </summary>
    public Mesh BuildLit(string name, LightRig rig, float yOffset = 0f)
    {
        var colors = new Color[mColors.Count];
        var normals = new Vector3[mNormals.Count];
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = rig.Lit(mColors[i], Vector3.Normalize(mNormals[i]), mVertices[i].Y + yOffset);
            normals[i] = LightRig.RendererSun;
        }
        return new Mesh(mVertices.ToArray(), normals, mIndices.ToArray(), colors, mTriangleFaces.ToArray()) { Name = name };
    }

    /// <summary>Builds with the colours shown as they are, lit by nothing: every normal points at the renderer's sun.</summary>
    public Mesh BuildUnshaded(string name)
    {
        var normals = new Vector3[mNormals.Count];
        Array.Fill(normals, LightRig.RendererSun);
        return new Mesh(mVertices.ToArray(), normals, mIndices.ToArray(), mColors.ToArray(), mTriangleFaces.ToArray()) { Name = name };
    }

    // The box face whose outward direction is closest to the normal.
    private static MeshFaces FaceOf(Vector3 n)
    {
        float x = MathF.Abs(n.X), y = MathF.Abs(n.Y), z = MathF.Abs(n.Z);
        if (y >= x && y >= z) return n.Y >= 0f ? MeshFaces.Top : MeshFaces.Bottom;
        if (x >= z) return n.X >= 0f ? MeshFaces.PosX : MeshFaces.NegX;
        return n.Z >= 0f ? MeshFaces.PosZ : MeshFaces.NegZ;
    }

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
