using PSDK;

namespace Digging.Game.Tests.Screens;

/// <summary>A rewarded video that stays on screen until the test ends it with a status.</summary>
public sealed class PendingVideo : IAdSimulator
{
    private Action<int>? mOnReward;
    private Action<int>? mOnForce;

    public int Requests { get; private set; }

    /// <summary>Interstitials asked for; they close at once as watched.</summary>
    public int ForceRequests { get; private set; }

    /// <summary>Makes the game's rewarded videos wait for this one (call before the first frame).</summary>
    public PendingVideo Install()
    {
        GameSettings.ShowAds = true;
        PCImp.AdSimulatorProvider = () => this;
        return this;
    }

    public void SetCallBack(Action<int>? onReward, Action<int>? onForce)
    {
        mOnReward = onReward;
        mOnForce = onForce;
    }

    public void ShowRewardAd()
    {
        Requests++;
        mOnReward?.Invoke(ADResult.SHOWING);
    }

    public void ShowForceAd()
    {
        ForceRequests++;
        mOnForce?.Invoke(ADResult.COMPLETED);
    }

    public void Finish(int status) => mOnReward?.Invoke(status);
}
