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

    // From Awake to OnDestroy this renderer counts as a user of its mesh.
    private bool mCountsAsUser;

    /// <summary>Enabled renderers on active nodes.</summary>
    public static IReadOnlyList<MeshRenderer> AllRenderers => sEnabled.Items;

    public Mesh? Mesh
    {
        get => mMesh;
        set
        {
            if (mCountsAsUser && value != mMesh)
            {
                mMesh?.RemoveUser();
                value?.AddUser();
            }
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

    /// <summary>
    /// The renderer right under this one, whose top face this one covers: when this one leaves or
    /// joins its merged mesh, the one under it is merged again too (its top shows or hides).
    /// </summary>
    public MeshRenderer? Covers { get; set; }

    /// <summary>Tells the batch that holds this renderer that its placement or look changed.</summary>
    public void NotifyBatch()
    {
        if (Batch is { } batch && batch.IsAlive()) batch.MarkChunkDirty(ChunkIndex);
        if (Covers is { Batch: { } below } covered && below.IsAlive()) below.MarkChunkDirty(covered.ChunkIndex);
    }

    protected internal override void Awake()
    {
        mCountsAsUser = true;
        mMesh?.AddUser();
    }

    protected internal override void OnDestroy()
    {
        mCountsAsUser = false;
        mMesh?.RemoveUser();
    }

    // Only a renderer that joins or leaves the merged mesh changes it: one drawn on its own
    // (a stone being squashed) comes and goes without a rebuild.
    protected internal override void OnEnable()
    {
        sEnabled.Add(this);
        if (IsStatic) NotifyBatch();
    }

    protected internal override void OnDisable()
    {
        sEnabled.Remove(this);
        if (DrawnByBatch) NotifyBatch();
    }

}
