namespace Digging.Engine;

/// <summary>
/// Drives component hooks: keeps each component's Awake/OnEnable/OnDisable in step with its
/// node's active state, runs the first-frame and per-frame passes, and commits deferred destroys
/// at the end of the frame. While a template or scene is being built, hook delivery is held back
/// until the whole tree exists, so Awake can look up children the builder adds later.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly List<Component> mStartQueue = new();
    // Room from the start for a big crew with its effects and the screens: growing it in play would
    // allocate in whatever frame one updater too many switches on (a coin spray, a visitor).
    private readonly List<Component> mUpdates = new(256);
    private readonly List<EngineObject> mDestroyQueue = new();
    private readonly List<Component> mHeldBack = new();
    private int mBuildDepth;

    internal static ComponentLifecycle Current => EngineHost.Require().Lifecycle;

    /// <summary>Brings a component's hooks in line with its enabled flag and its node's active state.</summary>
    public void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        if (mBuildDepth > 0)
        {
            if (!c.mRefreshPending)
            {
                c.mRefreshPending = true;
                mHeldBack.Add(c);
            }
            return;
        }
        SceneNode node = c.Node;
        bool nodeActive = node.ActiveInHierarchy;
        if (nodeActive && !c.mAwoken)
        {
            c.mAwoken = true;
            Call(c, Hook.Awake);
            if (c.IsDestroyed) return;
        }
        bool wantEnabled = nodeActive && c.Enabled;
        if (wantEnabled && !c.mEnableNotified)
        {
            c.mEnableNotified = true;
            Call(c, Hook.OnEnable);
            if (!c.mStarted && !c.mStartQueued && !c.IsDestroyed)
            {
                c.mStartQueued = true;
                mStartQueue.Add(c);
            }
        }
        else if (!wantEnabled && c.mEnableNotified)
        {
            c.mEnableNotified = false;
            Call(c, Hook.OnDisable);
        }
        if (!nodeActive) c.StopAllRoutines();
    }

    public void BeginBuild() => mBuildDepth++;

    public void EndBuild()
    {
        if (--mBuildDepth > 0) return;
        // Hooks may attach more components; those are appended and handled in the same sweep.
        for (int i = 0; i < mHeldBack.Count; i++)
        {
            Component c = mHeldBack[i];
            c.mRefreshPending = false;
            Refresh(c);
        }
        mHeldBack.Clear();
    }

    public void AddToUpdates(Component c)
    {
        c.mInUpdateList = true;
        mUpdates.Add(c);
    }

    public void RunStarts()
    {
        // Components queued by a Start hook wait for the next frame's pass.
        int count = mStartQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = mStartQueue[i];
            c.mStartQueued = false;
            if (c.mStarted || !c.IsActiveAndEnabled) continue;
            c.mStarted = true;
            Call(c, Hook.Start);
        }
        mStartQueue.RemoveRange(0, count);
    }

    public void RunUpdates()
    {
        int count = mUpdates.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = mUpdates[i];
            if (!c.ReceivesUpdate || c.IsDestroyed)
            {
                c.mInUpdateList = false;
                continue;
            }
            // Written back only once a component has dropped out: a store into the list checks its type.
            if (kept != i) mUpdates[kept] = c;
            kept++;
            if (c.mStarted && c.IsActiveAndEnabled) Call(c, Hook.Update);
        }
        // Keep the ones that opted in during this pass, in order.
        for (int i = count; i < mUpdates.Count; i++) mUpdates[kept++] = mUpdates[i];
        mUpdates.RemoveRange(kept, mUpdates.Count - kept);
    }

    public void QueueDestroy(EngineObject obj)
    {
        if (obj is SceneNode node)
        {
            if (node.mDestroyQueued) return;
            node.mDestroyQueued = true;
        }
        else if (obj is Component c)
        {
            if (c.mDestroyQueued) return;
            c.mDestroyQueued = true;
        }
        mDestroyQueue.Add(obj);
    }

    public void RunDestroys()
    {
        // OnDestroy hooks may queue more; they are committed in this same pass.
        for (int i = 0; i < mDestroyQueue.Count; i++) DestroyNow(mDestroyQueue[i]);
        mDestroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is SceneNode node) DestroyNode(node, true);
        else if (obj is Component c) DestroyComponent(c, true);
    }

    private void DestroyNode(SceneNode node, bool detach)
    {
        if (node.IsDestroyed) return;
        for (int i = node.ComponentCount - 1; i >= 0; i--)
        {
            if (i < node.ComponentCount) DestroyComponent(node.GetComponentAt(i), false);
        }
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (i < node.ChildCount) DestroyNode(node.GetChild(i), false);
        }
        if (detach) node.DetachForDestroy();
        node.MarkDestroyed();
    }

    private void DestroyComponent(Component c, bool removeFromNode)
    {
        if (c.IsDestroyed) return;
        if (removeFromNode && c is Transform)
        {
            EngineLog.Error("a node's transform cannot be destroyed on its own; destroy the node");
            return;
        }
        if (c.mEnableNotified)
        {
            c.mEnableNotified = false;
            Call(c, Hook.OnDisable);
        }
        c.StopAllRoutines();
        if (c.mAwoken) Call(c, Hook.OnDestroy);
        c.MarkDestroyed();
        if (removeFromNode) c.Node.RemoveComponent(c);
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        OnDisable,
        OnDestroy,
    }

    // One faulty script must not stop the frame: its exception goes to the log and the frame goes on.
    private static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
