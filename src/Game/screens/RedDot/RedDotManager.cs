using Digging.Engine;

namespace Digging;

/// <summary>
/// The red-dot badges: one node per badge type, arranged as a tree, fed by checkers and shown on
/// the badge objects bound to them. Every frame the checkers run, then every node recomputes its
/// value and switches its badges. The game controller rebuilds the tree after each map load, so
/// badges of the map before are forgotten.
/// </summary>
public sealed class RedDotManager
{
    private readonly Dictionary<ERedDotType, RedDotNode> mRedDotMap = new();
    private List<RedDotChecker>? mChekerList;

    public RedDotManager()
    {
        App.Instance.RegisterUpdate(OnUpdate);
    }

    /// <summary>The node of <paramref name="type"/>, or null before the tree is built.</summary>
    public RedDotNode? GetNode(ERedDotType type) => mRedDotMap.TryGetValue(type, out RedDotNode? node) ? node : null;

    /// <summary>
    /// The parent of a badge type: its last two digits cleared when they are not 00, else its last four
    /// when those are not 0000; NONE when it has none.
    /// </summary>
    public static ERedDotType ParentOf(ERedDotType type)
    {
        int value = (int)type;
        if (value % 100 != 0)
        {
            return (ERedDotType)(value - value % 100);
        }
        if (value % 10000 != 0)
        {
            return (ERedDotType)(value - value % 10000);
        }
        return ERedDotType.NONE;
    }

    /// <summary>Builds the tree (parents first, by ascending value) and the checkers, each when missing.</summary>
    public void InitRedDot()
    {
        if (mRedDotMap.Count == 0)
        {
            ERedDotType[] types = Enum.GetValues<ERedDotType>();
            Array.Sort(types);
            foreach (ERedDotType type in types)
            {
                ERedDotType parent = ParentOf(type);
                RedDotNode? parentNode = parent == ERedDotType.NONE ? null : GetNode(parent);
                mRedDotMap[type] = new RedDotNode(type, parentNode);
            }
        }
        if (mChekerList is null || mChekerList.Count == 0)
        {
            mChekerList = new List<RedDotChecker> { new RedDotOrnament() };
        }
    }

    /// <summary>Forgets the tree with its bound badges and the checkers, then builds them again.</summary>
    public void ReInitRedDot()
    {
        mRedDotMap.Clear();
        mChekerList?.Clear();
        InitRedDot();
    }

    public void BindRedDot(ERedDotType type, SceneNode? obj) => GetNode(type)?.Bind(obj);

    public void UnBindRedDot(ERedDotType type, SceneNode? go) => GetNode(type)?.UnBind(go);

    public void SetValue(ERedDotType type, bool active)
    {
        RedDotNode? node = GetNode(type);
        if (node is not null)
        {
            node.LocalValue = active;
        }
    }

    private void OnUpdate()
    {
        // Badges are only seen: a headless run neither checks nor switches them.
        if (Application.IsHeadless)
        {
            return;
        }
        if (mChekerList is not null)
        {
            for (int i = 0; i < mChekerList.Count; i++)
            {
                mChekerList[i].Check();
            }
        }
        foreach (RedDotNode node in mRedDotMap.Values)
        {
            node.OnUpdate();
        }
    }
}
