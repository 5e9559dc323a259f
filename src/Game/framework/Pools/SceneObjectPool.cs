using Digging.Engine;

namespace VEradov;

/// <summary>
/// Ready copies of one template. Copies are handed out oldest first and come back inactive at the top
/// level of the scene; coming back runs the destroy hook of every scene behaviour on them, so they
/// initialise again on their next use.
/// </summary>
public sealed class SceneObjectPool
{
    private List<SceneNode>? mAll;
    private Queue<SceneNode>? mFree;
    private readonly Template mTemplateObject;
    private readonly int mIncreaseAllocateSize;
    private readonly string mPoolName;
    // One list per recycle under way: a recycle hook may return another copy of this same pool.
    private readonly List<List<PSceneBehaviour>> mBehaviourLists = new();
    private int mRecycleDepth;

    public SceneObjectPool(string poolName, Template templateObject, int preAllocateSize, int increaseAllocateSize = 4)
        : this(poolName, templateObject, preAllocateSize, increaseAllocateSize, null)
    {
    }

    /// <summary>
    /// A pool that adopts <paramref name="firstCopy"/>, a copy already built from the template (the manager
    /// builds one to find the pool marker), as the first of its pre-allocated copies.
    /// </summary>
    internal SceneObjectPool(string poolName, Template templateObject, int preAllocateSize, int increaseAllocateSize, SceneNode? firstCopy)
    {
        mPoolName = poolName;
        mTemplateObject = templateObject ?? throw new ArgumentNullException(nameof(templateObject));
        // An empty pool must always be able to grow, or GetObject would have nothing to take.
        mIncreaseAllocateSize = Math.Max(1, increaseAllocateSize);
        mAll = new List<SceneNode>(8);
        mFree = new Queue<SceneNode>(8);
        // The list the first recycle gathers behaviours into, made with the pool, so the first copy
        // that comes back in play builds none.
        mBehaviourLists.Add(new List<PSceneBehaviour>(16));
        if (firstCopy.IsAlive())
        {
            Adopt(firstCopy);
            firstCopy.SetActive(false);
            mFree.Enqueue(firstCopy);
            preAllocateSize--;
        }
        Extend(preAllocateSize);
    }

    public string PoolName => mPoolName;

    /// <summary>Copies made by this pool, handed out or not.</summary>
    public int AllCount => mAll?.Count ?? 0;

    /// <summary>Copies waiting in the pool.</summary>
    public int FreeCount => mFree?.Count ?? 0;

    public void Extend(int size)
    {
        for (int i = 0; i < size; i++)
        {
            SceneNode copy = CreateObject();
            copy.SetActive(false);
            mFree?.Enqueue(copy);
        }
    }

    public SceneNode CreateObject()
    {
        SceneNode copy = mTemplateObject.Instantiate((SceneNode?)null);
        Adopt(copy);
        return copy;
    }

    private void Adopt(SceneNode copy)
    {
        // Exactly the template's name: copies are told apart by the name their user gives them.
        copy.Name = mTemplateObject.Name;
        SOPBehaviour? marker = copy.GetComponent<SOPBehaviour>();
        if (marker != null)
        {
            marker.SOP = this;
        }
        mAll ??= new List<SceneNode>(8);
        mAll.Add(copy);
    }

    /// <summary>The oldest free copy, inactive; copies destroyed while they waited are dropped.</summary>
    public SceneNode GetObject()
    {
        mFree ??= new Queue<SceneNode>(8);
        SceneNode copy;
        int count;
        do
        {
            count = mFree.Count;
            if (count == 0)
            {
                Extend(mIncreaseAllocateSize);
            }
            copy = mFree.Dequeue();
        }
        while (count > 0 && !copy.IsAlive());
        return copy;
    }

    public void RecycleObject(SceneNode? go)
    {
        if (!go.IsAlive())
        {
            return;
        }
        if (go.ActiveSelf)
        {
            go.SetActive(false);
        }
        go.SetParent(null, true);
        EngineHost? host = EngineHost.Current;
        if (host != null && !host.IsShutDown && mFree != null && !mFree.Contains(go))
        {
            mFree.Enqueue(go);
        }
        if (mRecycleDepth == mBehaviourLists.Count)
        {
            mBehaviourLists.Add(new List<PSceneBehaviour>());
        }
        List<PSceneBehaviour> behaviours = mBehaviourLists[mRecycleDepth++];
        try
        {
            go.GetComponentsInChildren(behaviours, true);
            for (int i = 0; i < behaviours.Count; i++)
            {
                behaviours[i].Recycle();
            }
        }
        finally
        {
            behaviours.Clear();
            mRecycleDepth--;
        }
    }

    /// <summary>True when every copy this pool made is back (or the pool is already gone).</summary>
    public bool IsCanFree()
    {
        return mAll == null || mFree == null || mAll.Count == mFree.Count;
    }

    /// <summary>Destroys every copy still alive, last made first, and forgets them.</summary>
    public void DestroySelf()
    {
        if (mAll == null)
        {
            return;
        }
        for (int i = mAll.Count - 1; i >= 0; i--)
        {
            SceneNode copy = mAll[i];
            if (copy.IsAlive())
            {
                SceneNode.Destroy(copy);
            }
        }
        mAll.Clear();
        mAll = null;
        mFree?.Clear();
        mFree = null;
    }
}
