using System.Globalization;

namespace Tarn.AStar;

/// <summary>
/// One grid cell. The search keeps its per-query state (G, H, Parent) right here,
/// so a query allocates nothing per cell.
/// </summary>
public sealed class Node
{
    public Node(int x, int y, int z, int id)
    {
        X = x;
        Y = y;
        Z = z;
        ID = id;
        Walkable = true;
    }

    public int X { get; }
    public int Y { get; }
    public int Z { get; }

    /// <summary>Linear index (X × Height + Y) × Width + Z; indexes the search's bit sets.</summary>
    public int ID { get; }

    public int G { get; set; }
    public int H { get; set; }

    /// <summary>G + H, held at the int range instead of wrapping when a huge cell cost is baked in.</summary>
    public int F => ClampToInt((long)G + H);

    public int Mask { get; set; }
    public bool Walkable { get; set; }
    public int Cost { get; set; }
    public object? UserData { get; set; }
    public Node? Parent { get; set; }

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

    internal static int ClampToInt(long value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
