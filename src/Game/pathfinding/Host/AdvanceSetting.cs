using Digging.Engine;

namespace Tarn.AStar;

/// <summary>Search and octree settings of a pathfinding host; each map's resource sets its own.</summary>
public sealed class AdvanceSetting
{
    /// <summary>A heuristic to use instead of the default; taken only if the component implements <see cref="IAStarHCost"/>.</summary>
    public Component? customHCost;

    public int straightCost = 10;
    public int diagonalCost = 15;
    public int octTreeDepth = 2;

    /// <summary>Route requests match points through the octree, so every map's host keeps this on.</summary>
    public bool buildOctTree = true;

    /// <summary>Initialise when the component is created rather than when it starts.</summary>
    public bool awakeInit;

    /// <summary>Editing display only.</summary>
    public bool drawGizmos;
}
