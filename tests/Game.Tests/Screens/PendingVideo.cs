using PSDK;

namespace Digging.Game.Tests.Screens;

/// <summary>A rewarded video that stays on screen until the test ends it with a status.</summary>
public sealed class PendingVideo : IAdSimulator
{
    private Action<int>? mOnReward;
    private Action<int>? mOnForce;

    public int Requests { get; private set; }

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

    public void ShowForceAd() => mOnForce?.Invoke(ADResult.COMPLETED);

    public void Finish(int status) => mOnReward?.Invoke(status);
}
