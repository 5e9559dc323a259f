using System.Numerics;
using Digging.Engine;
using PSDK;
using UBDA;
using VEradov;

namespace Digging;

/// <summary>
/// The timed boosts of the main screen: double profit on the left, double speed and the golden
/// pickaxe offered in turns with the flash miner in the right column, and the big tap area. Each
/// boost is a stored expiry time; while one runs its timer shows where its button stands.
/// </summary>
public sealed partial class UIMain
{
    /// <summary>Seconds of double speed or golden pickaxe one video buys.</summary>
    public const long TIMED_BOOST_TIME = 180;

    /// <summary>Identifier of the show sequence of the right column's offered button.</summary>
    public const string AD_SEQ_ID = "uimain_ad";

    /// <summary>Seconds between one offered button going away and the next draw.</summary>
    public const float RIGHT_AD_BTN_SHOW_TIME = 30f;

    /// <summary>Seconds an offered button pulses while its ring empties.</summary>
    public const float AD_BTN_OFFER_TIME = 10f;

    private const float BTN_POP_TIME = 0.5f;
    private const float BTN_PULSE_SCALE = 1.2f;
    private const float CIRCLE_TURN_TIME = 2f;

    private long mNowUnixTime;
    private SpaceData? mSpaceData;
    private long mProfitx2LeftTime;
    private float mRightADBtnShowTimer = RIGHT_AD_BTN_SHOW_TIME;
    private Sequence? mAdSeq;
    private SceneNode? mShowingAdBtn;
    private Image? mShowingAdSlider;
    private Image? mShowingAdCircle;

    // The timers that stand in for the double-speed and golden-pickaxe buttons while those run.
    private SceneNode? mSpeedx2Timer;
    private Text? mSpeedx2TimerLabel;
    private SceneNode? mGoldToolsTimer;
    private Text? mGoldToolsTimerLabel;

    // The second each timer shows, so that a label is rewritten once a second, not every frame; -1 when hidden.
    private long mProfitx2Shown = -1;
    private long mSpeedx2Shown = -1;
    private long mGoldToolsShown = -1;

    // Call-backs made once, so that offering a button or granting a boost makes no new delegate.
    private Action? mOnAdSeqEnd;
    private Action? mOnSpeedx2Rewarded;
    private Action? mOnGoldToolsRewarded;

    /// <summary>The right column's draw, uniform in [0, 1]; a test may fix it.</summary>
    internal Func<float> RightAdDraw = static () => EngineRandom.Value;

    /// <summary>Seconds of double profit left, 0 when it is not running (negative just after it ran out).</summary>
    public long Profitx2LeftTime => mProfitx2LeftTime;

    /// <summary>Seconds to the next draw of the right column; paused while a button is offered.</summary>
    public float RightADBtnShowTimer => mRightADBtnShowTimer;

    /// <summary>The right column's button on offer now, or null.</summary>
    public SceneNode? ShowingAdBtn => IsAdSeqActive ? mShowingAdBtn : null;

    private bool IsAdSeqActive => mAdSeq is not null && mAdSeq.IsActive && AD_SEQ_ID.Equals(mAdSeq.Id);

    private static PlayerInfo Info => PlayerData.Instance.Info;

    private void BindBoostTimers()
    {
        mSpeedx2Timer = GetSceneObjectByName("Right/Speedx2Timer");
        mSpeedx2TimerLabel = GetComponentByName<Text>("Right/Speedx2Timer/Value");
        mGoldToolsTimer = GetSceneObjectByName("Right/GoldToolsTimer");
        mGoldToolsTimerLabel = GetComponentByName<Text>("Right/GoldToolsTimer/Value");
    }

    /// <summary>What the next double-profit video adds, as its button says: 15, 10 or 5 minutes.</summary>
    public static string Profitx2Label(long left) => left > 300 ? "15分钟" : left > 0 ? "10分钟" : "5分钟";

    /// <summary>Seconds a double-profit video adds when <paramref name="offset"/> seconds were left at the click.</summary>
    public static long Profitx2Addition(long offset) => offset <= 0 ? 300 : offset <= 300 ? 600 : 900;

    /// <summary>The boost a right-column draw of <paramref name="r"/> in [0, 1] picks.</summary>
    public static ERightAdBtn RightAdBand(float r) => r >= 0.75f ? ERightAdBtn.Speedx2 : r >= 0.5f ? ERightAdBtn.GoldTools : ERightAdBtn.ThunderMan;

    /// <summary>The double-profit label and timer, and the timers of double speed and the golden pickaxe.</summary>
    private void UpdateBoostTimers()
    {
        long expire = Info.Profitx2ExpireTime;
        mProfitx2LeftTime = expire > 0 ? expire - mNowUnixTime : 0;
        LabelText.Set(mProfitx2Text, Profitx2Label(mProfitx2LeftTime));
        ShowBoostTimer(mProfitx2Timer, mProfitx2TimerLabel, mProfitx2LeftTime, ref mProfitx2Shown);
        ShowBoostTimer(mSpeedx2Timer, mSpeedx2TimerLabel, Info.Speedx2ExpireTime - mNowUnixTime, ref mSpeedx2Shown);
        ShowBoostTimer(mGoldToolsTimer, mGoldToolsTimerLabel, Info.GoldToolsExpireTime - mNowUnixTime, ref mGoldToolsShown);
    }

    /// <summary>Shows a running boost's seconds left in colon form; hides the timer once the boost is over.</summary>
    private void ShowBoostTimer(SceneNode? timer, Text? label, long left, ref long shown)
    {
        if (left <= 0)
        {
            SetActiveIfChanged(timer, false);
            shown = -1;
            return;
        }
        SetActiveIfChanged(timer, true);
        if (left == shown)
        {
            return;
        }
        shown = left;
        Span<char> text = mLabelChars;
        LabelText.Set(label, text[..GameUtils.ConvertTime2(left, false, true, text)]);
    }

    /// <summary>Double profit: the addition is fixed by the time left at the click, so the label and the gain agree.</summary>
    private void OnClickProfitx2Btn()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_2xCoin, true, string.Empty);
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        long expire = Info.Profitx2ExpireTime;
        long offset = now < expire ? expire - now : 0;
        SDKCenter.Instance.ShowRewardAd(() => OnProfitx2Rewarded(offset), null);
    }

    private static void OnProfitx2Rewarded(long offset)
    {
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        // Running boosts are extended from their end; there is no upper limit.
        Info.Profitx2ExpireTime = (offset > 0 ? Info.Profitx2ExpireTime : now) + Profitx2Addition(offset);
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_2xCoin, true, string.Empty);
    }

    private void OnClickSpeedx2Btn()
    {
        if (AskTimedBoost(TopUbdaEvents.click_video_speedUp, Info.Speedx2ExpireTime))
        {
            SDKCenter.Instance.ShowRewardAd(mOnSpeedx2Rewarded ??= OnSpeedx2Rewarded, null);
        }
    }

    private void OnClickGoldToolsBtn()
    {
        if (AskTimedBoost(TopUbdaEvents.click_video_goldenPickaxe, Info.GoldToolsExpireTime))
        {
            SDKCenter.Instance.ShowRewardAd(mOnGoldToolsRewarded ??= OnGoldToolsRewarded, null);
        }
    }

    /// <summary>A click on double speed or the golden pickaxe closes the offered button; a video is asked only when the boost is not running.</summary>
    private bool AskTimedBoost(Sender clickEvent, long expire)
    {
        SDKCenter.Instance.ReportEvent(clickEvent, true, string.Empty);
        CompleteAdSeq();
        return GameUtils.ToUnixTimestamp(Time.Now) >= expire;
    }

    private static void OnSpeedx2Rewarded()
    {
        Info.Speedx2ExpireTime = GameUtils.ToUnixTimestamp(Time.Now) + TIMED_BOOST_TIME;
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_speedUp, true, string.Empty);
    }

    private static void OnGoldToolsRewarded()
    {
        Info.GoldToolsExpireTime = GameUtils.ToUnixTimestamp(Time.Now) + TIMED_BOOST_TIME;
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_goldenPickaxe, true, string.Empty);
    }

    /// <summary>
    /// The right column: 30 s after the last offer went away, a draw picks double speed, the golden
    /// pickaxe or the flash miner. One that is running is not offered, and the next frame draws again.
    /// </summary>
    private void UpdateRightADBtn()
    {
        bool offering = IsAdSeqActive;
        if (!offering)
        {
            mRightADBtnShowTimer -= Time.DeltaTime;
        }
        if (offering || mRightADBtnShowTimer > 0f)
        {
            return;
        }
        mShowingAdBtn = null;
        mShowingAdSlider = null;
        mShowingAdCircle = null;
        switch (RightAdBand(RightAdDraw()))
        {
            case ERightAdBtn.Speedx2:
                if (mNowUnixTime >= Info.Speedx2ExpireTime)
                {
                    OfferAdBtn(mSpeedx2Btn, mSpeedx2Slider, mSpeedx2Circle);
                }
                break;
            case ERightAdBtn.GoldTools:
                if (mNowUnixTime >= Info.GoldToolsExpireTime)
                {
                    OfferAdBtn(mGoldToolsBtn, mGoldToolsSlider, mGoldToolsCircle);
                }
                break;
            default:
                if (!IsThunderManRunning)
                {
                    OfferAdBtn(mThunderManBtn, mThunderManSlider, mThunderManCircle);
                }
                break;
        }
    }

    /// <summary>The offered button grows in, pulses for 10 s while its ring empties, shrinks away and hides: about 11 s on screen.</summary>
    private void OfferAdBtn(SceneNode? btn, Image? slider, Image? circle)
    {
        if (!btn.IsAlive())
        {
            return;
        }
        mShowingAdBtn = btn;
        mShowingAdSlider = slider;
        mShowingAdCircle = circle;
        mRightADBtnShowTimer = RIGHT_AD_BTN_SHOW_TIME;

        Transform t = btn.Transform;
        btn.SetActive(true);
        t.LocalScale = Vector3.Zero;
        Sequence seq = Tweens.Sequence().SetId(AD_SEQ_ID);
        seq.Append(t.DOScaleEx(1f, BTN_POP_TIME).SetEase(Ease.OutCubic));
        seq.Append(t.DOScaleEx(BTN_PULSE_SCALE, BTN_POP_TIME).SetEase(Ease.OutCubic).SetLoops((int)(AD_BTN_OFFER_TIME / BTN_POP_TIME), LoopType.Yoyo));
        if (slider.IsAlive())
        {
            slider.FillAmount = 1f;
            seq.Join(slider.DOFillAmountEx(0f, AD_BTN_OFFER_TIME).SetEase(Ease.Linear));
        }
        seq.Append(t.DOScaleEx(0f, BTN_POP_TIME).SetEase(Ease.OutCubic));
        seq.AppendCallback(mOnAdSeqEnd ??= OnAdSeqEnd);
        mAdSeq = seq;
        TurnCircle(circle);
    }

    private void OnAdSeqEnd()
    {
        SetActiveIfChanged(mShowingAdBtn, false);
        if (mShowingAdCircle.IsAlive())
        {
            mShowingAdCircle.Transform.DOKillEx();
        }
        mAdSeq = null;
    }

    /// <summary>Ends the offer at once, its button hidden (a click on any offered boost does this).</summary>
    private static void CompleteAdSeq() => Tweens.Complete(AD_SEQ_ID, true);

    /// <summary>The circle around a boost button keeps turning, a full turn every 2 s.</summary>
    private static void TurnCircle(Image? circle)
    {
        // Only seen: a headless run leaves the circle still.
        if (!circle.IsAlive() || Application.IsHeadless)
        {
            return;
        }
        Transform t = circle.Transform;
        t.DOKillEx();
        t.DOLocalRotateEx(t.LocalEulerAngles + new Vector3(0f, 0f, -360f), CIRCLE_TURN_TIME, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>The models and effects of the two special miners, which come and go with every visit.</summary>
    private static readonly string[] SPECIAL_MINER_ART =
    {
        RAYTHEON_MODEL, RaytheonMiner.CHARGE_EFFECT, RaytheonMiner.STRIKE_EFFECT, RaytheonMiner.LEAVE_EFFECT,
        THUNDER_MAN_MODEL, THUNDER_MAN_LAND_EFFECT, THUNDER_MAN_RING_EFFECT,
    };

    private readonly List<SceneNode> mHeldSpecialMinerArt = new();

    /// <summary>
    /// Keeps one copy of each special miner's model and effect out of its pool while the screen
    /// lives, with a spare built beside it: a pool is freed once all its copies are back, so without
    /// it every visit of the thunder god (and every stone he strikes) would build its art again.
    /// </summary>
    private void HoldSpecialMinerArt()
    {
        if (mHeldSpecialMinerArt.Count > 0)
        {
            return;
        }
        SceneObjectManager objects = SceneObjectManager.Instance;
        for (int i = 0; i < SPECIAL_MINER_ART.Length; i++)
        {
            if (objects.GetObject(SPECIAL_MINER_ART[i], null, false) is { } copy)
            {
                mHeldSpecialMinerArt.Add(copy);
                objects.DestroyObject(objects.GetObject(SPECIAL_MINER_ART[i], null, false), true);
            }
        }
    }

    private void ReleaseSpecialMinerArt()
    {
        for (int i = 0; i < mHeldSpecialMinerArt.Count; i++)
        {
            SceneObjectManager.Instance.DestroyObject(mHeldSpecialMinerArt[i], true);
        }
        mHeldSpecialMinerArt.Clear();
    }

    /// <summary>The big tap area: each tap keeps the miners boosted a little longer.</summary>
    private void OnClickBoostBtn()
    {
        if (mBoostGuide.IsAlive() && mBoostGuide.ActiveSelf)
        {
            StopGuideEffect(ref mBoostGuidePPS);
            mBoostGuide.SetActive(false);
        }
        SDKManager.Instance.DoVibrate(2);
        SDKCenter.Instance.ReportEvent(UbdaEvents.click.speedUp.clickSpeedUp, false, string.Empty);
        MakeMinerBoost();
    }
}
