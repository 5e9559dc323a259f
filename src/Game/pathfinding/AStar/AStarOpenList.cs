namespace Tarn.AStar;

/// <summary>
/// The open set as a binary min-heap. The pick is the cell of least F, and among equal F
/// the one opened first. An open cell's F never changes (there is no re-parenting), so the
/// heap picks exactly what sorting the whole open list by (F, opening order) would pick.
/// </summary>
internal sealed class AStarOpenList
{
    private struct Entry
    {
        // F in the high 32 bits, opening order in the low 32 bits, so one compare orders
        // by F and then by opening order (F may be negative; the order never is).
        public long Key;
        public int Id;
    }

    // Cell IDs rather than node references: moving entries then needs no GC write barriers.
    private readonly Entry[] mEntries;
    private int mCount;
    private uint mOpened;

    public AStarOpenList(int capacity)
    {
        mEntries = new Entry[capacity];
    }

    public int Count => mCount;

    public void Clear()
    {
        mCount = 0;
        mOpened = 0;
    }

    public void Push(int f, int id)
    {
        long key = ((long)f << 32) | mOpened++;
        Entry[] entries = mEntries;
        int i = mCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entries[parent].Key <= key)
            {
                break;
            }

            entries[i] = entries[parent];
            i = parent;
        }

        entries[i].Key = key;
        entries[i].Id = id;
    }

    /// <summary>Removes and returns the ID of the cell to expand next.</summary>
    public int Pop()
    {
        Entry[] entries = mEntries;
        int top = entries[0].Id;
        int count = --mCount;
        if (count > 0)
        {
            Entry last = entries[count];
            int i = 0;
            while (true)
            {
                int child = (i << 1) + 1;
                if (child >= count)
                {
                    break;
                }

                int right = child + 1;
                if (right < count && entries[right].Key < entries[child].Key)
                {
                    child = right;
                }

                if (last.Key <= entries[child].Key)
                {
                    break;
                }

                entries[i] = entries[child];
                i = child;
            }

            entries[i] = last;
        }

        return top;
    }
}
