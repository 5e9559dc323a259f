using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>Timed boosts and the special miners of the main screen.</summary>
public sealed partial class UIMain
{
    private long mNowUnixTime;
    private SpaceData? mSpaceData;
    private float mRaytheonTriggerTime = -1f;
    private bool mIsRaytheonTriggering;

    /// <summary>The per-frame part of the screen beyond the base hook.</summary>
    private void UpdateBoosts()
    {
        mNowUnixTime = GameUtils.ToUnixTimestamp(Time.Now);
        mSpaceData = CurSpaceData();
        // Miners pick up or put down the golden pickaxe as its boost starts and ends.
        MainController.Instance.CheckMinerTools();
    }

    /// <summary>A thunder-god miner is on the map.</summary>
    internal bool IsRaytheonTriggering => mIsRaytheonTriggering;

    internal float RaytheonTriggerTime => mRaytheonTriggerTime;

    private void ResetRaytheon()
    {
        mIsRaytheonTriggering = false;
        mRaytheonTriggerTime = -1f;
    }

    /// <summary>The thunder-god miner is done and leaves the map.</summary>
    public void RaytheonMinerExit()
    {
        mIsRaytheonTriggering = false;
        mRaytheonTriggerTime = 0f;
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

    private void OnClickProfitx2Btn()
    {
    }

    private void OnClickSpeedx2Btn()
    {
    }

    private void OnClickGoldToolsBtn()
    {
    }

    private void OnClickThunderManBtn()
    {
    }

    private void OnClickRaytheonBtn()
    {
    }
}
