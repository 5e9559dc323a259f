using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Triangles in a node's local space. Indices are 16-bit on the GPU, so a mesh keeps fewer than
/// <see cref="MaxVertices"/> vertices; <see cref="MeshBatch"/> splits merged geometry to fit.
/// Call <see cref="MarkChanged"/> after editing the arrays so the backend uploads them again.
/// The renderers and batch chunks that show a mesh count as its users; once the last of them is
/// destroyed the backend frees the mesh's GPU copy (it is uploaded again if the mesh is shown later).
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    private static readonly HostRegistry<Mesh> sUnused = new();

    public Mesh(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null, MeshFaces[]? triangleFaces = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex is needed", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex is needed", nameof(colors));
        if (vertices.Length > MaxVertices) throw new ArgumentException("a mesh holds at most 65535 vertices", nameof(vertices));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in triangles", nameof(indices));
        if (triangleFaces != null && triangleFaces.Length != indices.Length / 3) throw new ArgumentException("one face mark per triangle is needed", nameof(triangleFaces));
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        TriangleFaces = triangleFaces;
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
    }

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    public ushort[] Indices { get; private set; }

    /// <summary>
    /// Which box face each triangle belongs to (<see cref="MeshFaces.None"/>: none), so a batch can
    /// leave out faces that touch no open space; null when the mesh does not say.
    /// </summary>
    public MeshFaces[]? TriangleFaces { get; private set; }

    /// <summary>Vertices in use (the arrays may be longer when a mesh is refilled in place).</summary>
    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Grows on every change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Live renderers and batch chunks that show this mesh.</summary>
    public int Users { get; private set; }

    internal void AddUser() => Users++;

    internal void RemoveUser()
    {
        if (--Users == 0) sUnused.Add(this);
    }

    /// <summary>
    /// Moves the meshes that lost their last user since the last call into <paramref name="into"/>
    /// (the backend frees their GPU copies); a mesh that found a user again in between is left out.
    /// </summary>
    public static void TakeUnused(List<Mesh> into)
    {
        List<Mesh> unused = sUnused.Items;
        for (int i = 0; i < unused.Count; i++)
        {
            if (unused[i].Users == 0 && !into.Contains(unused[i])) into.Add(unused[i]);
        }
        unused.Clear();
    }

    /// <summary>Replaces the contents, reusing the arrays given (they may be longer than the counts).</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Color[]? colors, int vertexCount, ushort[] indices, int indexCount)
    {
        if (vertexCount > MaxVertices) throw new ArgumentException("a mesh holds at most 65535 vertices", nameof(vertexCount));
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        TriangleFaces = null;
        VertexCount = vertexCount;
        IndexCount = indexCount;
        MarkChanged();
    }

    /// <summary>
    /// Writes vertex <paramref name="v"/> placed by <paramref name="world"/> into the arrays of a merged
    /// mesh at <paramref name="at"/>: its position, its normal turned with it, its colour times <paramref name="tint"/>.
    /// </summary>
    internal void CopyPlaced(int v, in Matrix4x4 world, Color tint, Vector3[] positions, Vector3[] normals, Color[] colors, int at)
    {
        positions[at] = Vector3.Transform(Vertices[v], world);
        Vector3 n = Vector3.TransformNormal(Normals[v], world);
        normals[at] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        colors[at] = Colors is { } c ? c[v] * tint : tint;
    }

    /// <summary>The local bounding box (min, max) of the vertices in use.</summary>
    public (Vector3 Min, Vector3 Max) GetBounds()
    {
        if (VertexCount == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Vertices[0];
        Vector3 max = Vertices[0];
        for (int i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        return (min, max);
    }

    /// <summary>An axis-aligned box centred on the origin with its own normal per face (24 vertices).</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var indices = new ushort[36];
        ReadOnlySpan<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = faceNormals[f];
            // Two axes across the face, chosen so that (u × v) points along the normal: counter-clockwise from outside.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : new Vector3(0, 1, 0);
            Vector3 v = Vector3.Cross(n, u);
            for (int c = 0; c < 4; c++)
            {
                float su = c == 0 || c == 3 ? -1 : 1;
                float sv = c < 2 ? -1 : 1;
                vertices[f * 4 + c] = (n + u * su + v * sv) * h;
                normals[f * 4 + c] = n;
            }
            int b = f * 4;
            int i = f * 6;
            indices[i] = (ushort)b; indices[i + 1] = (ushort)(b + 1); indices[i + 2] = (ushort)(b + 2);
            indices[i + 3] = (ushort)b; indices[i + 4] = (ushort)(b + 2); indices[i + 5] = (ushort)(b + 3);
        }
        FixWinding(vertices, normals, indices);
        return new Mesh(vertices, normals, indices) { Name = "Box" };
    }

    public static Mesh CreateCube(float size = 1f) => CreateBox(new Vector3(size));

    /// <summary>A square in the xy plane facing +z, centred on the origin.</summary>
    public static Mesh CreateQuad(float size = 1f)
    {
        float h = size * 0.5f;
        Vector3[] vertices = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        FixWinding(vertices, normals, indices);
        return new Mesh(vertices, normals, indices) { Name = "Quad" };
    }

    // Every triangle is turned counter-clockwise as seen from the side its normal points to.
    private static void FixWinding(Vector3[] vertices, Vector3[] normals, ushort[] indices)
    {
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = vertices[indices[i]];
            Vector3 face = Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
            if (Vector3.Dot(face, normals[indices[i]]) < 0) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }
}
