using System.Numerics;

namespace Tarn;

/// <summary>
/// One box of the octree. Leaves keep items; inner nodes count what passed through them
/// and carry flags kept by the tree's syncer.
/// </summary>
public sealed class OCTNode<T>
{
    private readonly AxisAlignedBox mBounds;
    private readonly List<IOCTItem<T>> mItemsList = new();
    private readonly OCTNode<T>?[] mChildrenArr = new OCTNode<T>?[8];
    private bool mHasChildren;
    private int mTotalItemsCount;
    private readonly IOCTNodeSyncer<T> mSyncer;
    private readonly Dictionary<string, object?> mUserDataDict = new();
    private readonly List<WeightInfo<T>> mWeightInfoCacheList = new(8);

    public OCTNode(Vector3 min, Vector3 max, IOCTNodeSyncer<T> syncer)
    {
        mBounds = AxisAlignedBox.FromMinMax(min, max);
        mSyncer = syncer ?? throw new ArgumentNullException(nameof(syncer));
    }

    public AxisAlignedBox Bounds => mBounds;

    /// <summary>The leaf's own items in insertion order (the live list, not a copy).</summary>
    public IReadOnlyList<IOCTItem<T>> Items => mItemsList;

    public IReadOnlyList<OCTNode<T>?> Childrens => mChildrenArr;

    public bool HasChildren => mHasChildren;

    /// <summary>Items taken through this node; an item shared by several children counts once per child.</summary>
    public int TotalItemsCount => mTotalItemsCount;

    public Dictionary<string, object?> UserDataDict => mUserDataDict;

    public object? GetUserData(string key, object? defaultValue) =>
        mUserDataDict.TryGetValue(key, out object? value) ? value : defaultValue;

    /// <summary>Splits the box into eight; child i takes the upper half along x, y, z for bits 0, 1, 2 of i.</summary>
    public void Subdivide(int deep)
    {
        Vector3 min = mBounds.Min;
        Vector3 max = mBounds.Max;
        Vector3 center = mBounds.Center;
        for (int i = 0; i < 8; i++)
        {
            var childMin = new Vector3((i & 1) != 0 ? center.X : min.X, (i & 2) != 0 ? center.Y : min.Y, (i & 4) != 0 ? center.Z : min.Z);
            var childMax = new Vector3((i & 1) != 0 ? max.X : center.X, (i & 2) != 0 ? max.Y : center.Y, (i & 4) != 0 ? max.Z : center.Z);
            mChildrenArr[i] = new OCTNode<T>(childMin, childMax, mSyncer);
        }

        mHasChildren = true;
        if (deep >= 2)
        {
            for (int i = 0; i < 8; i++)
            {
                mChildrenArr[i]!.Subdivide(deep - 1);
            }
        }
    }

    /// <summary>
    /// Drops the item into every leaf whose box holds its point (faces included), so an item
    /// on a shared face lands in each neighbour. Returns whether any leaf took it.
    /// </summary>
    public bool AddItem(IOCTItem<T> newItem)
    {
        if (!mBounds.Contains(newItem.Position))
        {
            return false;
        }

        if (!mHasChildren)
        {
            mItemsList.Add(newItem);
            mTotalItemsCount++;
            return true;
        }

        bool taken = false;
        for (int i = 0; i < 8; i++)
        {
            OCTNode<T> child = mChildrenArr[i]!;
            if (child.AddItem(newItem))
            {
                mTotalItemsCount++;
                // The child's subtree is done, so a syncer reading its children sees them updated.
                mSyncer.Sync(child);
                taken = true;
            }
        }

        return taken;
    }

    /// <summary>
    /// Walks down to one leaf, at each level taking the non-empty child of greatest weight
    /// (the first on ties). A child weighted float.MinValue is never taken. Greedy: no backtracking.
    /// </summary>
    public List<IOCTItem<T>>? GetItems(Func<OCTNode<T>, float> predicate)
    {
        if (!mHasChildren)
        {
            return mItemsList;
        }

        List<WeightInfo<T>> records = mWeightInfoCacheList;
        records.Clear();
        for (int i = 0; i < 8; i++)
        {
            OCTNode<T> child = mChildrenArr[i]!;
            if (child.mTotalItemsCount != 0)
            {
                records.Add(new WeightInfo<T>(predicate(child), child));
            }
        }

        if (records.Count == 0)
        {
            return null;
        }

        float best = float.MinValue;
        OCTNode<T>? chosen = null;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].Weight > best)
            {
                best = records[i].Weight;
                chosen = records[i].Node;
            }
        }

        return chosen?.GetItems(predicate);
    }
}
