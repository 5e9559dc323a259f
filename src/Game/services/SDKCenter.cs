using PSDK;
using UBDA;
using VEradov;

namespace Digging;

/// <summary>What the screens call for videos, banners and analytics.</summary>
public sealed class SDKCenter : Singleton<SDKCenter>
{
    private SDKCenter()
    {
    }

    /// <summary>Requests a rewarded video; <paramref name="onRewarded"/> runs only when it was watched to the end.</summary>
    public void ShowRewardAd(Action? onRewarded, Action? onRewardShown) =>
        SDKManager.Instance.ShowRewardAd(onRewarded, onRewardShown, string.Empty);

    public void ShowForceAd(Action? onForce) => SDKManager.Instance.ShowForceAd(onForce);

    public void ShowBannerAd(int state) => SDKManager.Instance.ShowBannerAd(state);

    public void ShowSplashAd() => SDKManager.Instance.ShowSplashAd();

    public void ReportEvent(Sender sender, bool bTop, string extraParam) => ReportSender.SendReport(sender, bTop, extraParam);

    public void ReportEventCustom(string eventId, string key, string value, bool useBMS) =>
        SDKManager.Instance.ReportEvent(eventId, key, value, useBMS);
}
