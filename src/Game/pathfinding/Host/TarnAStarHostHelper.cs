using System.Numerics;

namespace Tarn.AStar;

/// <summary>Matching of points to the cells of a host's grid through its octree.</summary>
public static class TarnAStarHostHelper
{
    public const string NO_OCT_TREE_ERROR = "Not support Non-'OCT Tree' astar pathfinding mode!";

    // The point being compared during one lookup. Lookups run on the main thread one at a
    // time, and a static point lets the weight functions be cached delegates (no closures).
    private static Vector3 sComparePoint;

    private static readonly Func<OCTNode<Position>, float> sNearestWalkableWeight = NearestWalkableWeight;
    private static readonly Func<OCTNode<Position>, float> sNearestWeight = NearestWeight;

    /// <summary>
    /// The centre of the walkable cell nearest to <paramref name="position"/> (host-local), among the
    /// cells of the leaf the octree descent reaches; the point itself when no leaf is reached.
    /// </summary>
    public static Vector3 MatchToWalkableNearestPoint(TarnAStarHost astar, Vector3 position)
    {
        var tree = astar.OctTree ?? throw new InvalidOperationException(NO_OCT_TREE_ERROR);
        Grid grid = astar.Grid!;
        sComparePoint = position;
        var items = tree.Root.GetItems(sNearestWalkableWeight);
        if (items is null || items.Count == 0)
        {
            return position;
        }

        if (astar.LeafCells(items) is { } leaf)
        {
            return leaf.NearestWalkablePoint(position);
        }

        // Walkable cells before blocked ones, then the nearest; the first such in build order.
        IOCTItem<Position> best = items[0];
        bool bestWalkable = grid[best.Value].Walkable;
        float bestDistance = Vector3.DistanceSquared(position, best.Position);
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            bool walkable = grid[item.Value].Walkable;
            float distance = Vector3.DistanceSquared(position, item.Position);
            if ((walkable && !bestWalkable) || (walkable == bestWalkable && distance < bestDistance))
            {
                best = item;
                bestWalkable = walkable;
                bestDistance = distance;
            }
        }

        return best.Position;
    }

    /// <summary>
    /// The cell whose box (centred at <paramref name="userDataToCenterPosition"/> of its payload, of the
    /// host's cell size) holds <paramref name="position"/>, found in the leaf nearest to the point; null if none.
    /// </summary>
    public static Position? FindCell(TarnAStarHost astar, Vector3 position, Func<object?, Vector3> userDataToCenterPosition)
    {
        var tree = astar.OctTree ?? throw new InvalidOperationException(NO_OCT_TREE_ERROR);
        Grid grid = astar.Grid!;
        sComparePoint = position;
        var items = tree.Root.GetItems(sNearestWeight);
        if (items is null)
        {
            return null;
        }

        Vector3 size = astar.MappingSize;
        if (userDataToCenterPosition == TarnAStarHost.CellCentre && astar.LeafCells(items) is { } leaf && leaf.CellSize == size)
        {
            return leaf.CellHolding(position);
        }

        for (int i = 0; i < items.Count; i++)
        {
            Position cell = items[i].Value;
            if (new AxisAlignedBox(userDataToCenterPosition(grid[cell].UserData), size).Contains(position))
            {
                return cell;
            }
        }

        return null;
    }

    private static float NearestWalkableWeight(OCTNode<Position> child) =>
        TarnAStarHostOCTTreeSyncer.HasWalkableBox(child) ? -Vector3.Distance(child.Bounds.Center, sComparePoint) : float.MinValue;

    private static float NearestWeight(OCTNode<Position> child) => -Vector3.Distance(child.Bounds.Center, sComparePoint);
}
