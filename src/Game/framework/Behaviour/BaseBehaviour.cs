using VEradov.Event;

namespace VEradov;

/// <summary>
/// A scene behaviour with one-time initialisation, a recycle hook for pooled use and a default bus handler.
/// Life: OnAwake → Init (first call) → OnInit → ... → OnDestroy / Recycle → OnRecycle (leaves the bus) →
/// the next Init runs OnInit again.
/// </summary>
public abstract class BaseBehaviour : PSceneBehaviour, IPEventHandler
{
    protected bool mHasInited;

    /// <summary>Callers hand their data every time; only the first call after creation or recycling reaches OnInit.</summary>
    public virtual void Init(params object[] parameters)
    {
        if (mHasInited)
        {
            return;
        }
        mHasInited = true;
        OnInit(parameters);
    }

    protected virtual void OnInit(params object[] parameters)
    {
    }

    protected virtual void OnRecycle()
    {
        UnRegisterEvents();
    }

    /// <summary>Whether this component's node is active in the hierarchy; subclasses handle their events, then return this.</summary>
    public virtual bool OnEvent(PEvent evt, PEventInfo evtInfo)
    {
        return CachedSceneObject.ActiveInHierarchy;
    }

    protected virtual void UnRegisterEvents()
    {
        PEventSystem.Instance.UnRegisterEvents(this);
    }

    /// <summary>Subclasses that override this call the base version.</summary>
    protected override void OnDestroy()
    {
        mHasInited = false;
        OnRecycle();
    }
}
