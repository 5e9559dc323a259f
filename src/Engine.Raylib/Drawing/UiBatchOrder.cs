using Digging.Engine;

namespace Digging.Engine.Raylib;

/// <summary>
/// Puts a canvas's elements in an order that keeps the picture and breaks the 2D batch less:
/// an element goes one step deeper than every earlier element it overlaps that draws from
/// another texture or clip (at the same depth when they share one), and elements are drawn by
/// depth, then grouped by texture. Whatever overlaps keeps its order; only what does not may
/// move, so a plate's sprites and the labels over it no longer alternate texture per button.
/// </summary>
public sealed class UiBatchOrder
{
    private RectF[] mBounds = new RectF[1024];
    private bool[] mEverywhere = new bool[1024];
    private long[] mKeys = new long[1024];
    private int[] mDepths = new int[1024];
    private int[] mRanks = new int[1024];
    private long[] mOrder = new long[1024];
    private readonly List<long> mRankKeys = new(64);
    private int mCount;

    public int Count => mCount;

    public void Begin()
    {
        mCount = 0;
        mRankKeys.Clear();
    }

    /// <summary>
    /// An element drawn from batch key <paramref name="key"/> (texture and clip) inside
    /// <paramref name="bounds"/>; <paramref name="everywhere"/> for one whose extent is unknown.
    /// </summary>
    public void Add(long key, RectF bounds, bool everywhere = false)
    {
        if (mCount == mBounds.Length) Grow();
        int i = mCount++;
        mBounds[i] = bounds;
        mEverywhere[i] = everywhere;
        mKeys[i] = key;
        int rank = mRankKeys.IndexOf(key);
        if (rank < 0)
        {
            rank = mRankKeys.Count;
            mRankKeys.Add(key);
        }
        mRanks[i] = rank;
    }

    /// <summary>Works out the drawing order; <see cref="At"/> then gives the element to draw n-th.</summary>
    public void Sort()
    {
        for (int i = 0; i < mCount; i++)
        {
            int depth = 0;
            for (int j = 0; j < i; j++)
            {
                if (!Overlap(i, j)) continue;
                int d = mDepths[j] + (mKeys[j] == mKeys[i] ? 0 : 1);
                if (d > depth) depth = d;
            }
            mDepths[i] = depth;
            // Depth, then texture, then the order they were added: one sortable number.
            mOrder[i] = ((long)depth << 42) | ((long)mRanks[i] << 21) | (long)i;
        }
        Array.Sort(mOrder, 0, mCount);
    }

    /// <summary>The index (in the order added) of the element to draw n-th.</summary>
    public int At(int n) => (int)(mOrder[n] & ((1L << 21) - 1));

    private bool Overlap(int i, int j)
    {
        if (mEverywhere[i] || mEverywhere[j]) return true;
        RectF a = mBounds[i], b = mBounds[j];
        return a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
    }

    private void Grow()
    {
        int size = mBounds.Length * 2;
        Array.Resize(ref mBounds, size);
        Array.Resize(ref mEverywhere, size);
        Array.Resize(ref mKeys, size);
        Array.Resize(ref mDepths, size);
        Array.Resize(ref mRanks, size);
        Array.Resize(ref mOrder, size);
    }
}
