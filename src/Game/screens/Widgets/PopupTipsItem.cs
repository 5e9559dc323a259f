using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// One quick tip: a short text on a dark plate that rises 100 units over a second and fades out
/// in the second half, then goes back to its pool ("ViewItem/PopupTipsItem").
/// </summary>
public sealed class PopupTipsItem : BaseItem
{
    public const string PATH = UIManager.ITEM_PREFIX + nameof(PopupTipsItem);
    public const float TWEEN_TIME = 1.0f;
    public const float ALPHA_DELAY_TIME = 0.5f;
    /// <summary>Room left and right of the text on its plate, and the narrowest plate.</summary>
    private const float PLATE_PADDING = 96f;
    private const float PLATE_MIN_WIDTH = 260f;

    private CanvasGroup? mCG;
    private Text? mValue;
    private Action? mReturnToPool;

    /// <summary>Runs with the item when its tip has faded out, just before it goes back to its pool.</summary>
    public Action<PopupTipsItem>? onComplted;

    public string Content => mValue.IsAlive() ? mValue.Value : string.Empty;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mCG = CachedSceneObject.GetComponent<CanvasGroup>();
        mValue = GetComponentByName<Text>("Value");
        mReturnToPool = OnFaded;
    }

    public void SetData(string content, Vector3 startPos, Vector3 endPos)
    {
        Init();
        if (mValue.IsAlive())
        {
            mValue.Value = content;
            RectTransform? plate = CachedRect;
            if (plate is not null)
            {
                plate.SizeDelta = new Vector2(MathF.Max(PLATE_MIN_WIDTH, mValue.PreferredWidth + PLATE_PADDING), plate.SizeDelta.Y);
            }
        }
        CachedTransform.LocalPosition = startPos;
        CachedTransform.DOLocalMoveEx(endPos, TWEEN_TIME).SetEase(Ease.Linear);
        if (mCG.IsAlive())
        {
            mCG.Alpha = 1f;
            mCG.TweenFade(0f, TWEEN_TIME - ALPHA_DELAY_TIME).SetDelay(ALPHA_DELAY_TIME).SetId(mCG.InstanceTag).OnComplete(mReturnToPool!);
        }
        else
        {
            OnFaded();
        }
    }

    /// <summary>Ends the tip at once: it jumps to its end, runs its call-back and goes back to its pool.</summary>
    public void Stop()
    {
        CachedTransform.DOKillEx(true);
        if (mCG.IsAlive())
        {
            mCG.DOKillEx(true);
        }
    }

    private void OnFaded()
    {
        onComplted?.Invoke(this);
        SceneObjectManager.Instance.DestroyObject(CachedSceneObject, true);
    }
}
