using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// Base of every screen and popup, loaded by <see cref="UIManager"/> from "View/" + class name.
/// Life: GetUI (loaded inactive) → Init → OnInit (first call only) → Show → OnShown ⇄ Hide → OnHide →
/// DestroySelf (destroyed and forgotten; the destroy hook leaves the event bus).
/// </summary>
public abstract class BaseUI : BaseBehaviour
{
    /// <summary>How far a full-screen screen's top edge moves down on very tall displays.</summary>
    public const int BANGS_OFFSET = 44;

    protected int mBlackTopOffset;
    protected SceneNode? mBlackMask;
    protected Image? mBlackMaskImg;

    public bool IsShow { get; protected set; }

    public SceneNode? BlackMask => mBlackMask;

    public void Show(params object[] parameters)
    {
        AlignWithNode();
        if (IsShow)
        {
            return;
        }
        IsShow = true;
        OnShown(parameters);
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

    private void AlignWithNode()
    {
        if (CachedSceneObject.ActiveSelf != IsShow)
        {
            IsShow = CachedSceneObject.ActiveSelf;
        }
    }

    /// <summary>Subclasses fill in their content and call this base version, which activates the node.</summary>
    protected virtual void OnShown(params object[] parameters)
    {
        CachedSceneObject.SetActive(true);
    }

    protected virtual void OnHide(params object[] parameters)
    {
        CachedSceneObject.SetActive(false);
    }

    /// <summary>Destroys the screen and forgets its key.</summary>
    public virtual void DestroySelf()
    {
        string key = CachedSceneObject.Name;
        SceneObjectManager.Instance.DestroyObject(CachedSceneObject, true);
        UIManager.Instance.RemoveUIFromMap(key);
    }

    /// <summary>A full-screen dimming mask behind the content, made once; with <paramref name="isClose"/> a click on it closes.</summary>
    protected void AddBlackMask(bool isClose, float alpha, Action? onClose = null)
    {
        if (mBlackMask.IsAlive())
        {
            return;
        }
        SceneNode mask = SceneNode.CreateUI("BlackMask");
        SceneBehaviourExtend.SetRoot(mask, CachedTransform, true);
        mask.SetAsFirstSibling();
        mBlackMask = mask;
        mBlackMaskImg = mask.AddComponent<Image>();
        mBlackMaskImg.Color = new Color(0f, 0f, 0f, alpha);
        RectTransform rt = mask.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = new Vector2(0f, -mBlackTopOffset);
        if (isClose)
        {
            ClickEventTriggerListener.Get(mask, "btnclick").onClick = onClose ?? DestroySelf;
        }
    }

    /// <summary>On displays at least twice as tall as wide, moves a full-screen screen's top edge below the notch.</summary>
    protected void CheckBangs()
    {
        Vector2 size = UIManager.Instance.SCREEN_SIZE;
        RectTransform? rt = CachedRect;
        if (size.X <= 0f || rt == null || size.Y / size.X < 2f)
        {
            return;
        }
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.One)
        {
            return;
        }
        mBlackTopOffset = -BANGS_OFFSET;
        rt.OffsetMax = new Vector2(0f, -BANGS_OFFSET);
    }
}
