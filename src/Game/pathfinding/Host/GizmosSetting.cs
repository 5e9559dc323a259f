namespace Tarn.AStar;

/// <summary>Display settings of the editing tools; the game itself draws none of this.</summary>
public sealed class GizmosSetting
{
    public bool drawGrid;
    public bool drawOctTree;
    public bool drawPathPoints;
}
