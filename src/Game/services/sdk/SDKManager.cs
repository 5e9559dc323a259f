using System.Globalization;
using Digging.Engine;
using VEradov;

namespace PSDK;

/// <summary>Keeps the pending call-backs of a rewarded video and turns the game's calls into requests.</summary>
public sealed class SDKManager : Singleton<SDKManager>
{
    public SDKImp mSDKImp = null!;
    public Action? onRewardCompleted;
    public Action? onRewardAdShown;
    public bool IsStopBannerAd;

    private SDKManager()
    {
    }

    protected override void OnInit()
    {
        mSDKImp = new SDKImp();
    }

    public void SetListener(SDKListener listener) => mSDKImp.SetListener(listener);

    public string GetConfig(ConfigType ct) => mSDKImp.GetConfig(ct);

    /// <summary>Asks for a rewarded video; call-backs still pending from an earlier request are replaced.</summary>
    public void ShowRewardAd(Action? onReward, Action? onRewardAdShown, string rewardId)
    {
        onRewardCompleted = onReward;
        this.onRewardAdShown = onRewardAdShown;
        mSDKImp.ShowRewardAd(rewardId);
    }

    public void OnRewardAdShown(bool bJustClear)
    {
        var callback = onRewardAdShown;
        onRewardAdShown = null;
        if (!bJustClear) callback?.Invoke();
    }

    public void OnRewardCompleted(bool bJustClear)
    {
        var callback = onRewardCompleted;
        onRewardCompleted = null;
        if (bJustClear) return;
        Digging.StatsData.Instance.AddVideo();
        callback?.Invoke();
    }

    /// <summary>Shows an interstitial; <paramref name="onForce"/> runs at once, whatever the advertisement does.</summary>
    public void ShowForceAd(Action? onForce)
    {
        mSDKImp.ShowForceAd();
        onForce?.Invoke();
    }

    public void ShowBannerAd(int status)
    {
        if (!IsStopBannerAd) mSDKImp.ShowBannerAd(status);
    }

    public void ShowInfoStreamAd(int status) => mSDKImp.ShowInfoStreamAd(status);

    public void ShowSplashAd() => mSDKImp.ShowSplashAd();

    public void DoVibrate(int mode) => mSDKImp.DoVibrate(mode);

    public void Exit() => mSDKImp.Exit();

    public void Pay(string productId) => mSDKImp.Pay(JsonValue.NewObject().Add("productId", productId));

    public void InitPay(List<string> list)
    {
    }

    /// <summary>Sends one analytics event; <paramref name="value"/> is a "{0}" format when arguments are given.</summary>
    public void ReportEvent(string eventId, string key, string value, bool useBMS, params object[]? param_arr)
    {
        if (param_arr != null && param_arr.Length > 0)
        {
            value = string.Format(CultureInfo.InvariantCulture, value, param_arr);
        }
        mSDKImp.ReportEvent(JsonValue.NewObject().Add("eventId", eventId).Add("key", key).Add("value", value));
    }
}
