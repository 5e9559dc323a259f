namespace PSDK;

/// <summary>
/// The simulated-advertisement screen of desktop builds: plays a pretend video and reports its
/// statuses (1 showing, then 2 completed or 0 closed early) through the given call-back.
/// </summary>
public interface IAdSimulator
{
    void ShowRewardAd(Action<int> onResult);

    void ShowForceAd(Action<int> onResult);
}
