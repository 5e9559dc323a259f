namespace Tarn.AStar;

/// <summary>
/// The open set as a binary min-heap. The pick is the cell of least F, and among equal F
/// the one opened first. An open cell's F never changes (there is no re-parenting), so the
/// heap picks exactly what sorting the whole open list by (F, opening order) would pick.
/// </summary>
internal sealed class AStarOpenList
{
    // Key: F in the high 32 bits, opening order in the low 32 bits, so one long compare
    // orders by F and then by opening order (F may be negative; the order never is).
    private readonly long[] mKeys;
    private readonly Node[] mNodes;
    private int mCount;
    private uint mOpened;

    public AStarOpenList(int capacity)
    {
        mKeys = new long[capacity];
        mNodes = new Node[capacity];
    }

    public int Count => mCount;

    public void Clear()
    {
        // Stale references are harmless: they point at cells the grid owns anyway.
        mCount = 0;
        mOpened = 0;
    }

    public void Push(Node node)
    {
        long key = ((long)node.F << 32) | mOpened++;
        int i = mCount++;
        long[] keys = mKeys;
        Node[] nodes = mNodes;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }

            keys[i] = keys[parent];
            nodes[i] = nodes[parent];
            i = parent;
        }

        keys[i] = key;
        nodes[i] = node;
    }

    public Node Pop()
    {
        long[] keys = mKeys;
        Node[] nodes = mNodes;
        Node top = nodes[0];
        int count = --mCount;
        if (count > 0)
        {
            long key = keys[count];
            Node last = nodes[count];
            int i = 0;
            while (true)
            {
                int child = (i << 1) + 1;
                if (child >= count)
                {
                    break;
                }

                int right = child + 1;
                if (right < count && keys[right] < keys[child])
                {
                    child = right;
                }

                if (key <= keys[child])
                {
                    break;
                }

                keys[i] = keys[child];
                nodes[i] = nodes[child];
                i = child;
            }

            keys[i] = key;
            nodes[i] = last;
        }

        return top;
    }
}
