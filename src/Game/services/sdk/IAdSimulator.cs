namespace PSDK;

/// <summary>
/// The simulated-advertisement screen of desktop builds: plays a pretend video or interstitial and
/// reports its statuses (0 not shown, 1 showing, then 2 closed at the end) through the call-backs
/// given once by the bridge.
/// </summary>
public interface IAdSimulator
{
    void SetCallBack(Action<int>? onReward, Action<int>? onForce);

    void ShowRewardAd();

    void ShowForceAd();
}
