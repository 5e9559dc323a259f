using System.Collections;
using System.Net.Http;
using Digging.Engine;
using Digging.Engine.Debug;
using P.Tools;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The game's application root. Once it starts it fixes the frame rate and screen sleep, adds the
/// hidden log viewer, starts logging, installs the platform listener on its own node and, as soon as the platform reports
/// it is ready, starts the game.
/// </summary>
public sealed class App : BaseApp<App>
{
    public const string BMS_REQUEST_PATH = "/common/config/info?app_name={0}&version={1}";

    private SDKCallBackHandler? mSDKHandler;

    /// <summary>The platform listener added at start-up, or null before it.</summary>
    public SDKCallBackHandler? SDKHandler => mSDKHandler;

    public override void OnInitCompleted()
    {
        base.OnInitCompleted();
        // Tweens recycle themselves; size the pools for the game's busiest screens up front.
        TweenEngine.SetCapacity(200, 50);
        ShortcutKeys.Instance.InitData();
        TaskManager.Instance.CreateTask(BeforeEnterGame(), true, false);
    }

    private IEnumerator BeforeEnterGame()
    {
        Time.TargetFrameRate = 30;
        Application.SleepTimeout = Application.NeverSleep;
        // The in-game log viewer rides on the root, hidden until F1 or the backquote key.
        LogViewer viewer = Node.GetComponent<LogViewer>() ?? Node.AddComponent<LogViewer>();
        viewer.Visible = false;
        LogUtilHelper.InitLogUtil(true);
        mSDKHandler = Node.AddComponent<SDKCallBackHandler>();
        while (!mSDKHandler.IsInited)
        {
            yield return null;
        }
        MainController.Instance.StartGame();
        yield return null;
    }

    /// <summary>
    /// Asks the backend for the remote configuration. Not part of the start-up; a reply is handed to
    /// <see cref="DataConfig.SetBMS"/>, which picks this build's balancing record from it and keeps it.
    /// </summary>
    public IEnumerator BMSProgress()
    {
        string baseUrl = GameSettings.BackendBaseUrl;
        if (baseUrl.Length == 0) yield break;
        string url = baseUrl + string.Format(System.Globalization.CultureInfo.InvariantCulture, BMS_REQUEST_PATH,
            Uri.EscapeDataString(SDKManager.Instance.GetConfig(ConfigType.BMSName)), "Distribution");
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var request = client.GetStringAsync(url);
        while (!request.IsCompleted)
        {
            yield return null;
        }
        if (request.IsCompletedSuccessfully && !string.IsNullOrEmpty(request.Result))
        {
            EngineLog.Info("remote configuration received");
            DataConfig.Instance.SetBMS(request.Result);
        }
        else if (request.Exception != null)
        {
            EngineLog.Warning("remote configuration request failed: " + request.Exception.GetBaseException().Message);
        }
    }
}
