using System.Globalization;
using Digging;
using Digging.Engine;

namespace PSDK;

/// <summary>
/// The desktop's stand-in for the host platform: it answers the requests itself. Advertisements
/// either open the simulated-advertisement screen (with --show-ads) or succeed at once; analytics
/// events are written one JSON line each to the analytics log when one is set.
/// </summary>
public sealed class PCImp : IPlatformImp
{
    /// <summary>
    /// Supplies the simulated-advertisement screen. The screens layer installs it; while nothing
    /// is installed a shown advertisement succeeds at once and says so in the log. The screen is
    /// asked for at the first advertisement, when the canvas it lives on surely exists.
    /// </summary>
    public static Func<IAdSimulator?>? AdSimulatorProvider;

    public bool mIsShowAd;

    private SceneNode? _listener;
    private IAdSimulator? mAdSimulate;
    private bool mAnalyticsLogFailed;

    public PCImp()
    {
        mIsShowAd = GameSettings.ShowAds;
    }

    public string getConfig(int type) => type switch
    {
        (int)ConfigType.AppVersion => Application.Version,
        (int)ConfigType.BMSName => "rockbunshop_android",
        _ => string.Empty,
    };

    public void request(string json)
    {
        JsonValue data;
        try
        {
            data = JsonValue.Parse(json);
        }
        catch (JsonFormatError)
        {
            EngineLog.Warning("pc sdk got a request that is not JSON: " + json);
            return;
        }
        int type = data.TryGet("type", out var t) && t.IsNumber ? t.AsInt() : -1;
        switch (type)
        {
            case (int)FuncType.Listener:
                if (_listener.IsAlive()) return;
                string name = data.TryGet("listenerGOName", out var n) && n.IsString ? n.AsString() : string.Empty;
                var node = name.Length > 0 ? SceneNode.FindAbsolute(name) : null;
                if (node == null)
                {
                    EngineLog.Error("pc sdk listener is null");
                    return;
                }
                _listener = node;
                Call("OnInitSuccess", string.Empty);
                break;
            case (int)FuncType.Exit:
                Call("OnExitSuccess", string.Empty);
                break;
            case (int)FuncType.Report:
                WriteAnalytics(json);
                break;
            case (int)FuncType.RewardAd:
                CallRewardAd();
                break;
            case (int)FuncType.ForceAd:
                CallForceAd();
                break;
            case (int)FuncType.BannerAd:
                Call("OnBannerAd", Result(1));
                break;
        }
    }

    public void CallRewardAd()
    {
        if (mIsShowAd && Simulator() is { } screen)
        {
            screen.ShowRewardAd();
            return;
        }
        if (mIsShowAd) EngineLog.Info("simulated advertisement screen is not available; the rewarded video succeeds at once");
        OnRewardResult(ADResult.SHOWING);
        OnRewardResult(ADResult.COMPLETED);
    }

    public void CallForceAd()
    {
        if (mIsShowAd && Simulator() is { } screen)
        {
            screen.ShowForceAd();
            return;
        }
        if (mIsShowAd) EngineLog.Info("simulated advertisement screen is not available; the interstitial succeeds at once");
        OnForceResult(ADResult.SHOWING);
        OnForceResult(ADResult.COMPLETED);
    }

    public void OnRewardResult(int status) => Call("OnRewardAd", Result(status));

    public void OnForceResult(int status) => Call("OnForceAd", Result(status));

    private IAdSimulator? Simulator()
    {
        if (mAdSimulate is null)
        {
            mAdSimulate = AdSimulatorProvider?.Invoke();
            mAdSimulate?.SetCallBack(OnRewardResult, OnForceResult);
        }
        return mAdSimulate;
    }

    private static string Result(int status) => JsonValue.NewObject().Add("status", status).Add("err", string.Empty).ToString();

    private void Call(string method, string json)
    {
        if (!_listener.IsAlive()) return;
        _listener.GetComponent<SDKListener>()?.Dispatch(method, json);
    }

    private void WriteAnalytics(string json)
    {
        string? path = GameSettings.AnalyticsLogPath;
        if (string.IsNullOrEmpty(path) || mAnalyticsLogFailed) return;
        try
        {
            File.AppendAllText(path, json + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning, then the run goes on without the log.
            mAnalyticsLogFailed = true;
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "analytics log {0} cannot be written: {1}", path, e.Message));
        }
    }
}
