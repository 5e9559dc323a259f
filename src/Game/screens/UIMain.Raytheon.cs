using System.Collections;
using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The thunder god: after 90 s of play he stands on the rim for 22 s with his button pulsing; a
/// video sends him down to break up to 100 stones, otherwise he leaves. Either way the clock then
/// starts again from 0.
/// Life: idle (clock counting) → on the map with the button (22 s) → gone (time out) or
/// video → working → gone (RaytheonMinerExit) → idle.
/// </summary>
public sealed partial class UIMain
{
    public const string RAYTHEON_MODEL = "Miner/leishen";

    /// <summary>Seconds of play before the thunder god shows up.</summary>
    public const float RAYTHEON_TRIGGER_TIME = 90f;

    /// <summary>Seconds the thunder god waits on the rim for his video.</summary>
    public const float RAYTHEON_IDLE_TIME = 22f;

    private float mRaytheonTriggerTime = -1f;
    private bool mIsRaytheonTriggering;
    private RaytheonMiner? mRaytheonMiner;
    private VEradov.Task? mRaytheonIdleTask;

    // His video has started and the idle countdown waits for it to end.
    private bool mIsRaytheonVideoShowing;
    private Action? mOnRaytheonVideoShown;
    private Action? mOnRaytheonRewarded;

    /// <summary>A thunder-god miner is on the map.</summary>
    public bool IsRaytheonTriggering => mIsRaytheonTriggering;

    /// <summary>Seconds the thunder-god clock has counted; -1 after a map load, before it starts.</summary>
    public float RaytheonTriggerTime => mRaytheonTriggerTime;

    /// <summary>The thunder god on the map, or null.</summary>
    public RaytheonMiner? ShownRaytheonMiner => mRaytheonMiner.IsAlive() ? mRaytheonMiner : null;

    /// <summary>The 22 s countdown of the thunder god waiting on the rim runs (not paused by his video).</summary>
    public bool IsRaytheonIdleCounting => mRaytheonIdleTask is { Running: true, Paused: false };

    /// <summary>The thunder-god clock: counts while the map is in play, no break is on and he is not here already.</summary>
    private void CheckRaytheonTrigger()
    {
        CheckRaytheonVideo();
        if (!MainController.Instance.IsMapLoaded || (mSpaceData?.IsCompleted ?? false)
            || (mClearanceView.IsAlive() && mClearanceView.ActiveSelf) || mIsTriggerRest || mIsRaytheonTriggering)
        {
            return;
        }
        if (mRaytheonTriggerTime < 0f)
        {
            mRaytheonTriggerTime = 0f;
        }
        mRaytheonTriggerTime += Time.DeltaTime;
        if (mRaytheonTriggerTime >= RAYTHEON_TRIGGER_TIME)
        {
            TriggerRaytheon();
        }
    }

    /// <summary>The thunder god lands on the rim at the map's thunder point and waits 22 s for his video.</summary>
    private void TriggerRaytheon()
    {
        mIsRaytheonTriggering = true;
        List<float>? point = CurSceneCfg()?.RaytheonPoint;
        Vector3 pos = GameUtils.List2Vector3(point);
        float facing = point is { Count: > 3 } ? point[3] : 0f;
        mRaytheonMiner = MainController.Instance.AddMiner<RaytheonMiner>(false, pos, Transform.FromEulerDegrees(new Vector3(0f, facing, 0f)), RAYTHEON_MODEL);
        if (mRaytheonMiner is null)
        {
            // No thunder god to show: the clock starts over rather than waiting for one that never leaves.
            mIsRaytheonTriggering = false;
            mRaytheonTriggerTime = 0f;
            return;
        }
        TaskManager.StopTask(ref mRaytheonIdleTask);
        mRaytheonIdleTask = TaskManager.Instance.CreateTask(RaytheonIdleProgress(), true, false);
        ShowRaytheonBtn();
    }

    private IEnumerator RaytheonIdleProgress()
    {
        float left = RAYTHEON_IDLE_TIME;
        while (left > 0f)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
        RaytheonMinerExit();
    }

    /// <summary>His button pulses for the 22 s he waits, its ring emptying and its circle turning.</summary>
    private void ShowRaytheonBtn()
    {
        if (!mRaytheonBtn.IsAlive())
        {
            return;
        }
        KillRaytheonBtnTweens();
        Transform t = mRaytheonBtn.Transform;
        mRaytheonBtn.SetActive(true);
        t.LocalScale = Vector3.One;
        t.DOScaleEx(BTN_PULSE_SCALE, BTN_POP_TIME).SetEase(Ease.OutCubic).SetLoops((int)(RAYTHEON_IDLE_TIME / BTN_POP_TIME), LoopType.Yoyo);
        if (mRaytheonSlider.IsAlive())
        {
            mRaytheonSlider.FillAmount = 1f;
            TweenManager.Instance.DOFillAmount(mRaytheonSlider, 0f, RAYTHEON_IDLE_TIME, null);
        }
        TurnCircle(mRaytheonCircle);
    }

    private void KillRaytheonBtnTweens()
    {
        if (mRaytheonBtn.IsAlive())
        {
            mRaytheonBtn.Transform.DOKillEx();
        }
        if (mRaytheonSlider.IsAlive())
        {
            mRaytheonSlider.DOKillEx();
            TweenManager.Instance.KillTween(mRaytheonSlider, false);
        }
        if (mRaytheonCircle.IsAlive())
        {
            mRaytheonCircle.Transform.DOKillEx();
        }
    }

    private void CloseRaytheonBtnTween()
    {
        KillRaytheonBtnTweens();
        if (mRaytheonSlider.IsAlive())
        {
            mRaytheonSlider.FillAmount = 0f;
        }
        SetActiveIfChanged(mRaytheonBtn, false);
    }

    /// <summary>The thunder god's video: his countdown waits while it shows; watched to the end, he goes to work.</summary>
    private void OnClickRaytheonBtn()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_thor, true, string.Empty);
        CloseRaytheonBtnTween();
        SDKCenter.Instance.ShowRewardAd(mOnRaytheonRewarded ??= OnRaytheonRewarded, mOnRaytheonVideoShown ??= OnRaytheonVideoShown);
    }

    private void OnRaytheonVideoShown()
    {
        mIsRaytheonVideoShowing = true;
        mRaytheonIdleTask?.Pause();
    }

    private void OnRaytheonRewarded()
    {
        mIsRaytheonVideoShowing = false;
        mRaytheonIdleTask?.Unpause();
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_thor, true, string.Empty);
        CallRaytheonMiner();
    }

    /// <summary>
    /// A video that ends without its reward drops the pending call-backs and says nothing more; when
    /// ours are gone the countdown goes on, so he leaves when his time is up instead of standing there
    /// (and holding back rest breaks and the next thunder god) until the next map.
    /// </summary>
    private void CheckRaytheonVideo()
    {
        if (mIsRaytheonVideoShowing && !ReferenceEquals(SDKManager.Instance.onRewardCompleted, mOnRaytheonRewarded))
        {
            mIsRaytheonVideoShowing = false;
            mRaytheonIdleTask?.Unpause();
        }
    }

    /// <summary>The thunder god jumps down onto the top layer and starts his work.</summary>
    private void CallRaytheonMiner()
    {
        TaskManager.StopTask(ref mRaytheonIdleTask);
        SceneCfg? cfg = CurSceneCfg();
        if (!mRaytheonMiner.IsAlive() || cfg is null)
        {
            return;
        }
        mRaytheonMiner.Transform.LocalPosition = new Vector3(-cfg.Width * 0.5f, MainController.Instance.GetTopLayerY() + 0.5f, -cfg.Length * 0.5f);
        mRaytheonMiner.TaskStart();
    }

    /// <summary>The thunder god is done (or his time ran out): he flies away and the clock starts again from 0.</summary>
    public void RaytheonMinerExit()
    {
        TaskManager.StopTask(ref mRaytheonIdleTask);
        CloseRaytheonBtnTween();
        if (mRaytheonMiner.IsAlive())
        {
            mRaytheonMiner.TaskCompleted();
        }
        mRaytheonMiner = null;
        mIsRaytheonVideoShowing = false;
        mIsRaytheonTriggering = false;
        mRaytheonTriggerTime = 0f;
    }

    /// <summary>
    /// A new map: no thunder god yet and the clock waits to start. The last map's thunder god went
    /// with its crew, so his countdown and button go too.
    /// </summary>
    private void ResetRaytheon()
    {
        TaskManager.StopTask(ref mRaytheonIdleTask);
        CloseRaytheonBtnTween();
        mRaytheonMiner = null;
        mIsRaytheonVideoShowing = false;
        mIsRaytheonTriggering = false;
        mRaytheonTriggerTime = -1f;
    }
}
