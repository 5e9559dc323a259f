using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>The map list and ornament shop buttons of the main screen.</summary>
public sealed partial class UIMain
{
    private void OnClickSpaceBtn() => OpenScreen(nameof(UISpace));

    private void OnClickOrnamentBtn() => OpenScreen("UIOrnament");

    private void OnClickSettingsBtn() => OpenScreen(nameof(UISettings));

    // Keys of screens the game does not ship, noted in the log once each.
    private static readonly HashSet<string> sMissingScreens = new(StringComparer.Ordinal);

    static UIMain()
    {
        FrameworkReset.Register(static () => sMissingScreens.Clear());
    }

    /// <summary>Initialises and shows another screen; a screen the game does not ship is skipped.</summary>
    private static void OpenScreen(string key)
    {
        if (!Resources.Contains("View/" + key))
        {
            if (sMissingScreens.Add(key))
            {
                EngineLog.Info("no screen View/" + key + " to open");
            }
            return;
        }
        var screen = UIManager.Instance.GetUI(key);
        if (screen is null)
        {
            return;
        }
        screen.Init();
        screen.Show();
    }

    /// <summary>A tap on the mine keeps the crew digging faster for a moment.</summary>
    private static void MakeMinerBoost() => MainController.Instance.MakeMinerBoost();

    /// <summary>After a worker upgrade the crew grows by the new miner.</summary>
    private static void RefreshMinerCrew() => MainController.Instance.RefreshMiner();
}
