using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Gathers the renderers that move and so cannot sit in a <see cref="MeshBatch"/> (the crew's
/// figures, their picks, a stone being squashed) into a few world-space meshes made anew each
/// frame, so they cost a draw call or two however many there are. Each renderer's vertices are
/// placed by its node and tinted by its material, as a batch does for still ones. Its arrays only
/// grow, so steady frames allocate nothing.
/// </summary>
public sealed class FrameMeshMerger
{
    private readonly List<Part> mParts = new();
    private int mUsed;

    // A new mesh starts with room for a crew's worth of parts, so the arrays do not grow (a large
    // allocation at once) when a few more figures or stones come into view in the middle of play.
    private const int FIRST_VERTICES = 16384;

    private sealed class Part
    {
        public readonly Mesh Mesh = new([], [], []) { Name = "FrameMeshMerger" };
        public Vector3[] Positions = new Vector3[FIRST_VERTICES];
        public Vector3[] Normals = new Vector3[FIRST_VERTICES];
        public Color[] Colors = new Color[FIRST_VERTICES];
        public ushort[] Indices = new ushort[FIRST_VERTICES * 3];
        public int VertexCount;
        public int IndexCount;

        public Part() => Mesh.AddUser();
    }

    /// <summary>Meshes filled since <see cref="Begin"/>.</summary>
    public int MeshCount => mUsed;

    public Mesh GetMesh(int index) => mParts[index].Mesh;

    /// <summary>Starts a new frame's meshes.</summary>
    public void Begin()
    {
        for (int i = 0; i < mParts.Count; i++)
        {
            mParts[i].VertexCount = 0;
            mParts[i].IndexCount = 0;
        }
        mUsed = 0;
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/> and tinted by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Color tint)
    {
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0) return;
        Part part = PartWithRoom(mesh.VertexCount);
        int baseVertex = part.VertexCount;
        EnsureRoom(ref part.Positions, baseVertex + mesh.VertexCount);
        EnsureRoom(ref part.Normals, baseVertex + mesh.VertexCount);
        EnsureRoom(ref part.Colors, baseVertex + mesh.VertexCount);
        EnsureRoom(ref part.Indices, part.IndexCount + mesh.IndexCount);
        for (int v = 0; v < mesh.VertexCount; v++) mesh.CopyPlaced(v, world, tint, part.Positions, part.Normals, part.Colors, baseVertex + v);
        ushort[] source = mesh.Indices;
        ushort[] target = part.Indices;
        for (int i = 0; i < mesh.IndexCount; i++) target[part.IndexCount + i] = (ushort)(source[i] + baseVertex);
        part.VertexCount += mesh.VertexCount;
        part.IndexCount += mesh.IndexCount;
    }

    /// <summary>Hands the frame's contents to the meshes (the backend uploads them when drawn).</summary>
    public void End()
    {
        for (int i = 0; i < mUsed; i++)
        {
            Part p = mParts[i];
            p.Mesh.Set(p.Positions, p.Normals, p.Colors, p.VertexCount, p.Indices, p.IndexCount);
        }
    }

    private Part PartWithRoom(int vertices)
    {
        if (mUsed > 0 && mParts[mUsed - 1].VertexCount + vertices <= Mesh.MaxVertices) return mParts[mUsed - 1];
        if (mUsed == mParts.Count) mParts.Add(new Part());
        return mParts[mUsed++];
    }

    private static void EnsureRoom<T>(ref T[] array, int length)
    {
        if (array.Length >= length) return;
        Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}
