using PSDK;

namespace Digging.Game.Tests.Screens;

/// <summary>A rewarded video that stays on screen until the test ends it with a status.</summary>
public sealed class PendingVideo : IAdSimulator
{
    private Action<int>? mOnResult;

    public int Requests { get; private set; }

    public void ShowRewardAd(Action<int> onResult)
    {
        Requests++;
        mOnResult = onResult;
        onResult(ADResult.SHOWING);
    }

    public void ShowForceAd(Action<int> onResult) => onResult(ADResult.COMPLETED);

    public void Finish(int status) => mOnResult?.Invoke(status);
}
