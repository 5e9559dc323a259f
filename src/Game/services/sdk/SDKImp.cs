/*
 * Turns each game call into a JSON object whose "type" number, taken from FuncType, tells the
 * platform which operation is meant. Requests leave as text through Send and return nothing;
 * results such as an advertisement's status come back separately through the registered
 * SDKListener. GetConfig is the exception: it asks the platform directly and returns its answer.
 */
using Digging.Engine;

namespace PSDK;

/// <summary>Builds the JSON request of each operation and hands its text to the platform.</summary>
public sealed class SDKImp
{
    private readonly IPlatformImp _platform;

    public SDKImp()
    {
        // A device build installs the host activity first; everywhere else the local substitute answers.
        _platform = AndroidImp.CurrentActivity != null ? new AndroidImp() : new PCImp();
    }

    /// <summary>
    /// Uses the given platform as it is, without looking at the current activity.
    /// </summary>
    public SDKImp(IPlatformImp platform)
    {
        _platform = platform;
    }

    public IPlatformImp Platform => _platform;

    public void SetListener(SDKListener listener) =>
        Send(JsonValue.NewObject().Add("type", (int)FuncType.Listener).Add("listenerGOName", listener.Node.Name));

    /// <summary>
    /// Copies the entries into a new object, so that "type" is added to the request and not to the
    /// caller's data.
    /// </summary>
    public void InitPay(JsonValue jsonData)
    {
        var request = JsonValue.NewObject();
        for (int i = 0; i < jsonData.Keys.Count; i++)
        {
            string key = jsonData.Keys[i];
            request.Add(key, jsonData[key]);
        }
        Send(request.Add("type", (int)FuncType.InitPay));
    }

    /// <summary>
    /// Add changes the object in place, as the loop in InitPay relies on, so the caller's own
    /// object gains the "type" key. ReportEvent does the same.
    /// </summary>
    public void Pay(JsonValue data) => Send(data.Add("type", (int)FuncType.Pay));

    public void Exit() => Send(JsonValue.NewObject().Add("type", (int)FuncType.Exit));

    public void ReportEvent(JsonValue data) => Send(data.Add("type", (int)FuncType.Report));

    public void DoVibrate(int mode) => Send(JsonValue.NewObject().Add("type", (int)FuncType.Vibrate).Add("mode", mode));

    public void ShowRewardAd(string rewardId) => Send(JsonValue.NewObject().Add("type", (int)FuncType.RewardAd).Add("rewardId", rewardId));

    public void ShowForceAd() => Send(JsonValue.NewObject().Add("type", (int)FuncType.ForceAd));

    public void ShowBannerAd(int status) => Send(JsonValue.NewObject().Add("type", (int)FuncType.BannerAd).Add("status", status));

    public void ShowInfoStreamAd(int status) => Send(JsonValue.NewObject().Add("type", (int)FuncType.InfoStreamAd).Add("status", status));

    public void ShowSplashAd() => Send(JsonValue.NewObject().Add("type", (int)FuncType.SplashAd));

    public string GetConfig(ConfigType ct) => _platform.getConfig((int)ct);

    /// <summary>
    /// The one way out for requests: the object is turned into text only here, after the caller has
    /// added its last key.
    /// </summary>
    private void Send(JsonValue request) => _platform.request(request.ToString());
}
