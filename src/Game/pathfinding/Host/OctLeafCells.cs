using System.Numerics;

namespace Tarn.AStar;

/// <summary>
/// The cells of one octree leaf in flat arrays, in the leaf's order, for the point matching every
/// route request does: the walkable cells' centres apart, and each cell's box. Read when the tree
/// is built; the grid's walkable flags and cell boxes stay as they are while the map is loaded.
/// </summary>
internal sealed class OctLeafCells
{
    private readonly Vector3[] mPoints;
    private readonly Vector3[] mWalkablePoints;
    private readonly Position[] mCells;
    private readonly Vector3[] mBoxMin;
    private readonly Vector3[] mBoxMax;

    public OctLeafCells(IReadOnlyList<IOCTItem<Position>> items, Grid grid, Vector3 cellSize)
    {
        CellSize = cellSize;
        int count = items.Count;
        mPoints = new Vector3[count];
        mCells = new Position[count];
        mBoxMin = new Vector3[count];
        mBoxMax = new Vector3[count];
        var walkable = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            IOCTItem<Position> item = items[i];
            Node node = grid[item.Value];
            mPoints[i] = item.Position;
            mCells[i] = item.Value;
            var box = new AxisAlignedBox(((TarnAStarHostNode)node.UserData!).MappingPos, cellSize);
            mBoxMin[i] = box.Min;
            mBoxMax[i] = box.Max;
            if (node.Walkable) walkable.Add(item.Position);
        }
        mWalkablePoints = walkable.ToArray();
    }

    /// <summary>The cell size the boxes were made with.</summary>
    public Vector3 CellSize { get; }

    /// <summary>
    /// The centre of the walkable cell nearest to <paramref name="position"/>, or of the nearest cell
    /// when none is walkable; the first in the leaf's order on ties.
    /// </summary>
    public Vector3 NearestWalkablePoint(Vector3 position)
    {
        Vector3[] points = mWalkablePoints.Length > 0 ? mWalkablePoints : mPoints;
        Vector3 best = points[0];
        float bestDistance = Vector3.DistanceSquared(position, best);
        for (int i = 1; i < points.Length; i++)
        {
            float distance = Vector3.DistanceSquared(position, points[i]);
            if (distance < bestDistance)
            {
                best = points[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The first cell whose box holds <paramref name="position"/> (a point on a face counts), or null.</summary>
    public Position? CellHolding(Vector3 position)
    {
        for (int i = 0; i < mCells.Length; i++)
        {
            Vector3 min = mBoxMin[i];
            Vector3 max = mBoxMax[i];
            if (position.X >= min.X && position.X <= max.X
                && position.Y >= min.Y && position.Y <= max.Y
                && position.Z >= min.Z && position.Z <= max.Z)
            {
                return mCells[i];
            }
        }
        return null;
    }
}
