namespace Tarn.AStar;

public enum DebugerNodeTypeEnum
{
    /// <summary>A neighbour being examined.</summary>
    CompareNode = 0,

    /// <summary>The cell chosen for expansion.</summary>
    NextNode = 1,

    /// <summary>Reserved for tools; the search does not send it.</summary>
    CloseNode = 2,
}
