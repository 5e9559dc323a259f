using Digging.Engine;

namespace VEradov;

/// <summary>
/// Base of every scripted scene component.
/// Hook order: OnAwake (attached, or its node first active) → OnStart (before its first frame) →
/// OnUpdate each frame, only while <see cref="StopUpdate"/> is false (it starts true) →
/// OnDestroy (destroyed, and also on every <see cref="Recycle"/> without destruction).
/// </summary>
public abstract class PSceneBehaviour : Component
{
    protected SceneNode? mCachedSceneObject;
    protected Transform? mCachedTransform;
    protected RectTransform? mCachedRect;
    protected bool mStopUpdate = true;

    public SceneNode CachedSceneObject
    {
        get
        {
            if (!mCachedSceneObject.IsAlive())
            {
                mCachedSceneObject = Node;
            }
            return mCachedSceneObject;
        }
    }

    public Transform CachedTransform
    {
        get
        {
            if (!mCachedTransform.IsAlive())
            {
                mCachedTransform = Transform;
            }
            return mCachedTransform;
        }
    }

    /// <summary>The node's rectangle transform, or null for a 3D node (asked again on every call then).</summary>
    public RectTransform? CachedRect
    {
        get
        {
            if (!mCachedRect.IsAlive())
            {
                mCachedRect = CachedTransform as RectTransform;
            }
            return mCachedRect;
        }
    }

    /// <summary>While true the per-frame hook is skipped; clearing it switches OnUpdate on from the next update pass.</summary>
    public bool StopUpdate
    {
        get => mStopUpdate;
        set
        {
            mStopUpdate = value;
            // Components that never want OnUpdate stay off the engine's update list altogether.
            ReceivesUpdate = !value;
        }
    }

    protected sealed override void Awake() => OnAwake();

    protected sealed override void Start() => OnStart();

    protected sealed override void Update()
    {
        if (!mStopUpdate)
        {
            OnUpdate();
        }
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs the destroy hook now without destroying anything; pools call it when a node goes back.</summary>
    public void Recycle() => OnDestroy();

    /// <summary>The node under <paramref name="root"/> (own transform when null) at the child path <paramref name="name"/>, or null.</summary>
    protected SceneNode? GetSceneObjectByName(string name, Transform? root = null)
    {
        return NodeLookups.Find(root ?? CachedTransform, name, this);
    }

    /// <summary>The <typeparamref name="T"/> on the node at the child path <paramref name="name"/>, or null.</summary>
    protected T? GetComponentByName<T>(string name, Transform? root = null) where T : class
    {
        return NodeLookups.Find<T>(root ?? CachedTransform, name, this);
    }
}
