/*
 * Sells the three upgrades of the current world, each for gold or, while its button is offering,
 * for a video. RefreshPromoteZone reads the world's levels, caches the table row of each and hands
 * level and cost to the buttons. A click takes its cost from the cached row, checks that a next
 * level exists and passes to BuyUpgrade, which settles the payment and runs the matching upgrade
 * method. That method raises the level and refreshes again, so the cached rows follow the new
 * level before the next click.
 */
using System.Globalization;
using Digging.Engine;
using PSDK;
using UBDA;

namespace Digging;

/// <summary>The promote zone: profit, worker and speed upgrades, each with its free-upgrade-by-video offer.</summary>
public sealed partial class UIMain
{
    /// <summary>How long a free-upgrade offer stays on its button.</summary>
    public const float FREE_UPGRADE_TIME = 10f;

    private const string PROMOTE_ZONE = "Bottom/PromoteZone/";

    // Made with the screen: they keep their offered levels for the whole run.
    private readonly UpgradeButton mProfit = new(ProfitQualifies);
    private readonly UpgradeButton mHumer = new(HumerQualifies);
    private readonly UpgradeButton mSpeed = new(SpeedQualifies);
    private SceneNode? mHumerGuide;

    /// <summary>
    /// Rows for the levels last refreshed, null before the first refresh or when a level has no
    /// row. Code that changes a level must call RefreshPromoteZone afterwards, or the next click
    /// still charges the old level's cost.
    /// </summary>
    private ProfitCfg? mProfitCfg;
    private WorkerCfg? mWorkerCfg;
    private SpeedCfg? mSpeedCfg;

    private void BindUpgradeButtons()
    {
        mProfit.Bind(CachedTransform, PROMOTE_ZONE + "ProfitBtn", this);
        mHumer.Bind(CachedTransform, PROMOTE_ZONE + "HumerBtn", this);
        mHumerGuide = GetSceneObjectByName(PROMOTE_ZONE + "HumerBtn/Guide");
        mSpeed.Bind(CachedTransform, PROMOTE_ZONE + "SpeedBtn", this);
    }

    /// <summary>Gold counter, and level, cost, plate tint and free offer of each upgrade.</summary>
    public void RefreshPromoteZone()
    {
        var wd = CurWorldData();
        // Without a world the labels and cached rows stay as they were; the click handlers look
        // the world up again for themselves.
        if (wd is null)
        {
            return;
        }
        LabelText.SetGold(mGoldValue, wd.Gold, mLabelChars);

        mProfitCfg = DataConfig.Instance.GetProfitCfg(wd.ProfitLevel);
        mProfit.Refresh(wd, wd.ProfitLevel, mProfitCfg?.Cost ?? 0, mProfitCfg is not null);

        mWorkerCfg = DataConfig.Instance.GetWorkerCfg(wd.HumerLevel);
        mHumer.Refresh(wd, wd.HumerLevel, mWorkerCfg?.Cost ?? 0, mWorkerCfg is not null);

        mSpeedCfg = DataConfig.Instance.GetSpeedCfg(wd.SpeedLevel);
        mSpeed.Refresh(wd, wd.SpeedLevel, mSpeedCfg?.Cost ?? 0, mSpeedCfg is not null);
    }

    /// <summary>
    /// True at 4, 8, 12 and so on; 0 needs its own test because 0 % 4 is 0 too.
    /// </summary>
    internal static bool ProfitQualifies(int lv) => lv > 0 && lv % 4 == 0;

    /// <summary>
    /// True at 3, 5, 7 and so on; level 1 is odd but left out.
    /// </summary>
    internal static bool HumerQualifies(int lv) => lv > 1 && lv % 2 == 1;

    /// <summary>
    /// True at 5, 10, 15 and so on.
    /// </summary>
    internal static bool SpeedQualifies(int lv) => lv > 0 && lv % 5 == 0;

    private void OnClickProfitBtn()
    {
        var cfg = mProfitCfg;
        // A row that costs nothing cannot be bought, not even through an offer.
        if (cfg is null || cfg.Cost <= 0)
        {
            return;
        }
        var wd = CurWorldData();
        // The row after the current level must exist, so the last level in the table is final and
        // no gold or video is spent on it.
        if (wd is null || DataConfig.Instance.GetProfitCfg(wd.ProfitLevel + 1) is null)
        {
            return;
        }
        BuyUpgrade(wd, cfg.Cost, mProfit, TopUbdaEvents.click_video_profitLevelUp, TopUbdaEvents.video_profitLevelUp, DoProfitUpgrade);
    }

    private void OnClickHumerBtn()
    {
        var cfg = mWorkerCfg;
        if (cfg is null || cfg.Cost <= 0)
        {
            return;
        }
        var wd = CurWorldData();
        if (wd is null || DataConfig.Instance.GetWorkerCfg(wd.HumerLevel + 1) is null)
        {
            return;
        }
        // The guide goes away on a click that passes the checks above, even if the gold then falls
        // short.
        if (mHumerGuide.IsAlive() && mHumerGuide.ActiveSelf)
        {
            StopGuideEffect(ref mHumerGuidePPS);
            mHumerGuide.SetActive(false);
        }
        BuyUpgrade(wd, cfg.Cost, mHumer, TopUbdaEvents.click_video_workerLevelUp, TopUbdaEvents.video_workerLevelUp, DoHumerUpgrade);
    }

    private void OnClickSpeedBtn()
    {
        var cfg = mSpeedCfg;
        if (cfg is null || cfg.Cost <= 0)
        {
            return;
        }
        var wd = CurWorldData();
        if (wd is null || DataConfig.Instance.GetSpeedCfg(wd.SpeedLevel + 1) is null)
        {
            return;
        }
        BuyUpgrade(wd, cfg.Cost, mSpeed, TopUbdaEvents.click_video_speedLevelUp, TopUbdaEvents.video_speedLevelUp, DoSpeedUpgrade);
    }

    /// <summary>A running offer is paid with a video; otherwise the cost is paid in gold when there is enough.</summary>
    private static void BuyUpgrade(WorldData wd, long cost, UpgradeButton button, Sender clickEvent, Sender videoEvent, Action upgrade)
    {
        if (button.IsOffering)
        {
            SDKCenter.Instance.ReportEvent(clickEvent, true, string.Empty);
            // The upgrade waits for the reward and takes no gold. It looks up the current world
            // when it runs instead of using the one passed in here.
            SDKCenter.Instance.ShowRewardAd(() =>
            {
                SDKCenter.Instance.ReportEvent(videoEvent, true, string.Empty);
                upgrade();
            }, null);
            return;
        }
        // Gold equal to the cost is enough: 500 buys an upgrade at 500 and leaves 0.
        if (wd.Gold < cost)
        {
            return;
        }
        PlayerData.Instance.ChangedGold(-cost, wd.Id, false);
        upgrade();
    }

    private void DoProfitUpgrade()
    {
        var wd = CurWorldData();
        if (wd is null)
        {
            return;
        }
        // The offer ends before the level rises, so the refresh below starts on the new level
        // without the old offer.
        mProfit.EndOffer();
        wd.ProfitLevel += 1;
        ReportUpgrade(UbdaEvents.upgrade.levelProfit, "世界【{0}】收益等级【{1}】", wd.ProfitLevel);
        RefreshPromoteZone();
    }

    private void DoHumerUpgrade()
    {
        var wd = CurWorldData();
        if (wd is null)
        {
            return;
        }
        mHumer.EndOffer();
        wd.HumerLevel += 1;
        ReportUpgrade(UbdaEvents.upgrade.levelWorker, "世界【{0}】人口等级【{1}】", wd.HumerLevel);
        RefreshPromoteZone();
        // The crew is refreshed after the level has risen, so that it is counted from the new
        // level.
        RefreshMinerCrew();
    }

    private void DoSpeedUpgrade()
    {
        var wd = CurWorldData();
        if (wd is null)
        {
            return;
        }
        mSpeed.EndOffer();
        wd.SpeedLevel += 1;
        ReportUpgrade(UbdaEvents.upgrade.levelSpeed, "世界【{0}】速度等级【{1}】", wd.SpeedLevel);
        RefreshPromoteZone();
    }

    private static void ReportUpgrade(Sender evt, string format, int newLevel)
    {
        // The world id comes from the shown map's row, or is 0 without one. World 2 at new profit
        // level 5 gives "世界【2】收益等级【5】".
        int worldId = CurSceneCfg()?.WorldId ?? 0;
        SDKCenter.Instance.ReportEvent(evt, false, string.Format(CultureInfo.InvariantCulture, format, worldId, newLevel));
    }
}
