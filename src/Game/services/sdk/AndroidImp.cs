using Digging.Engine;

namespace PSDK;

/// <summary>
/// Passes requests to the host platform's SDK through the host application's activity object.
/// Without one, requests are dropped and configuration texts are empty.
/// </summary>
public sealed class AndroidImp : IPlatformImp
{
    /// <summary>The host's current activity; set by a device build before the bridge is first used.</summary>
    public static IHostActivity? CurrentActivity;

    private readonly IHostActivity? _ajo;

    public AndroidImp()
    {
        _ajo = CurrentActivity;
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Host 2 Android : AndroidImp ajc:{0} _ajo:{1}", nameof(AndroidImp), _ajo));
    }

    public string getConfig(int type)
    {
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Host 2 Android : getconfig {0}", type));
        return _ajo == null ? string.Empty : _ajo.getConfig(type);
    }

    public void request(string json)
    {
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Host 2 Android : request {0}", json));
        _ajo?.request(json);
    }

    public void InitPay()
    {
    }
}
