using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Digging.Engine.Raylib;

/// <summary>GPU copies of the engine's meshes, sprites and render textures, uploaded on first use and when changed.</summary>
public sealed class GpuResources : IDisposable
{
    private readonly Dictionary<Mesh, (RlMesh Gpu, int Version, int VertexRoom, int TriangleRoom)> mMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> mSprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> mTargets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> mReleased = new();
    private readonly List<Mesh> mUnused = new();

    /// <summary>Meshes with a GPU copy right now.</summary>
    public int MeshCount => mMeshes.Count;

    /// <summary>Meshes, sprites and render textures with a GPU copy right now.</summary>
    public int Count => mMeshes.Count + mSprites.Count + mTargets.Count;

    /// <summary>The uploaded mesh, or false for an empty mesh.</summary>
    public unsafe bool TryGetMesh(Mesh mesh, out RlMesh gpu)
    {
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0)
        {
            gpu = default;
            return false;
        }
        if (mMeshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return true;
        }
        int triangles = mesh.IndexCount / 3;
        int vertexRoom = mesh.VertexCount;
        int triangleRoom = triangles;
        if (entry.Gpu.VaoId != 0)
        {
            // Room enough: refill the buffers in place instead of reallocating.
            if (mesh.VertexCount <= entry.VertexRoom && triangles <= entry.TriangleRoom)
            {
                RlMesh m = entry.Gpu;
                m.TriangleCount = entry.TriangleRoom;
                Fill(ref m, mesh);
                m.VertexCount = mesh.VertexCount;
                m.TriangleCount = triangles;
                Upload(m, mesh.VertexCount, entry.TriangleRoom);
                mMeshes[mesh] = (m, mesh.Version, entry.VertexRoom, entry.TriangleRoom);
                gpu = m;
                return true;
            }
            RL.UnloadMesh(entry.Gpu);
            // A mesh that grows once (the frame's gathered crew, a rebuilt layer) grows again: leave it room.
            vertexRoom = Math.Min(Mesh.MaxVertices, Math.Max(mesh.VertexCount, entry.VertexRoom * 2));
            triangleRoom = Math.Max(triangles, entry.TriangleRoom * 2);
        }
        var fresh = new RlMesh(vertexRoom, triangleRoom);
        fresh.AllocVertices();
        fresh.AllocNormals();
        fresh.AllocColors();
        fresh.AllocIndices();
        Fill(ref fresh, mesh);
        RL.UploadMesh(ref fresh, true);
        fresh.VertexCount = mesh.VertexCount;
        fresh.TriangleCount = triangles;
        mMeshes[mesh] = (fresh, mesh.Version, vertexRoom, triangleRoom);
        gpu = fresh;
        return true;
    }

    private static unsafe void Fill(ref RlMesh m, Mesh mesh)
    {
        float* v = m.Vertices;
        float* n = m.Normals;
        byte* c = m.Colors;
        Color[]? colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var nn = mesh.Normals[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            uint rgba = colors is null ? 0xFFFFFFFFu : colors[i].ToRgba();
            c[i * 4] = (byte)(rgba >> 24); c[i * 4 + 1] = (byte)(rgba >> 16); c[i * 4 + 2] = (byte)(rgba >> 8); c[i * 4 + 3] = (byte)rgba;
        }
        ushort* idx = m.Indices;
        for (int i = 0; i < mesh.IndexCount; i++) idx[i] = mesh.Indices[i];
        // Unused tail triangles collapse to nothing.
        for (int i = mesh.IndexCount; i < m.TriangleCount * 3; i++) idx[i] = 0;
    }

    // The indices go up in full, so triangles left over from a bigger fill collapse to nothing.
    private static unsafe void Upload(RlMesh m, int vertexCount, int triangleRoom)
    {
        RL.UpdateMeshBuffer(m, 0, m.Vertices, vertexCount * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 2, m.Normals, vertexCount * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 3, m.Colors, vertexCount * 4, 0);
        RL.UpdateMeshBuffer(m, 6, m.Indices, triangleRoom * 3 * sizeof(ushort), 0);
    }

    public unsafe Texture2D GetSprite(Sprite sprite)
    {
        if (mSprites.TryGetValue(sprite, out Texture2D tex)) return tex;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        mSprites[sprite] = tex;
        return tex;
    }

    /// <summary>The GPU side of a render texture, created on first use; false once it was released.</summary>
    public bool TryGetTarget(RenderTexture texture, out RenderTexture2D target)
    {
        if (texture.IsReleased)
        {
            if (mTargets.Remove(texture, out target)) RL.UnloadRenderTexture(target);
            target = default;
            return false;
        }
        if (!mTargets.TryGetValue(texture, out target))
        {
            target = RL.LoadRenderTexture(texture.Width, texture.Height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            mTargets[texture] = target;
        }
        return true;
    }

    /// <summary>Frees render textures the game released and the meshes nothing shows any more.</summary>
    public void Collect()
    {
        Mesh.TakeUnused(mUnused);
        for (int i = 0; i < mUnused.Count; i++)
        {
            if (mMeshes.Remove(mUnused[i], out var entry)) RL.UnloadMesh(entry.Gpu);
        }
        mUnused.Clear();
        mReleased.Clear();
        foreach (RenderTexture t in mTargets.Keys)
        {
            if (t.IsReleased) mReleased.Add(t);
        }
        for (int i = 0; i < mReleased.Count; i++) TryGetTarget(mReleased[i], out _);
        mReleased.Clear();
    }

    public void Dispose()
    {
        foreach (var e in mMeshes.Values) RL.UnloadMesh(e.Gpu);
        foreach (Texture2D t in mSprites.Values) RL.UnloadTexture(t);
        foreach (RenderTexture2D t in mTargets.Values) RL.UnloadRenderTexture(t);
        mMeshes.Clear();
        mSprites.Clear();
        mTargets.Clear();
    }
}
