using Digging.Engine;

namespace Digging;

/// <summary>
/// What the mine world asks of the screens: the main screen, the loading screen and the screen
/// manager. The screen layer installs its implementation in <see cref="GameScreens.Current"/>;
/// while none is installed (headless runs before the screens exist) every request is skipped.
/// </summary>
public interface IGameScreens
{
    /// <summary>Whether the main screen exists.</summary>
    bool HasMainScreen { get; }

    /// <summary>A rest break is on: arriving miners sit down until it ends.</summary>
    bool IsTriggerRest { get; }

    void ShowLoading(string text, float progress);

    void HideLoading();

    /// <summary>A map has loaded: red dots, guide and the main screen come up for it.</summary>
    void OnMapShown();

    void SetProgress(int blockStoneCnt, int stoneCnt);

    void ShowGotGold(Miner miner, decimal gold);

    void ActiveGoldMineTips(int goldMineId, SceneNode goldMineObj);

    /// <summary>The thunder-god miner has broken its share and asks to leave.</summary>
    void RaytheonMinerExit();

    /// <summary>Hides every screen but the main screen.</summary>
    void HideAllButMain();

    /// <summary>The game has just been saved: the save mark shows for a moment.</summary>
    void OnSaved();
}
