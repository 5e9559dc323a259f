namespace Tarn.AStar;

/// <summary>
/// The baked walkability grid of one map, prepared offline and read only at run time.
/// Stored in the binary form of <see cref="TarnAStarHostPersistDataFormat"/>.
/// </summary>
public sealed partial class TarnAStarHostPersistData
{
    /// <summary>One entry per grid cell.</summary>
    public Node[] nodeArr = Array.Empty<Node>();

    /// <summary>Cells along X (the name is spelled so).</summary>
    public int lenght;

    /// <summary>Cells along Z.</summary>
    public int width;

    /// <summary>Cells along Y.</summary>
    public int height;

    public float mappingLengthSize;
    public float mappingWidthSize;
    public float mappingHeightSize;
}
