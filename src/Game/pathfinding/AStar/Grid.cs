using System.Collections;

namespace Tarn.AStar;

/// <summary>
/// Dense 3D grid of cells. Note the constructor order (length, width, height) against
/// the array order [length, height, width]: the width is the third index (Z).
/// </summary>
public sealed class Grid : IGrid, IEnumerable<Position>
{
    private readonly Node[,,] mNodes;

    // The cells' data in flat arrays by ID, which the search works on directly.
    private readonly GridCells mCells;

    private readonly int mLenght;
    private readonly int mWidth;
    private readonly int mHeight;

    public Grid(int lenght, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lenght);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Cell IDs are 32-bit: a grid with more cells would hand out wrapped, clashing IDs.
        long count = (long)lenght * width * height;
        if (count > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(lenght), count, "A grid holds at most " + Array.MaxLength + " cells.");
        }

        mLenght = lenght;
        mWidth = width;
        mHeight = height;
        mNodes = new Node[lenght, height, width];
        mCells = new GridCells((int)count);
        int id = 0;
        for (int x = 0; x < lenght; x++)
        {
            for (int y = 0; y < height; y++)
            {
                for (int z = 0; z < width; z++)
                {
                    var node = new Node(x, y, z, id) { Cost = 1 };
                    mNodes[x, y, z] = node;
                    node.AttachTo(mCells);
                    id++;
                }
            }
        }
    }

    /// <summary>Cells along X (the name is spelled so throughout the map data).</summary>
    public int Lenght => mLenght;

    public int Width => mWidth;

    public int Height => mHeight;

    /// <summary>Lenght × Width × Height.</summary>
    public int Count => mCells.Nodes.Length;

    internal Node[] NodesById => mCells.Nodes;

    internal GridCells Cells => mCells;

    public Node this[int x, int y, int z] => mNodes[x, y, z];

    public Node this[Position position] => mNodes[position.X, position.Y, position.Z];

    /// <summary>Every cell back to G 0, H 0, walkable, cost 1; masks and payloads stay.</summary>
    public void Clear()
    {
        foreach (var node in mCells.Nodes)
        {
            node.Init(0, 0, true, 1);
        }
    }

    public void SetUserData(Position position, object? userData) => this[position].UserData = userData;

    public object? GetUserData(Position position) => this[position].UserData;

    public void SetCost(Position position, int cost) => this[position].Cost = cost;

    public int GetCost(Position position) => this[position].Cost;

    public int GetF(Position position) => this[position].F;

    public int GetG(Position position) => this[position].G;

    public int GetH(Position position) => this[position].H;

    public void SetMask(Position position, int mask) => this[position].Mask = mask;

    public int GetMask(Position position) => this[position].Mask;

    public void SetIsWalkable(Position position, bool walkable) => this[position].Walkable = walkable;

    public bool GetIsWalkable(Position position) => this[position].Walkable;

    /// <summary>Every cell's indices, X outermost, then Y, then Z: the order of the IDs.</summary>
    public IEnumerator<Position> GetEnumerator()
    {
        // An iterator method: its enumerator refuses Reset, as callers expect.
        for (int x = 0; x < mLenght; x++)
        {
            for (int y = 0; y < mHeight; y++)
            {
                for (int z = 0; z < mWidth; z++)
                {
                    yield return new Position(x, y, z);
                }
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
