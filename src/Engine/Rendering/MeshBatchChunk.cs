namespace Digging.Engine;

/// <summary>
/// One merged mesh of a <see cref="MeshBatch"/>: world-space vertices of up to 65,535 vertices,
/// each member's material colour baked into its vertex colours. Drawn in one call.
/// </summary>
public sealed class MeshBatchChunk
{
    internal readonly List<MeshRenderer> Members = new();

    internal MeshBatchChunk(int layer)
    {
        Layer = layer;
        Mesh = new Mesh([], [], []) { Name = "MeshBatchChunk" };
        Mesh.AddUser();
    }

    /// <summary>The render layer all members of this chunk share.</summary>
    public int Layer { get; }

    public Mesh Mesh { get; }

    /// <summary>Vertices reserved by all members, drawn or hidden (a hidden member keeps its room).</summary>
    public int ReservedVertices { get; internal set; }

    public int MemberCount => Members.Count;

    /// <summary>World-space box around the merged vertices as last rebuilt (both zero when empty).</summary>
    public System.Numerics.Vector3 BoundsMin { get; internal set; }

    public System.Numerics.Vector3 BoundsMax { get; internal set; }

    internal bool Dirty { get; set; } = true;
}
