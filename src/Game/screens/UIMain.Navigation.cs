using System.Collections;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>The map list and ornament shop buttons, the red dot and the guide hints of the main screen.</summary>
public sealed partial class UIMain
{
    private void OnClickSpaceBtn() => OpenScreen("UISpace");

    private void OnClickOrnamentBtn() => OpenScreen("UIOrnament");

    private static void OpenScreen(string key)
    {
        var screen = UIManager.Instance.GetUI(key);
        if (screen is null)
        {
            return;
        }
        screen.Init();
        screen.Show();
    }

    private void BindOrnamentRedDot(SceneNode redDot)
    {
    }

    private void UnRegisterGuide()
    {
    }

    private void RegisterGuide()
    {
    }

    private IEnumerator DelayShown()
    {
        yield return null;
        RegisterGuide();
    }

    /// <summary>A tap on the mine keeps the crew digging faster for a moment.</summary>
    private void MakeMinerBoost()
    {
    }

    /// <summary>After a worker upgrade the crew grows by the new miner.</summary>
    private void RefreshMinerCrew()
    {
    }
}
