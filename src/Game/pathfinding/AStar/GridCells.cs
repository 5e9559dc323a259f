namespace Tarn.AStar;

/// <summary>
/// Every cell's data in flat arrays indexed by ID. The nodes of a grid read and write
/// through here, and the search works on these arrays directly: the neighbourhood of a
/// cell then spans a few cache lines instead of dozens of scattered objects.
/// </summary>
internal sealed class GridCells
{
    public struct State
    {
        public int G;
        public int H;
        public int Cost;
        public int ParentId; // -1: none
    }

    public GridCells(int count)
    {
        States = new State[count];
        WalkableBits = new ulong[(count + 63) >> 6];
        Masks = new int[count];
        Nodes = new Node[count];
    }

    public readonly State[] States;
    public readonly ulong[] WalkableBits;
    public readonly int[] Masks;
    public readonly Node[] Nodes;

    public bool IsWalkable(int id) => (WalkableBits[id >> 6] & (1UL << id)) != 0;

    public void SetWalkable(int id, bool walkable)
    {
        if (walkable)
        {
            WalkableBits[id >> 6] |= 1UL << id;
        }
        else
        {
            WalkableBits[id >> 6] &= ~(1UL << id);
        }
    }
}
