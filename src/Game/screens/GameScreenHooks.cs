using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// How the mine world reaches the screens: map loads open the main screen, broken stones move its
/// progress bar, the last stone hides every other screen, the first load shows the title card and
/// later ones the loading overlay, settled offline profit opens its popup.
/// </summary>
public sealed class GameScreenHooks : IGameScreens
{
    public const string MAIN_KEY = nameof(UIMain);

    private readonly List<string> mKeepOnMapEnd = new() { MAIN_KEY };
    private UIMain? mMain;
    // The title card of the start, while the first map loads; null before it and once it has left.
    private UITitleCard? mTitleCard;
    private bool mFirstLoadDone;

    /// <summary>Makes these hooks the ones the world talks to.</summary>
    public static GameScreenHooks Install()
    {
        var hooks = new GameScreenHooks();
        GameScreens.Current = hooks;
        // The desktop bridge opens the simulated advertisement (a stand-in set by a test stays).
        PCImp.AdSimulatorProvider ??= UIAdSimulate.ForDesktopBridge;
        PlayerData.OutlineRewardReady = ShowOutlineReward;
        return hooks;
    }

    /// <summary>Offers the gold dug while the game was closed.</summary>
    public static void ShowOutlineReward(decimal profit)
    {
        UIOutlineReward? popup = UIManager.Instance.GetUI<UIOutlineReward>();
        if (popup is null)
        {
            return;
        }
        popup.Init();
        popup.SetProfit(profit);
    }

    /// <summary>The main screen once it has been opened; null before the first map and after it is destroyed.</summary>
    public UIMain? Main
    {
        get
        {
            if (!mMain.IsAlive())
            {
                mMain = UIManager.Instance.TryGetUI(MAIN_KEY) as UIMain;
            }
            return mMain.IsAlive() ? mMain : null;
        }
    }

    public bool HasMainScreen => Main is not null;

    public bool IsTriggerRest => Main?.IsTriggerRest ?? false;

    public void ShowLoading(string text, float progress)
    {
        if (!mFirstLoadDone && TitleCard() is { } card)
        {
            card.SetLoading(OpenedWorldName(), text, progress);
            return;
        }
        UILoading.Instance?.SetLoading(true, text, progress);
    }

    public void HideLoading()
    {
        mFirstLoadDone = true;
        if (mTitleCard.IsAlive())
        {
            mTitleCard.Leave();
            mTitleCard = null;
            return;
        }
        UILoading.Instance?.SetLoading(false, string.Empty, 0f);
    }

    private UITitleCard? TitleCard()
    {
        // Without its template the first load shows the loading overlay like every other.
        if (!mTitleCard.IsAlive() && Resources.Contains(UIManager.VIEW_PREFIX + nameof(UITitleCard)))
        {
            mTitleCard = UIManager.Instance.GetUI<UITitleCard>();
            mTitleCard?.Init();
        }
        return mTitleCard;
    }

    private static string OpenedWorldName()
    {
        SceneCfg? cfg = MainController.Instance.CurSceneCfg;
        return (cfg is null ? null : DataConfig.Instance.GetWorldCfg(cfg.WorldId)?.Name) ?? string.Empty;
    }

    public void OnMapShown()
    {
        // The manager logs a missing template; a failed load leaves the map playing without it.
        mMain = UIManager.Instance.GetUI<UIMain>();
        if (mMain is null)
        {
            return;
        }
        mMain.Init();
        mMain.EnterMapShow();
        mMain.Show();
    }

    public void SetProgress(int blockStoneCnt, int stoneCnt)
    {
        Main?.SetProgress(blockStoneCnt, stoneCnt);
    }

    public void ShowGotGold(Miner miner, decimal gold)
    {
        Main?.ShowGotGold(miner, gold);
    }

    public void ActiveGoldMineTips(int goldMineId, SceneNode goldMineObj)
    {
        Main?.ActiveGoldMineTips(goldMineId, goldMineObj);
    }

    public void RaytheonMinerExit()
    {
        Main?.RaytheonMinerExit();
    }

    public void HideAllButMain()
    {
        UIManager.Instance.HideAllUI(mKeepOnMapEnd);
    }

    public void OnSaved()
    {
        // Asking the manager raises the mark over every screen opened since the last save.
        UISaveTip? tip = Resources.Contains(UIManager.VIEW_PREFIX + nameof(UISaveTip)) ? UIManager.Instance.GetUI<UISaveTip>() : null;
        if (tip is null)
        {
            return;
        }
        tip.Init();
        tip.Flash();
    }
}
