using System.Globalization;

namespace Tarn.AStar;

/// <summary>
/// One grid cell. The search keeps its per-query state (G, H, Parent) in the cells
/// themselves, so a query allocates nothing per cell. A node made by a grid keeps its
/// data in the grid's flat arrays; a node made on its own keeps it in its fields.
/// </summary>
public sealed class Node
{
    private GridCells? mCells;
    private int mG;
    private int mH;
    private int mCost;
    private int mMask;
    private bool mWalkable;
    private Node? mParent;

    public Node(int x, int y, int z, int id)
    {
        X = x;
        Y = y;
        Z = z;
        ID = id;
        mWalkable = true;
    }

    public int X { get; }
    public int Y { get; }
    public int Z { get; }

    /// <summary>Linear index (X × Height + Y) × Width + Z; indexes the search's bit sets.</summary>
    public int ID { get; }

    public int G
    {
        get => mCells is null ? mG : mCells.States[ID].G;
        set
        {
            if (mCells is null) mG = value; else mCells.States[ID].G = value;
        }
    }

    public int H
    {
        get => mCells is null ? mH : mCells.States[ID].H;
        set
        {
            if (mCells is null) mH = value; else mCells.States[ID].H = value;
        }
    }

    /// <summary>G + H, held at the int range instead of wrapping when a huge cell cost is baked in.</summary>
    public int F => ClampToInt((long)G + H);

    public int Mask
    {
        get => mCells is null ? mMask : mCells.Masks[ID];
        set
        {
            if (mCells is null) mMask = value; else mCells.Masks[ID] = value;
        }
    }

    public bool Walkable
    {
        get => mCells is null ? mWalkable : mCells.IsWalkable(ID);
        set
        {
            if (mCells is null) mWalkable = value; else mCells.SetWalkable(ID, value);
        }
    }

    public int Cost
    {
        get => mCells is null ? mCost : mCells.States[ID].Cost;
        set
        {
            if (mCells is null) mCost = value; else mCells.States[ID].Cost = value;
        }
    }

    public object? UserData { get; set; }

    /// <summary>The predecessor on the last route; within a grid it must be a cell of the same grid.</summary>
    public Node? Parent
    {
        get
        {
            if (mCells is null)
            {
                return mParent;
            }

            int id = mCells.States[ID].ParentId;
            return id < 0 ? null : mCells.Nodes[id];
        }
        set
        {
            if (mCells is null)
            {
                mParent = value;
                return;
            }

            if (value is not null && value.mCells != mCells)
            {
                throw new ArgumentException("A cell's parent must belong to the same grid.", nameof(value));
            }

            mCells.States[ID].ParentId = value?.ID ?? -1;
        }
    }

    public Position Position => new(X, Y, Z);

    public void Init(int g, int h, bool walkable, int cost)
    {
        G = g;
        H = h;
        Walkable = walkable;
        Cost = cost;
    }

    /// <summary>True when every bit of this cell's mask is also set in the query mask; -1 lets everything through.</summary>
    public bool CheckMask(int mask) => mask == -1 || (mask & Mask) == Mask;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "X:{0} Y:{1} Z:{2} F:{3} G:{4} H:{5} Walkable:{6} Cost:{7}",
        X, Y, Z, F, G, H, Walkable ? "True" : "False", Cost);

    /// <summary>Moves this node's data into its grid's arrays (its ID is its index there).</summary>
    internal void AttachTo(GridCells cells)
    {
        cells.Nodes[ID] = this;
        cells.States[ID] = new GridCells.State { G = mG, H = mH, Cost = mCost, ParentId = mParent?.ID ?? -1 };
        cells.Masks[ID] = mMask;
        cells.SetWalkable(ID, mWalkable);
        mCells = cells;
    }

    internal static int ClampToInt(long value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
