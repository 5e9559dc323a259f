/*
 * A* over the cells of a 3D grid, reusing its lists and bit sets from one search to the next.
 * Start clears them, lets Search expand cells until the goal is picked or nothing is open, then
 * follows the parent links back to build the route. Costs and parents are written into the grid's
 * own nodes, so searches sharing a grid must not overlap.
 */
using System.Collections;
using Tarn.AStar;

namespace Digging.Bench;

/// <summary>
/// The search written the plain way: a list of open cells sorted in full before every pick,
/// ties broken by opening order, and every rule spelled out step by step. It is the yardstick
/// the heap-based search is measured against (a copy of the one the tests use).
/// </summary>
public sealed class LiteralAStarForBench
{
    private readonly Grid mGrid;
    private readonly List<Node> mOpenList;
    private readonly BitArray mOpen;
    private readonly BitArray mClosed;
    /// <summary>
    /// Opening number by node ID. It is not cleared between searches, because a cell gets a new
    /// number before it can be compared.
    /// </summary>
    private readonly int[] mOpenedAt;
    private readonly IAStarHCost mHCost;
    private readonly int mStraight;
    private readonly int mDiagonal;
    private Node? mBegin;
    private Node? mTarget;
    private int mOpenedCount;

    public LiteralAStarForBench(Grid grid, IAStarHCost hCost, int straightCost, int diagonalCost)
    {
        mGrid = grid;
        mHCost = hCost;
        mStraight = straightCost;
        mDiagonal = diagonalCost;
        // Node IDs index all the arrays, so they must lie between 0 and count - 1.
        int count = grid.Lenght * grid.Width * grid.Height;
        mOpenList = new List<Node>(count);
        mOpen = new BitArray(count);
        mClosed = new BitArray(count);
        mOpenedAt = new int[count];
    }

    /// <summary>Cells expanded by the last search, the start included.</summary>
    public int ClosedCount { get; private set; }

    public Position[]? Start(Position startPos, Position endPos, int mask)
    {
        mOpenList.Clear();
        mOpen.SetAll(false);
        mClosed.SetAll(false);
        mOpenedCount = 0;
        mBegin = mGrid[startPos.X, startPos.Y, startPos.Z];
        mTarget = mGrid[endPos.X, endPos.Y, endPos.Z];
        // The start is never opened through Search, so its costs are set here; G of the first
        // neighbours builds on them.
        mBegin.Init(0, mHCost.GetCost(mBegin.Position, mTarget.Position), mBegin.Walkable, 1);
        if (!Search(mask))
        {
            return null;
        }

        var reversed = new List<Position>();
        Node walk = mTarget;
        // Adds the parent of each cell, so the route holds the start but not the goal: A to B to C
        // gives [A, B], and a start equal to the goal gives an empty array.
        while (walk != mBegin)
        {
            walk = walk.Parent!;
            reversed.Add(walk.Position);
        }

        reversed.Reverse();
        return reversed.ToArray();
    }

    private bool Search(int mask)
    {
        Node current = mBegin!;
        mClosed[current.ID] = true;
        ClosedCount = 1;
        while (true)
        {
            // The goal counts when it is picked, not when it is first opened.
            if (current == mTarget)
            {
                return true;
            }

            for (int x = Math.Max(0, current.X - 1); x <= Math.Min(mGrid.Lenght - 1, current.X + 1); x++)
            {
                for (int y = Math.Max(0, current.Y - 1); y <= Math.Min(mGrid.Height - 1, current.Y + 1); y++)
                {
                    for (int z = Math.Max(0, current.Z - 1); z <= Math.Min(mGrid.Width - 1, current.Z + 1); z++)
                    {
                        Node candidate = mGrid[x, y, z];
                        // A cell already open is turned down, so it keeps the G and parent of its
                        // first opening even if a cheaper way turns up later.
                        if (!Accepts(current, candidate, mask))
                        {
                            continue;
                        }

                        candidate.G = G(current, candidate);
                        candidate.H = mHCost.GetCost(candidate.Position, mTarget!.Position);
                        candidate.Parent = current;
                        mOpenList.Add(candidate);
                        mOpen[candidate.ID] = true;
                        mOpenedAt[candidate.ID] = mOpenedCount++;
                    }
                }
            }

            if (mOpenList.Count == 0)
            {
                return false;
            }

            // List.Sort is not stable, so the comparison itself has to settle ties; opening
            // numbers are unique within a search.
            mOpenList.Sort(CompareForPick);
            current = mOpenList[0];
            mOpenList.Remove(current);
            mOpen[current.ID] = false;
            mClosed[current.ID] = true;
            ClosedCount++;
        }
    }

    private int CompareForPick(Node a, Node b)
    {
        int byF = a.F.CompareTo(b.F);
        return byF != 0 ? byF : mOpenedAt[a.ID].CompareTo(mOpenedAt[b.ID]);
    }

    private bool Accepts(Node current, Node candidate, int mask)
    {
        // The three flank cells each take one coordinate from the current cell. From (0,0,0) to
        // (1,1,1) they are (0,1,1), (1,0,1) and (1,1,0); on a straight step they fall on the
        // current cell and the candidate.
        return Passes(candidate, mask)
            && !mClosed[candidate.ID]
            && Passes(mGrid[current.X, candidate.Y, candidate.Z], mask)
            && Passes(mGrid[candidate.X, current.Y, candidate.Z], mask)
            && Passes(mGrid[candidate.X, candidate.Y, current.Z], mask)
            && !mOpen[candidate.ID];
    }

    /// <summary>
    /// A mask of -1 lets every walkable cell pass.
    /// </summary>
    private static bool Passes(Node node, int mask) => node.Walkable && (mask == -1 || node.CheckMask(mask));

    private int G(Node current, Node candidate)
    {
        int dx = candidate.X - current.X, dy = candidate.Y - current.Y, dz = candidate.Z - current.Z;
        // Only a move along one axis has a squared length of 1; lengths 2 and 3 both pay the
        // diagonal cost.
        int step = dx * dx + dy * dy + dz * dz == 1 ? mStraight : mDiagonal;
        return current.G + step + candidate.Cost;
    }
}
