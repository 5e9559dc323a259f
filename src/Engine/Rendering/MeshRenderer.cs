namespace Digging.Engine;

/// <summary>
/// Draws a mesh at its node with a material. A static renderer under a <see cref="MeshBatch"/>
/// is drawn as part of the batch's merged chunks instead of on its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly HostRegistry<MeshRenderer> sEnabled = new();

    private Mesh? mMesh;
    private Material? mMaterial;

    /// <summary>Enabled renderers on active nodes.</summary>
    public static IReadOnlyList<MeshRenderer> AllRenderers => sEnabled.Items;

    public Mesh? Mesh
    {
        get => mMesh;
        set
        {
            mMesh = value;
            // A new mesh may need more room than its chunk reserved: collect again.
            if (Batch is { } batch && batch.IsAlive()) batch.MarkDirty();
        }
    }

    public Material? Material
    {
        get => mMaterial;
        set
        {
            mMaterial = value;
            NotifyBatch();
        }
    }

    /// <summary>Promises the node does not move, so a batch above it may merge it.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Among transparent renderers, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The batch that draws this renderer, or null when it draws on its own.</summary>
    public MeshBatch? Batch { get; internal set; }

    internal int ChunkIndex { get; set; } = -1;

    /// <summary>True while the batch's merged geometry includes this renderer (the renderer then draws nothing itself).</summary>
    public bool DrawnByBatch { get; internal set; }

    /// <summary>Tells the batch that holds this renderer that its placement or look changed.</summary>
    public void NotifyBatch()
    {
        if (Batch is { } batch && batch.IsAlive()) batch.MarkChunkDirty(ChunkIndex);
    }

    protected internal override void OnEnable()
    {
        sEnabled.Add(this);
        NotifyBatch();
    }

    protected internal override void OnDisable()
    {
        sEnabled.Remove(this);
        NotifyBatch();
    }

}
