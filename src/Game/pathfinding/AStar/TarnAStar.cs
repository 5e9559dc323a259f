using System.Numerics;

namespace Tarn.AStar;

/// <summary>
/// Best-first A* over the 26 neighbours of a cell. One instance per grid, reused for every
/// query. Deliberate quirks that shape the miners' walks: the heuristic dominates G, an
/// opened cell is never re-parented, the start cell's cost is reset to 1, and the goal cell
/// is not part of the route.
/// </summary>
public sealed class TarnAStar
{
    // Bits of the middle layer of the 3 × 3 × 3 block along x (dx = 0), y (dy = 0) and z (dz = 0).
    private const uint MiddleX = 0b000000000_111111111_000000000;
    private const uint MiddleY = 0b000111000_000111000_000111000;
    private const uint MiddleZ = 0b010010010_010010010_010010010;

    private Grid? mGrid;
    private Node? mBeginNode;
    private Node? mTargetNode;
    private AStarOpenList? mOpenList;
    private ulong[]? mOpenContainDetecteList;
    private ulong[]? mClosedList;
    private readonly IAStarHCost mHCost;
    private readonly bool mUsesEasyHCost;
    private readonly int mGStraightCost;
    private readonly int mGDiagonalCost;
    private IAStarStepDebuger mDebuger;
    private bool mHasDebuger;

    public TarnAStar(IAStarHCost hCost, int straightCost, int diagonalCost)
    {
        mHCost = hCost ?? throw new ArgumentNullException(nameof(hCost));
        mUsesEasyHCost = hCost is EasyAStarHCost;
        mGStraightCost = straightCost;
        mGDiagonalCost = diagonalCost;
        mDebuger = new EmptyAStarDebuger();
    }

    public Grid? Grid => mGrid;

    /// <summary>The step observer; null puts the silent default back.</summary>
    public IAStarStepDebuger Debuger
    {
        get => mDebuger;
        set
        {
            mDebuger = value ?? new EmptyAStarDebuger();
            mHasDebuger = mDebuger is not EmptyAStarDebuger;
        }
    }

    public void Init(Grid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        mGrid = grid;
        mOpenList = new AStarOpenList(grid.Count);
        int words = (grid.Count + 63) >> 6;
        mOpenContainDetecteList = new ulong[words];
        mClosedList = new ulong[words];
    }

    /// <summary>The route from the start cell up to (not including) the goal cell, or null when the goal cannot be reached.</summary>
    public Position[]? Start(Position startPos, Position endPos, int mask, bool combinePath)
    {
        Begin(startPos, endPos);
        if (!Search(mask))
        {
            return null;
        }

        Position[] route = Node2PositionArray(mTargetNode!);
        return combinePath ? TarnAStarHelper.CombinePath(route) : route;
    }

    /// <summary>
    /// <see cref="Start"/> into the caller's array: returns the number of entries written, or -1
    /// when the goal cannot be reached. The array must hold the unmerged route; it is never grown.
    /// </summary>
    public int Start_NonAlloc(Position startPos, Position endPos, ref Position[] cacheResultArray, int mask, bool combinePath)
    {
        Begin(startPos, endPos);
        if (!Search(mask))
        {
            return -1;
        }

        int count = Node2PositionArray_NonAlloc(mTargetNode!, ref cacheResultArray);
        return combinePath ? TarnAStarHelper.CombinePath_NonAlloc(cacheResultArray, count, ref cacheResultArray) : count;
    }

    private void Begin(Position startPos, Position endPos)
    {
        if (mGrid is null || mOpenList is null || mOpenContainDetecteList is null || mClosedList is null)
        {
            throw new InvalidOperationException("TarnAStar.Init must be called before a search.");
        }

        mDebuger.OnPathfindingBegin(startPos, endPos);
        mOpenList.Clear();
        Array.Clear(mOpenContainDetecteList);
        Array.Clear(mClosedList);
        mBeginNode = mGrid[startPos];
        mTargetNode = mGrid[endPos];
        // Deliberately not walkability-checked; the cost reset lasts beyond this search.
        mBeginNode.Init(0, HCost(mBeginNode, mTargetNode), mBeginNode.Walkable, 1);
    }

    /// <summary>Whether a route may step from <paramref name="currentNode"/> into <paramref name="compareNode"/> now.</summary>
    public bool NodeIsWalkable(Node currentNode, Node compareNode, int mask)
    {
        Grid grid = RequireGrid();
        return CanEnter(grid.NodesById, grid.Height * grid.Width, grid.Width, currentNode, compareNode, mask);
    }

    public int GetGValue(Node currentNode, Node compareNode)
    {
        int dx = compareNode.X - currentNode.X;
        int dy = compareNode.Y - currentNode.Y;
        int dz = compareNode.Z - currentNode.Z;
        int step = dx * dx + dy * dy + dz * dz == 1 ? mGStraightCost : mGDiagonalCost;
        return Node.ClampToInt((long)currentNode.G + step + compareNode.Cost);
    }

    /// <summary>Expands from the start cell until the goal cell is taken from the open set.</summary>
    public bool Search(int mask)
    {
        Grid grid = RequireGrid();
        Node begin = mBeginNode ?? throw new InvalidOperationException("Search runs inside Start.");
        Node target = mTargetNode!;
        AStarOpenList open = mOpenList!;
        ulong[] openBits = mOpenContainDetecteList!;
        ulong[] closedBits = mClosedList!;
        GridCells cells = grid.Cells;
        GridCells.State[] states = cells.States;
        ulong[] walkable = cells.WalkableBits;
        int[] masks = cells.Masks;
        Node[] nodes = cells.Nodes;
        int width = grid.Width;
        int planeSize = grid.Height * width;
        int maxX = grid.Lenght - 1;
        int maxY = grid.Height - 1;
        int maxZ = width - 1;
        int tx = target.X, ty = target.Y, tz = target.Z;

        Node current = begin;
        Set(closedBits, current.ID);
        if (mHasDebuger)
        {
            mDebuger.OnAddToClosedList(current);
        }

        while (current != target)
        {
            int cx = current.X, cy = current.Y, cz = current.Z;
            int currentG = states[current.ID].G;
            int x0 = Math.Max(0, cx - 1), x1 = Math.Min(maxX, cx + 1);
            int y0 = Math.Max(0, cy - 1), y1 = Math.Min(maxY, cy + 1);
            int z0 = Math.Max(0, cz - 1), z1 = Math.Min(maxZ, cz + 1);

            // The 3 × 3 × 3 block around current as 27-bit sets, bit (dx+1)·9 + (dy+1)·3 + (dz+1)
            // (so ascending bits follow the x, then y, then z visiting order): which cells pass,
            // and which are already closed or open. Cells off the grid stay 0 and never pass.
            uint passing = 0;
            uint seen = 0;
            for (int x = x0; x <= x1; x++)
            {
                for (int y = y0; y <= y1; y++)
                {
                    int rowId = x * planeSize + y * width;
                    int rowBit = (x - cx + 1) * 9 + (y - cy + 1) * 3 + 1 - cz;
                    for (int z = z0; z <= z1; z++)
                    {
                        int id = rowId + z;
                        int word = id >> 6;
                        uint passes = (uint)(walkable[word] >> id) & 1u;
                        if (mask != -1 && (mask & masks[id]) != masks[id])
                        {
                            passes = 0;
                        }

                        passing |= passes << (rowBit + z);
                        seen |= ((uint)((closedBits[word] | openBits[word]) >> id) & 1u) << (rowBit + z);
                    }
                }
            }

            if (mHasDebuger)
            {
                NotifyCandidates(nodes, planeSize, width, x0, x1, y0, y1, z0, z1);
            }

            // A move is allowed when the target cell passes and so does each cell reached by
            // undoing the move along one axis: no cutting corners, and a face step needs the
            // centre itself. Undoing x maps plane dx = ±1 onto plane dx = 0, i.e. a shift by 9
            // bits (3 for y, 1 for z); on the axis's own middle layer the undo is the cell itself.
            uint allowed = passing & ~seen
                & (((passing & MiddleX) >> 9) | ((passing & MiddleX) << 9) | MiddleX)
                & (((passing & MiddleY) >> 3) | ((passing & MiddleY) << 3) | MiddleY)
                & (((passing & MiddleZ) >> 1) | ((passing & MiddleZ) << 1) | MiddleZ);

            while (allowed != 0)
            {
                int bit = BitOperations.TrailingZeroCount(allowed);
                allowed &= allowed - 1;
                int dx = bit / 9 - 1, dy = bit / 3 % 3 - 1, dz = bit % 3 - 1;
                int x = cx + dx, y = cy + dy, z = cz + dz;
                int id = current.ID + dx * planeSize + dy * width + dz;
                ref GridCells.State state = ref states[id];
                int step = dx * dx + dy * dy + dz * dz == 1 ? mGStraightCost : mGDiagonalCost;
                state.G = Node.ClampToInt((long)currentG + step + state.Cost);
                state.H = mUsesEasyHCost
                    ? EasyAStarHCost.Compute(x, y, z, tx, ty, tz)
                    : mHCost.GetCost(new Position(x, y, z), target.Position);
                state.ParentId = current.ID;
                open.Push(Node.ClampToInt((long)state.G + state.H), id);
                Set(openBits, id);
            }

            if (open.Count == 0)
            {
                return false;
            }

            current = nodes[open.Pop()];
            Clear(openBits, current.ID);
            Set(closedBits, current.ID);
            if (mHasDebuger)
            {
                mDebuger.OnAddToClosedList(current);
                mDebuger.OnToNextPoint(current, DebugerNodeTypeEnum.NextNode);
            }
        }

        return true;
    }

    /// <summary>The route ending at <paramref name="node"/>'s parent, from the start cell on.</summary>
    public Position[] Node2PositionArray(Node node)
    {
        Node begin = mBeginNode ?? throw new InvalidOperationException("No search has run.");
        int count = 0;
        for (Node walk = node; walk != begin; walk = walk.Parent!)
        {
            count++;
        }

        var route = new Position[count];
        int i = count;
        for (Node walk = node; walk != begin; )
        {
            walk = walk.Parent!;
            route[--i] = walk.Position;
        }

        return route;
    }

    public int Node2PositionArray_NonAlloc(Node node, ref Position[] cacheResultArray)
    {
        Node begin = mBeginNode ?? throw new InvalidOperationException("No search has run.");
        Position[] result = cacheResultArray;
        int count = 0;
        for (Node walk = node; walk != begin; )
        {
            walk = walk.Parent!;
            // A short array fails here, on the bounds check, before anything is written past it.
            result[count++] = walk.Position;
        }

        Array.Reverse(result, 0, count);
        return count;
    }

    // The observer hears of every neighbour examined, in visiting order; opening cells tells it nothing.
    private void NotifyCandidates(Node[] nodes, int planeSize, int width, int x0, int x1, int y0, int y1, int z0, int z1)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    mDebuger.OnToNextPoint(nodes[x * planeSize + y * width + z], DebugerNodeTypeEnum.CompareNode);
                }
            }
        }
    }

    private Grid RequireGrid() =>
        mGrid ?? throw new InvalidOperationException("TarnAStar.Init must be called before a search.");

    internal int HCost(Node from, Node to) => mUsesEasyHCost
        ? EasyAStarHCost.Compute(from.X, from.Y, from.Z, to.X, to.Y, to.Z)
        : mHCost.GetCost(from.Position, to.Position);

    private bool CanEnter(Node[] nodes, int planeSize, int width, Node current, Node candidate, int mask) =>
        Passes(candidate, mask)
        && !IsSet(mClosedList!, candidate.ID)
        && CornersPass(nodes, planeSize, width, current, candidate, mask)
        && !IsSet(mOpenContainDetecteList!, candidate.ID);

    // The cells reached by undoing the move along one axis at a time must all pass:
    // no cutting corners, and no face step out of a cell that does not pass itself.
    private static bool CornersPass(Node[] nodes, int planeSize, int width, Node current, Node candidate, int mask)
    {
        int id = candidate.ID;
        return Passes(nodes[id + (current.X - candidate.X) * planeSize], mask)
            && Passes(nodes[id + (current.Y - candidate.Y) * width], mask)
            && Passes(nodes[id + (current.Z - candidate.Z)], mask);
    }

    private static bool Passes(Node node, int mask) =>
        node.Walkable && (mask == -1 || (mask & node.Mask) == node.Mask);

    private static bool IsSet(ulong[] bits, int id) => (bits[id >> 6] & (1UL << id)) != 0;

    private static void Set(ulong[] bits, int id) => bits[id >> 6] |= 1UL << id;

    private static void Clear(ulong[] bits, int id) => bits[id >> 6] &= ~(1UL << id);
}
