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

    public int VertexCount => mVertices.Count;

    /// <summary>Faces of a box, for leaving out the ones nobody ever sees.</summary>
    [Flags]
    public enum Faces
    {
        None = 0,
        PosX = 1,
        NegX = 2,
        Top = 4,
        Bottom = 8,
        PosZ = 16,
        NegZ = 32,
        All = 63,
        NoBottom = All & ~Bottom,
    }

    // The renderer lights every face by its normal against one sun from the camera's left and a
    // little behind it (SceneRenderer.LightDirection). Straight side normals leave the walls that face
    // the camera, and the left ones most of all, murky; leaning them up by these amounts gives the
    // cartoon steps we want: top brightest, the wall facing the camera next, then left and right walls.
    private static readonly Vector3 WallFacingCamera = Vector3.Normalize(new Vector3(0f, 0.5f, -1f));
    private static readonly Vector3 WallFacingAway = Vector3.Normalize(new Vector3(0f, 0.8f, 1f));
    private static readonly Vector3 WallFacingRight = Vector3.Normalize(new Vector3(1f, 1.2f, 0f));
    private static readonly Vector3 WallFacingLeft = Vector3.Normalize(new Vector3(-1f, 0.05f, 0f));

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; the top face may take its own colour.</summary>
    public MeshBuilder Box(Vector3 min, Vector3 max, Color color, Faces faces = Faces.All, Color? topColor = null)
    {
        Color top = topColor ?? color;
        Color under = Shade(color, 0.6f);
        if ((faces & Faces.Top) != 0) Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY, top);
        if ((faces & Faces.Bottom) != 0) Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), -Vector3.UnitY, under);
        if ((faces & Faces.PosX) != 0) Quad(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), WallFacingRight, color);
        if ((faces & Faces.NegX) != 0) Quad(new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, min.Y, min.Z), WallFacingLeft, color);
        if ((faces & Faces.PosZ) != 0) Quad(new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), WallFacingAway, color);
        if ((faces & Faces.NegZ) != 0) Quad(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), WallFacingCamera, color);
        return this;
    }

    /// <summary>A box by centre and size.</summary>
    public MeshBuilder Cube(Vector3 center, Vector3 size, Color color, Faces faces = Faces.All, Color? topColor = null) =>
        Box(center - size * 0.5f, center + size * 0.5f, color, faces, topColor);

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public MeshBuilder RotatedCube(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        int first = mVertices.Count;
        Cube(Vector3.Zero, size, color);
        for (int i = first; i < mVertices.Count; i++)
        {
            mVertices[i] = Vector3.Transform(mVertices[i], rotation) + center;
            mNormals[i] = Vector3.Transform(mNormals[i], rotation);
        }
        return this;
    }

    /// <summary>Four corners, counter-clockwise seen from where <paramref name="normal"/> points.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int i = mVertices.Count;
        mVertices.Add(a); mVertices.Add(b); mVertices.Add(c); mVertices.Add(d);
        for (int k = 0; k < 4; k++)
        {
            mNormals.Add(normal);
            mColors.Add(color);
        }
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
        return new Mesh(mVertices.ToArray(), mNormals.ToArray(), mIndices.ToArray(), mColors.ToArray()) { Name = name };
    }

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
