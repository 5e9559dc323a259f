/*
 * Connects the platform's answers to the game. On waking, the handler registers itself through
 * SDKManager; answers then arrive by way of SDKListener's Dispatch, which parses them and calls
 * the hooks here. Rewarded-video answers go on to SDKManager, which holds the pending call-backs,
 * and extension answers go to a delegate.
 */
using Digging.Engine;

namespace PSDK;

/// <summary>The game's listener: marks the platform ready and settles rewarded videos.</summary>
public sealed class SDKCallBackHandler : SDKListener
{
    public Action<JsonValue>? onExtendHandler;

    public bool IsInited { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        // The request carries the node's name as it is now, so a later renaming does not reach the
        // platform.
        SDKManager.Instance.SetListener(this);
    }

    protected override void OnInitSuccess() => IsInited = true;

    /// <summary>Rewards are granted only when the video ran to its end; a failure forgets both call-backs.</summary>
    protected override void OnRewardAd(ADResult result)
    {
        switch (result.status)
        {
            // Only the shown call-back is used up here; the reward stays pending until COMPLETED
            // arrives.
            case ADResult.SHOWING:
                SDKManager.Instance.OnRewardAdShown(false);
                break;
            case ADResult.COMPLETED:
                SDKManager.Instance.OnRewardCompleted(false);
                break;
            // Passing true clears a call-back without running it, so it cannot fire for a later
            // video.
            default:
                SDKManager.Instance.OnRewardAdShown(true);
                SDKManager.Instance.OnRewardCompleted(true);
                break;
        }
    }

    protected override void OnForceAd(ADResult result)
    {
    }

    protected override void OnBannerAd(ADResult result)
    {
    }

    protected override void OnExitSuccess()
    {
    }

    protected override void OnPaySuccess(PayResult result)
    {
    }

    protected override void OnPayFailed(PayResult payResult)
    {
    }

    protected override void OnPayCancel(PayResult payResut)
    {
    }

    protected override void OnExtendFunc(JsonValue json) => onExtendHandler?.Invoke(json);
}
