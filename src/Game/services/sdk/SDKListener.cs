using Digging.Engine;
using VEradov;

namespace PSDK;

/// <summary>
/// Receives the host platform's answers. The platform calls one of the public methods by name with
/// a JSON text; each parses it and passes it on to the matching hook. A text that lacks a required
/// key, or whose "status" is not a whole number, is dropped and logged.
/// </summary>
public abstract class SDKListener : PSceneBehaviour
{
    protected abstract void OnInitSuccess();

    protected abstract void OnPaySuccess(PayResult result);

    protected abstract void OnPayFailed(PayResult payResult);

    protected abstract void OnPayCancel(PayResult payResut);

    protected abstract void OnExitSuccess();

    protected abstract void OnRewardAd(ADResult result);

    protected abstract void OnForceAd(ADResult result);

    protected abstract void OnBannerAd(ADResult result);

    protected abstract void OnExtendFunc(JsonValue json);

    /// <summary>
    /// Delivers a call-back by its method name, as the host platform does. The platform may answer
    /// on a thread of its own; such an answer waits for the start of the next frame and is handled
    /// on the main thread, where the rest of the game lives.
    /// </summary>
    public void Dispatch(string methodName, string json)
    {
        EngineHost? host = EngineHost.Current;
        if (host != null && !host.IsMainThread)
        {
            host.Post(() => Dispatch(methodName, json));
            return;
        }
        switch (methodName)
        {
            case "OnInitSuccess": OnInitSuccess(); break;
            case "OnPaySuccess": if (TryPay(json, out var paid)) OnPaySuccess(paid); break;
            case "OnPayFailed": if (TryPay(json, out var failed)) OnPayFailed(failed); break;
            case "OnPayCancel": if (TryPay(json, out var cancelled)) OnPayCancel(cancelled); break;
            case "OnExitSuccess": OnExitSuccess(); break;
            case "OnRewardAd": if (TryAd(json, out var reward)) OnRewardAd(reward); break;
            case "OnForceAd": if (TryAd(json, out var force)) OnForceAd(force); break;
            case "OnBannerAd": if (TryAd(json, out var banner)) OnBannerAd(banner); break;
            case "OnExtendFunc": if (TryParse(json, out var value)) OnExtendFunc(value); break;
            default: EngineLog.Warning("sdk call-back with an unknown name: " + methodName); break;
        }
    }

    public void OnInitSuccess(string json) => Dispatch("OnInitSuccess", json);

    public void OnExitSuccess(string json) => Dispatch("OnExitSuccess", json);

    public void OnPaySuccess(string json) => Dispatch("OnPaySuccess", json);

    public void OnPayFailed(string json) => Dispatch("OnPayFailed", json);

    public void OnPayCancel(string json) => Dispatch("OnPayCancel", json);

    public void OnRewardAd(string json) => Dispatch("OnRewardAd", json);

    public void OnForceAd(string json) => Dispatch("OnForceAd", json);

    public void OnBannerAd(string json) => Dispatch("OnBannerAd", json);

    public void OnExtendFunc(string json) => Dispatch("OnExtendFunc", json);

    private static bool TryAd(string json, out ADResult result)
    {
        result = default;
        if (!TryParse(json, out var value) || !value.TryGet("status", out var status) || !status.IsNumber) return Lost(json);
        int code;
        try
        {
            code = status.AsInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            return Lost(json);
        }
        string? err = value.TryGet("err", out var e2) && e2.IsString ? e2.AsString() : null;
        result = new ADResult(code, err);
        return true;
    }

    private static bool TryPay(string json, out PayResult result)
    {
        result = default;
        if (!TryParse(json, out var value)
            || !value.TryGet("orderId", out var orderId)
            || !value.TryGet("cpOrderId", out var cpOrderId)
            || !value.TryGet("extraParam", out var extraParam))
        {
            return Lost(json);
        }
        result = new PayResult(Text(orderId), Text(cpOrderId), Text(extraParam));
        return true;
    }

    private static string Text(JsonValue v) => v.IsString || v.IsNumber ? v.AsString() : v.ToString();

    private static bool TryParse(string json, out JsonValue value)
    {
        value = JsonValue.Null();
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            value = JsonValue.Parse(json);
            return value.IsObject;
        }
        catch (JsonFormatError)
        {
            return false;
        }
    }

    private static bool Lost(string json)
    {
        EngineLog.Warning("sdk call-back could not be read and is dropped: " + json);
        return false;
    }
}
