using System.Collections;
using System.Globalization;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// Stands in for the platform's advertisements on the desktop (with --show-ads): a rewarded video
/// of 30 s or an interstitial of 5 s, counted down in real time (also while game time stands still),
/// closed by the wait button once the time is up or at once by the jump button. About one video in
/// twenty fails to show. Statuses go to the bridge: 0 not shown, 1 showing, 2 closed at the end.
/// One of the top screens.
/// </summary>
public sealed class UIAdSimulate : BaseUI, IAdSimulator
{
    public const float REWARD_AD_TIME = 30f;
    public const float FORCE_AD_TIME = 5f;
    /// <summary>Share of advertisements that fail to show, as a platform's sometimes do.</summary>
    public const float FAIL_CHANCE = 0.05f;
    public const string CLOSE_TEXT = "关闭";
    public const string WAIT_SUFFIX = "s后关闭";
    public const string JUMP_TEXT = "跳过广告";

    private SceneNode? mJumpBtn;
    private Text? mJumpValue;
    private SceneNode? mWaitBtn;
    private Text? mWaitValue;
    private Text? mType;
    private EADType mADType;
    private Action<int>? onRewardResult;
    private Action<int>? onForceResult;
    private float mTimer;
    private float mMaxTime;
    private bool mIsCountDown;
    private VEradov.Task? mUpdateTask;
    // The seconds left and their suffix, printed here so the countdown makes no string per second.
    private readonly char[] mWaitChars = new char[16];

    public EADType ADType => mADType;

    /// <summary>The screen for the desktop bridge: fetched, initialised and hidden until an advertisement is asked for.</summary>
    public static IAdSimulator? ForDesktopBridge()
    {
        UIAdSimulate? screen = UIManager.Instance.GetUI<UIAdSimulate>();
        if (screen is null)
        {
            return null;
        }
        screen.Init();
        screen.Hide();
        return screen;
    }

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mJumpBtn = GetSceneObjectByName("JumpBtn");
        mJumpValue = GetComponentByName<Text>("JumpBtn/Value");
        mWaitBtn = GetSceneObjectByName("WaitBtn");
        mWaitValue = GetComponentByName<Text>("WaitBtn/Value");
        mType = GetComponentByName<Text>("Type");
        if (mJumpValue.IsAlive())
        {
            mJumpValue.Value = JUMP_TEXT;
        }
        if (mJumpBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mJumpBtn, UIMain.CLICK_SOUND).onClick = OnClickJumpBtn;
        }
        if (mWaitBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mWaitBtn, UIMain.CLICK_SOUND).onClick = OnClickWaitBtn;
        }
    }

    public void SetCallBack(Action<int>? onReward, Action<int>? onForce)
    {
        onRewardResult = onReward;
        onForceResult = onForce;
    }

    public void ShowRewardAd() => ShowAd(EADType.Reward, "模拟激励广告中...", REWARD_AD_TIME);

    public void ShowForceAd() => ShowAd(EADType.Force, "模拟全屏广告中...", FORCE_AD_TIME);

    private void ShowAd(EADType type, string typeText, float length)
    {
        mADType = type;
        if (mType.IsAlive())
        {
            mType.Value = typeText;
        }
        if (EngineRandom.Value < FAIL_CHANCE)
        {
            Report(ADResult.FAILED);
            return;
        }
        Report(ADResult.SHOWING);
        mTimer = 0f;
        mMaxTime = length;
        mIsCountDown = true;
        Show();
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        TaskManager.StopTask(ref mUpdateTask);
        mUpdateTask = TaskManager.Instance.CreateTask(CountDown(), true, false);
    }

    protected override void OnHide(params object[] parameters)
    {
        TaskManager.StopTask(ref mUpdateTask);
        mIsCountDown = false;
        mTimer = 0f;
        mMaxTime = 0f;
        base.OnHide(parameters);
    }

    private IEnumerator CountDown()
    {
        while (mIsCountDown)
        {
            ShowSecondsLeft();
            yield return null;
            mTimer += Time.UnscaledDeltaTime;
            if (mTimer >= mMaxTime)
            {
                mIsCountDown = false;
            }
        }
        if (mWaitValue.IsAlive())
        {
            mWaitValue.Value = CLOSE_TEXT;
        }
    }

    private void ShowSecondsLeft()
    {
        if (!mWaitValue.IsAlive())
        {
            return;
        }
        Span<char> text = mWaitChars;
        ((int)(mMaxTime - mTimer)).TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        WAIT_SUFFIX.AsSpan().CopyTo(text[length..]);
        mWaitValue.SetChars(text[..(length + WAIT_SUFFIX.Length)]);
    }

    /// <summary>Closes the advertisement once its time is up, reporting it watched to the end.</summary>
    private void OnClickWaitBtn()
    {
        if (mMaxTime <= 0f || mTimer < mMaxTime)
        {
            return;
        }
        Report(ADResult.COMPLETED);
        Hide();
    }

    /// <summary>Skips the wait: the advertisement counts as watched and closes at once.</summary>
    private void OnClickJumpBtn()
    {
        mTimer = mMaxTime;
        OnClickWaitBtn();
    }

    private void Report(int status)
    {
        Action<int>? report = mADType == EADType.Reward ? onRewardResult : onForceResult;
        report?.Invoke(status);
    }
}
