using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// A reward paid out as a burst of 20 coins: they spring out from the middle of the screen to
/// spread-out places, then fly into the main screen's gold counter, while the amount rises and
/// fades. One burst at a time: a new one finishes the running one at once.
/// </summary>
public sealed class UIAssetsBounds : BaseUI
{
    public const int ICON_COUNT = 20;
    /// <summary>Draws per icon before it settles for an overlapping place.</summary>
    public const int MAX_DRAWS_PER_ICON = 32;
    public const float SPREAD_TIME = 0.5f;
    public const float FLY_TIME = 0.5f;

    private readonly List<Image> mIcons = new(ICON_COUNT);
    private readonly Vector2[] mSpread = new Vector2[ICON_COUNT];
    private Text? mValue;
    private Sequence? mSequence;
    private Action? mOnCompleted;
    private Action? mOnSequenceCompleted;
    private Action? mOnSequenceKilled;

    /// <summary>Whether a burst is in flight.</summary>
    public bool IsBursting => mSequence is not null;

    /// <summary>Opens the burst screen and starts a burst of <paramref name="boundsNum"/>; <paramref name="onCompleted"/> runs when it ends.</summary>
    public static void ShowEffect(EAssetsBoundsType eabt, decimal boundsNum, Action? onCompleted)
    {
        UIAssetsBounds? screen = UIManager.Instance.GetUI<UIAssetsBounds>();
        if (screen is null)
        {
            return;
        }
        screen.Init();
        screen.ShowBounds(eabt, boundsNum, onCompleted);
    }

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mValue = GetComponentByName<Text>("Value");
        mOnSequenceCompleted = OnSequenceCompleted;
        mOnSequenceKilled = OnSequenceKilled;
        mIcons.Clear();
        Image? icon = GetComponentByName<Image>("Icon");
        if (icon is null)
        {
            return;
        }
        mIcons.Add(icon);
        RectTransform shape = icon.Node.RectTransform!;
        for (int i = 1; i < ICON_COUNT; i++)
        {
            SceneNode copy = SceneNode.CreateUI("Icon");
            copy.SetParent(CachedSceneObject, false);
            RectTransform rt = copy.RectTransform!;
            rt.AnchorMin = shape.AnchorMin;
            rt.AnchorMax = shape.AnchorMax;
            rt.Pivot = shape.Pivot;
            rt.SizeDelta = shape.SizeDelta;
            copy.Layer = icon.Node.Layer;
            Image image = copy.AddComponent<Image>();
            image.Sprite = icon.Sprite;
            image.Color = icon.Color;
            image.RaycastTarget = false;
            mIcons.Add(image);
        }
        // The amount reads over the coins.
        mValue?.Node.SetAsLastSibling();
    }

    public void ShowBounds(EAssetsBoundsType eabt, decimal boundsNum, Action? onCompleted)
    {
        // A burst still in flight jumps to its end: its coins vanish and its call-back runs now.
        mSequence?.Complete(true);

        mOnCompleted = onCompleted;
        Transform? target = eabt == EAssetsBoundsType.Coin ? GoldCounter() : null;

        Vector2 size = UIManager.Instance.SCREEN_SIZE;
        float r = size.X * 0.5f * 0.7f;
        Vector2 iconSize = mIcons.Count > 0 ? mIcons[0].Node.RectTransform!.SizeDelta : Vector2.Zero;
        Spread(mSpread.AsSpan(0, mIcons.Count), iconSize, r);

        Sequence sequence = Tweens.Sequence();
        for (int i = 0; i < mIcons.Count; i++)
        {
            RectTransform rt = mIcons[i].Node.RectTransform!;
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = Vector3.Zero;
            AddTogether(sequence, i == 0, rt.DOAnchorPosEx(mSpread[i], SPREAD_TIME).SetEase(Ease.OutQuart),
                rt.DOScaleEx(1f, SPREAD_TIME).SetEase(Ease.OutQuart));
        }

        if (mValue.IsAlive())
        {
            Span<char> text = stackalloc char[48];
            text[0] = '+';
            int length = 1 + DataConfig.Instance.ConvertNumber(boundsNum, 3, text[1..]);
            mValue.SetChars(text[..length]);
            mValue.DOKillEx();
            mValue.Color = Color.Clear;
            RectTransform valueRect = mValue.Node.RectTransform!;
            valueRect.AnchoredPosition = Vector2.Zero;
            int id = mValue.InstanceId;
            mValue.TweenColor(Color.White, 0.5f).SetEase(Ease.OutCubic).SetId(id);
            valueRect.TweenAnchorPos(new Vector2(0f, size.Y / 3f), 1f).SetId(id);
            mValue.TweenColor(Color.Clear, 0.5f).SetDelay(0.5f).SetEase(Ease.InQuart).SetId(id);
        }

        if (target is not null)
        {
            Vector3 counter = target.Position;
            for (int i = 0; i < mIcons.Count; i++)
            {
                Transform icon = mIcons[i].Node.Transform;
                AddTogether(sequence, i == 0, icon.DOMoveEx(counter, FLY_TIME).SetEase(Ease.InQuart),
                    icon.DOScaleEx(0f, FLY_TIME).SetEase(Ease.InQuart));
            }
        }

        sequence.OnComplete(mOnSequenceCompleted).OnKill(mOnSequenceKilled);
        mSequence = sequence;
        Show();
    }

    /// <summary>The first icon's pair of tweens starts a new step of the sequence; every other icon's joins it.</summary>
    private static void AddTogether(Sequence sequence, bool first, Tween a, Tween b)
    {
        if (first)
        {
            sequence.Append(a);
        }
        else
        {
            sequence.Join(a);
        }
        sequence.Join(b);
    }

    /// <summary>
    /// Places the icons in the square [−r, r]²: each point is drawn again while it falls inside the box
    /// (of <paramref name="iconSize"/>, centred on its point) of an icon placed before it. After
    /// <see cref="MAX_DRAWS_PER_ICON"/> draws an icon keeps its last point and lies over another one, so
    /// a screen too small for all of them still shows every coin. Returns how many icons settled so.
    /// </summary>
    public static int Spread(Span<Vector2> points, Vector2 iconSize, float r)
    {
        Vector2 half = iconSize * 0.5f;
        int overlapping = 0;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = default;
            bool free = false;
            for (int draw = 0; draw < MAX_DRAWS_PER_ICON && !free; draw++)
            {
                p = new Vector2(EngineRandom.Range(-r, r), EngineRandom.Range(-r, r));
                free = !InsideAny(points[..i], p, half);
            }
            if (!free)
            {
                overlapping++;
            }
            points[i] = p;
        }
        return overlapping;
    }

    private static bool InsideAny(ReadOnlySpan<Vector2> placed, Vector2 p, Vector2 half)
    {
        for (int j = 0; j < placed.Length; j++)
        {
            Vector2 d = Vector2.Abs(p - placed[j]);
            if (d.X <= half.X && d.Y <= half.Y)
            {
                return true;
            }
        }
        return false;
    }

    private static Transform? GoldCounter()
    {
        UIMain? main = UIManager.Instance.TryGetUI<UIMain>();
        Text? gold = main.IsAlive() ? main.GoldValue : null;
        return gold.IsAlive() ? gold.Node.Transform : null;
    }

    private void OnSequenceCompleted()
    {
        Action? done = mOnCompleted;
        mOnCompleted = null;
        done?.Invoke();
        mValue?.DOKillEx();
        Hide();
    }

    // Every end of the sequence passes here, also a kill from outside; the pooled tween is not ours after it.
    private void OnSequenceKilled() => mSequence = null;
}
