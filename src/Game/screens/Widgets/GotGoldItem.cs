using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The gold a broken stone paid, "+" and the amount, rising 50 units above the miner over a second
/// and fading out in its second half, with a spray of coins from the miner. The main screen keeps
/// these and reuses the finished ones (<see cref="IsComplted"/>), so steady digging makes none.
/// Life: taken from "ViewItem/GotGoldItem" once → SetData per stone → rises → hidden, free again.
/// </summary>
public sealed class GotGoldItem : BaseItem
{
    public const string PATH = UIManager.ITEM_PREFIX + nameof(GotGoldItem);
    public const string EFFECT_PATH = "FX/penjinbi";
    public const float UP_DISTANCE = 50f;
    public const float TWEEN_TIME = 1.0f;
    public const float ALPHA_DELAY_TIME = 0.5f;

    /// <summary>The deeper gold and larger figure of a stone paid double.</summary>
    public static readonly Color GOLDEN_COLOR = Color.FromRgba(0xFFB020FF);
    public const float GOLDEN_SCALE = 1.3f;

    private CanvasGroup? mCG;
    private Text? mValue;
    private Color mPlainColor;
    private float mTweenTimer;
    private Vector2 mStartPos;
    private Vector2 mEndPos;
    // "+" and the printed amount, written here and copied into the label without a string.
    private readonly char[] mChars = new char[48];

    /// <summary>Finished (or never placed): the main screen may give it the next stone.</summary>
    public bool IsComplted { get; set; } = true;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mCG = CachedSceneObject.GetComponent<CanvasGroup>();
        mValue = GetComponentByName<Text>("Value");
        if (mValue.IsAlive())
        {
            mPlainColor = mValue.Color;
        }
    }

    /// <summary>Whether the figure shows in deep gold and larger, as it does while double profit runs.</summary>
    public void SetGolden(bool golden)
    {
        if (mValue.IsAlive())
        {
            mValue.Color = golden ? GOLDEN_COLOR : mPlainColor;
        }
        CachedTransform.LocalScale = golden ? new Vector3(GOLDEN_SCALE) : Vector3.One;
    }

    public bool IsGolden => mValue.IsAlive() && mValue.Color == GOLDEN_COLOR;

    /// <summary>Shows <paramref name="gold"/> over <paramref name="miner"/>, placed in the space of <paramref name="rect"/>.</summary>
    public void SetData(RectTransform? rect, Miner miner, decimal gold)
    {
        Init();
        if (!TryPlace(rect, miner, out Vector2 local))
        {
            // Off the canvas or behind the camera: nothing to show, and free for the next stone.
            StopUpdate = true;
            Hide();
            IsComplted = true;
            return;
        }

        Show();
        StopUpdate = false;
        mTweenTimer = 0f;
        mStartPos = local;
        mEndPos = local + new Vector2(0f, UP_DISTANCE);
        CachedTransform.LocalPosition = new Vector3(mStartPos, 0f);
        IsComplted = false;
        if (mCG.IsAlive())
        {
            mCG.Alpha = 1f;
        }
        if (mValue.IsAlive())
        {
            Span<char> text = mChars;
            text[0] = '+';
            int length = 1 + GameUtils.ConverNumber(gold, DataConfig.Instance.CurrencyUnits, 100m, text[1..]);
            mValue.SetChars(text[..length]);
        }

        Transform minerTransform = miner.CachedTransform;
        ParticlePoolService? coins = SceneObjectManager.Instance.AddEffect(EFFECT_PATH, minerTransform.Parent, false, false);
        if (coins is not null)
        {
            coins.CachedTransform.LocalPosition = minerTransform.LocalPosition;
            coins.Play();
        }
    }

    /// <summary>The miner's place on the screen, in the space of <paramref name="rect"/>.</summary>
    private static bool TryPlace(RectTransform? rect, Miner miner, out Vector2 local)
    {
        local = Vector2.Zero;
        Camera? camera = CameraManager.Instance.GetCamera(CameraType.eScene);
        if (camera is null || !rect.IsAlive() || !miner.IsAlive())
        {
            return false;
        }
        Vector3 screen = camera.WorldToScreenPoint(miner.CachedTransform.Position);
        if (screen.Z < 0f)
        {
            return false;
        }
        return UIManager.Instance.ScreenPointToLocalPoint(rect, new Vector2(screen.X, screen.Y), out local);
    }

    protected override void OnUpdate()
    {
        mTweenTimer += Time.DeltaTime;
        if (mCG.IsAlive() && mTweenTimer >= ALPHA_DELAY_TIME)
        {
            mCG.Alpha = MathF.Max(0f, 1f - (mTweenTimer - ALPHA_DELAY_TIME) * 2f);
        }
        float t = MathF.Min(mTweenTimer, TWEEN_TIME);
        CachedTransform.LocalPosition = new Vector3(mStartPos + (mEndPos - mStartPos) * t, 0f);
        if (mTweenTimer >= TWEEN_TIME)
        {
            StopUpdate = true;
            IsComplted = true;
            Hide();
        }
    }
}
