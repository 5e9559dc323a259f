using System.Collections;

namespace Digging.Engine;

/// <summary>
/// Base of every script on a scene node.
/// Lifecycle: Awake (attached to an active node, or its node first becomes active) → OnEnable →
/// Start (before its first frame) → Update each frame, only while <see cref="ReceivesUpdate"/> is on →
/// OnDisable (disabled or node deactivated) → OnDestroy (destroyed, after OnDisable).
/// </summary>
public abstract class Component : EngineObject
{
    private SceneNode? mNode;
    private bool mEnabled = true;
    private bool mReceivesUpdate;

    // Lifecycle bookkeeping, driven by the engine's lifecycle.
    internal bool mAwoken;
    internal bool mEnableNotified;
    internal bool mStarted;
    internal bool mStartQueued;
    internal bool mInUpdateList;
    internal bool mDestroyQueued;
    internal bool mRefreshPending;
    internal int mRoutineCount;

    protected Component() : base(string.Empty)
    {
    }

    /// <summary>The node this component is attached to.</summary>
    public SceneNode Node => mNode ?? throw new InvalidOperationException("component is not attached to a node");

    public Transform Transform => Node.Transform;

    public override string Name
    {
        get => mNode?.Name ?? string.Empty;
        set => Node.Name = value;
    }

    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            if (mNode is not null && !IsDestroyed) ComponentLifecycle.Current.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => mEnabled && !IsDestroyed && mNode is not null && mNode.ActiveInHierarchy;

    /// <summary>
    /// Opt-in per-frame <see cref="Update"/>. Off by default; a component that never turns it on
    /// costs nothing per frame. Turning it on takes effect from the next update pass.
    /// </summary>
    public bool ReceivesUpdate
    {
        get => mReceivesUpdate;
        set
        {
            if (mReceivesUpdate == value) return;
            mReceivesUpdate = value;
            if (value && !mInUpdateList && !IsDestroyed && mNode is not null) ComponentLifecycle.Current.AddToUpdates(this);
        }
    }

    internal void Attach(SceneNode node) => mNode = node;

    /// <summary>Shorthand for <c>Node.GetComponent</c>.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs the routine's first step now and advances it once per frame after that.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return RoutineRunner.Current.Start(this, routine);
    }

    /// <summary>
    /// <see cref="StartRoutine(IEnumerator)"/> that takes over <paramref name="reuse"/> when that one has
    /// ended and left the runner, so a routine started again and again allocates nothing; otherwise
    /// (still running, just stopped this frame, or another owner's) a new routine is started.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return RoutineRunner.Current.Start(this, routine, reuse is not null && reuse.Owner == this && reuse.IsReusable ? reuse : null);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (mRoutineCount > 0) RoutineRunner.Current.StopAll(this);
    }
}
