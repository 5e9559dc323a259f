using Digging.Engine;

namespace VEradov;

/// <summary>
/// Minimal screen base (show/hide protocol and the notch adjustment) until the full screen manager
/// is in place.
/// Life: Init (first call) → OnInit → Show → OnShown ⇄ Hide → OnHide → DestroySelf.
/// </summary>
public abstract class BaseUI : BaseBehaviour
{
    protected int mBlackTopOffset;

    public bool IsShow { get; protected set; }

    public void Show(params object[] parameters)
    {
        if (CachedSceneObject.ActiveSelf != IsShow)
        {
            IsShow = CachedSceneObject.ActiveSelf;
        }
        if (IsShow)
        {
            return;
        }
        IsShow = true;
        OnShown(parameters);
    }

    public void Hide(params object[] parameters)
    {
        if (CachedSceneObject.ActiveSelf != IsShow)
        {
            IsShow = CachedSceneObject.ActiveSelf;
        }
        if (!IsShow)
        {
            return;
        }
        IsShow = false;
        OnHide(parameters);
    }

    protected virtual void OnShown(params object[] parameters) => CachedSceneObject.SetActive(true);

    protected virtual void OnHide(params object[] parameters) => CachedSceneObject.SetActive(false);

    public virtual void DestroySelf()
    {
        string key = CachedSceneObject.Name;
        SceneNode.Destroy(CachedSceneObject);
        UIManager.Instance.RemoveUIFromMap(key);
    }

    /// <summary>On very tall displays a full-screen screen gives up 44 units at its top.</summary>
    protected void CheckBangs()
    {
        var size = UIManager.Instance.SCREEN_SIZE;
        if (size.X <= 0f || size.Y / size.X < 2f)
        {
            return;
        }
        var rect = CachedRect;
        if (rect is null || rect.AnchorMin != System.Numerics.Vector2.Zero || rect.AnchorMax != System.Numerics.Vector2.One)
        {
            return;
        }
        mBlackTopOffset = -44;
        rect.OffsetMax = new System.Numerics.Vector2(0f, -44f);
    }
}
