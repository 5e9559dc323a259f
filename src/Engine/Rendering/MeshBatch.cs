using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Merges the static, opaque mesh renderers under its node into a few chunks so that thousands
/// of still objects cost a handful of draw calls. Members are collected once; a member that is
/// shown, hidden or changed rebuilds only its own chunk (see <see cref="MeshRenderer.NotifyBatch"/>).
/// Call <see cref="MarkDirty"/> after adding or removing renderers under the node.
/// </summary>
public sealed class MeshBatch : Component
{
    private static readonly HostRegistry<MeshBatch> sEnabled = new();

    private readonly List<MeshBatchChunk> mChunks = new();
    private readonly List<MeshRenderer> mScratch = new();
    private bool mMembersDirty = true;

    // A member's vertex → its place in the merged mesh, while a member with hidden faces is copied.
    private int[] mRemap = [];

    public static IReadOnlyList<MeshBatch> AllBatches => sEnabled.Items;

    public IReadOnlyList<MeshBatchChunk> Chunks => mChunks;

    /// <summary>Chunk rebuilds so far (each one re-merges and re-uploads up to 65,535 vertices).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>
    /// Asked at every rebuild for the faces of a member that touch no open space (a neighbour
    /// covers them); the merged mesh leaves them out, for members whose mesh marks its faces.
    /// </summary>
    public Func<MeshRenderer, MeshFaces>? HiddenFaces { get; set; }

    /// <summary>Collect the members again on the next refresh.</summary>
    public void MarkDirty() => mMembersDirty = true;

    internal void MarkChunkDirty(int chunkIndex)
    {
        if ((uint)chunkIndex >= (uint)mChunks.Count)
        {
            mMembersDirty = true;
            return;
        }
        mChunks[chunkIndex].Dirty = true;
        // Which faces of the other members show may hang on this one, whichever chunk they are in.
        if (HiddenFaces is not null)
        {
            for (int i = 0; i < mChunks.Count; i++) mChunks[i].Dirty = true;
        }
    }

    /// <summary>Brings the merged chunks up to date; does nothing when nothing changed.</summary>
    public void Refresh()
    {
        if (mMembersDirty) CollectMembers();
        for (int i = 0; i < mChunks.Count; i++)
        {
            MeshBatchChunk chunk = mChunks[i];
            if (!chunk.Dirty) continue;
            Rebuild(chunk);
            chunk.Dirty = false;
            RebuildCount++;
        }
    }

    private void CollectMembers()
    {
        mMembersDirty = false;
        Release();
        mScratch.Clear();
        Node.GetComponentsInChildren(mScratch, includeInactive: true);
        for (int i = 0; i < mScratch.Count; i++)
        {
            MeshRenderer r = mScratch[i];
            if (!r.IsStatic || r.Mesh is null || (r.Batch is { } other && other != this && other.IsAlive())) continue;
            int vertices = r.Mesh.VertexCount;
            int layer = r.Node.Layer;
            MeshBatchChunk? chunk = null;
            // Chunks fill in order, one open chunk per layer.
            for (int c = mChunks.Count - 1; c >= 0; c--)
            {
                if (mChunks[c].Layer != layer) continue;
                if (mChunks[c].ReservedVertices + vertices <= Mesh.MaxVertices) chunk = mChunks[c];
                break;
            }
            if (chunk is null)
            {
                chunk = new MeshBatchChunk(layer);
                mChunks.Add(chunk);
            }
            chunk.Members.Add(r);
            chunk.ReservedVertices += vertices;
            r.Batch = this;
            r.ChunkIndex = mChunks.IndexOf(chunk);
        }
        mScratch.Clear();
    }

    private void Rebuild(MeshBatchChunk chunk)
    {
        Mesh target = chunk.Mesh;
        int vertexCapacity = chunk.ReservedVertices;
        int indexCapacity = 0;
        for (int i = 0; i < chunk.Members.Count; i++) indexCapacity += chunk.Members[i].Mesh?.IndexCount ?? 0;
        Vector3[] positions = target.Vertices.Length >= vertexCapacity ? target.Vertices : new Vector3[vertexCapacity];
        Vector3[] normals = target.Normals.Length >= vertexCapacity ? target.Normals : new Vector3[vertexCapacity];
        Color[] colors = target.Colors is { } old && old.Length >= vertexCapacity ? old : new Color[vertexCapacity];
        ushort[] indices = target.Indices.Length >= indexCapacity ? target.Indices : new ushort[indexCapacity];
        int vertexCount = 0;
        int indexCount = 0;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int m = 0; m < chunk.Members.Count; m++)
        {
            MeshRenderer r = chunk.Members[m];
            Mesh? mesh = r.Mesh;
            Material? material = r.Material;
            bool merged = mesh is not null && r.IsActiveAndEnabled && r.IsStatic && (material is null || !material.Transparent);
            r.DrawnByBatch = merged;
            if (!merged) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            Color tint = material?.Color ?? Color.White;
            MeshFaces hidden = mesh!.TriangleFaces is not null && HiddenFaces is { } ask ? ask(r) : MeshFaces.None;
            int first = vertexCount;
            if (hidden == MeshFaces.None)
            {
                for (int v = 0; v < mesh.VertexCount; v++) mesh.CopyPlaced(v, world, tint, positions, normals, colors, vertexCount + v);
                for (int i = 0; i < mesh.IndexCount; i++) indices[indexCount + i] = (ushort)(mesh.Indices[i] + vertexCount);
                vertexCount += mesh.VertexCount;
                indexCount += mesh.IndexCount;
            }
            else
            {
                // Only the triangles of faces that show, and only the vertices they use.
                if (mRemap.Length < mesh.VertexCount) mRemap = new int[mesh.VertexCount];
                Array.Fill(mRemap, -1, 0, mesh.VertexCount);
                MeshFaces[] faces = mesh.TriangleFaces!;
                for (int t = 0; t < mesh.IndexCount / 3; t++)
                {
                    if ((faces[t] & hidden) != 0) continue;
                    for (int k = 0; k < 3; k++)
                    {
                        int source = mesh.Indices[t * 3 + k];
                        if (mRemap[source] < 0)
                        {
                            mRemap[source] = vertexCount;
                            mesh.CopyPlaced(source, world, tint, positions, normals, colors, vertexCount++);
                        }
                        indices[indexCount++] = (ushort)mRemap[source];
                    }
                }
            }
            for (int v = first; v < vertexCount; v++)
            {
                min = Vector3.Min(min, positions[v]);
                max = Vector3.Max(max, positions[v]);
            }
        }
        target.Set(positions, normals, colors, vertexCount, indices, indexCount);
        chunk.BoundsMin = vertexCount > 0 ? min : Vector3.Zero;
        chunk.BoundsMax = vertexCount > 0 ? max : Vector3.Zero;
    }

    // Hands every member back to drawing on its own; the merged meshes are no longer used.
    private void Release()
    {
        for (int c = 0; c < mChunks.Count; c++)
        {
            mChunks[c].Mesh.RemoveUser();
            List<MeshRenderer> members = mChunks[c].Members;
            for (int i = 0; i < members.Count; i++)
            {
                if (members[i].Batch != this) continue;
                members[i].Batch = null;
                members[i].ChunkIndex = -1;
                members[i].DrawnByBatch = false;
            }
        }
        mChunks.Clear();
    }

    protected internal override void OnEnable()
    {
        sEnabled.Add(this);
        mMembersDirty = true;
    }

    protected internal override void OnDisable()
    {
        sEnabled.Remove(this);
        Release();
    }

}
