using VEradov.Event;

namespace VEradov;

/// <summary>
/// Base of list rows and small widgets inside screens: the screens' show/hide protocol without the screen machinery.
/// Life: Init (first call only, never reset, also not by a pool) → OnInit; Show → OnShow; Hide → OnHide.
/// </summary>
public abstract class BaseItem : PSceneBehaviour, IPEventHandler
{
    protected bool mHasInited;

    public bool IsShow { get; protected set; }

    public void Init(params object[] parameters)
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

    /// <summary>Acts only when the item is not shown; a node switched on or off directly is taken into account first.</summary>
    public void Show(params object[] parameters)
    {
        AlignWithNode();
        if (IsShow)
        {
            return;
        }
        IsShow = true;
        OnShow(parameters);
    }

    protected virtual void OnShow(params object[] parameters)
    {
        CachedSceneObject.SetActive(true);
    }

    public void Hide(params object[] parameters)
    {
        AlignWithNode();
        if (!IsShow)
        {
            return;
        }
        IsShow = false;
        OnHide(parameters);
    }

    protected virtual void OnHide(params object[] parameters)
    {
        CachedSceneObject.SetActive(false);
    }

    private void AlignWithNode()
    {
        if (CachedSceneObject.ActiveSelf != IsShow)
        {
            IsShow = CachedSceneObject.ActiveSelf;
        }
    }

    /// <summary>Destroys the item's node directly, not through the object manager.</summary>
    public void DestroySelf()
    {
        Digging.Engine.SceneNode.Destroy(CachedSceneObject);
    }

    public virtual bool OnEvent(PEvent evt, PEventInfo evtInfo)
    {
        return CachedSceneObject.ActiveInHierarchy;
    }
}
