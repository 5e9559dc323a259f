using Digging.Engine;

namespace Digging;

/// <summary>
/// One badge type in the tree: the value its checker set, the value shown (its own, or any child's),
/// and the badge objects bound to it, switched on and off to match.
/// </summary>
public sealed class RedDotNode
{
    private readonly ERedDotType mNodeType;
    private readonly RedDotNode? mParentNode;
    private List<RedDotNode>? mChildNodeList;
    private readonly Dictionary<int, SceneNode> mRedDotObjs = new(2);
    private bool mLocalValue;
    private bool mNodeValue;
    // Keys of bound objects found destroyed during a walk, removed after it.
    private readonly List<int> invaildKeys = new();

    public RedDotNode(ERedDotType type, RedDotNode? parent)
    {
        mNodeType = type;
        mParentNode = parent;
        parent?.AddChild(this);
    }

    public ERedDotType NodeType => mNodeType;

    public RedDotNode? ParentNode => mParentNode;

    public bool LocalValue
    {
        get => mLocalValue;
        set => mLocalValue = value;
    }

    /// <summary>Whether the badge shows: the local value, or that of any child.</summary>
    public bool NodeValue => mNodeValue;

    /// <summary>Bound badge objects still alive or not yet found destroyed.</summary>
    public int BoundCount => mRedDotObjs.Count;

    private void AddChild(RedDotNode child) => (mChildNodeList ??= new List<RedDotNode>()).Add(child);

    /// <summary>Binds a badge object once, keyed by its identity; a null object is ignored.</summary>
    public void Bind(SceneNode? obj)
    {
        if (obj is not null)
        {
            mRedDotObjs.TryAdd(obj.InstanceId, obj);
        }
        DropDestroyed();
    }

    /// <summary>Hides the badge object and forgets it.</summary>
    public void UnBind(SceneNode? obj)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(false);
        }
        if (obj is not null)
        {
            mRedDotObjs.Remove(obj.InstanceId);
        }
        DropDestroyed();
    }

    /// <summary>Recomputes the value of this node and of each ancestor, and switches their badges.</summary>
    public void OnUpdate()
    {
        for (RedDotNode? node = this; node is not null; node = node.mParentNode)
        {
            node.mNodeValue = node.mLocalValue || node.AnyChildValue();
            node.UpdateRedDotState();
        }
    }

    private bool AnyChildValue()
    {
        if (mChildNodeList is null)
        {
            return false;
        }
        for (int i = 0; i < mChildNodeList.Count; i++)
        {
            if (mChildNodeList[i].mNodeValue)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows every bound badge exactly while the value is true; destroyed ones are dropped.</summary>
    public void UpdateRedDotState()
    {
        foreach (KeyValuePair<int, SceneNode> pair in mRedDotObjs)
        {
            SceneNode obj = pair.Value;
            if (!obj.IsAlive())
            {
                invaildKeys.Add(pair.Key);
            }
            else if (obj.ActiveSelf != mNodeValue)
            {
                obj.SetActive(mNodeValue);
            }
        }
        RemoveInvalid();
    }

    private void DropDestroyed()
    {
        foreach (KeyValuePair<int, SceneNode> pair in mRedDotObjs)
        {
            if (!pair.Value.IsAlive())
            {
                invaildKeys.Add(pair.Key);
            }
        }
        RemoveInvalid();
    }

    private void RemoveInvalid()
    {
        for (int i = 0; i < invaildKeys.Count; i++)
        {
            mRedDotObjs.Remove(invaildKeys[i]);
        }
        invaildKeys.Clear();
    }
}
