using System.Globalization;
using Digging.Engine;
using PSDK;
using UBDA;
using VEradov;

namespace Digging;

/// <summary>The promote zone: profit, worker and speed upgrades, each with its free-upgrade-by-video offer.</summary>
public sealed partial class UIMain
{
    /// <summary>How long a free-upgrade offer stays on its button.</summary>
    public const float FREE_UPGRADE_TIME = 10f;

    private static readonly Color PLATE_AFFORDABLE = Color.White;
    private static readonly Color PLATE_UNAFFORDABLE = Color.Black;

    private SceneNode? mProfitBtn;
    private Text? mProfitLevel;
    private Image? mProfitCostImg;
    private Image? mProfitCostIcon;
    private Text? mProfitCostValue;
    private SceneNode? mProfitAdCost;
    private Image? mProfitAdSlider;

    private SceneNode? mHumerBtn;
    private SceneNode? mHumerGuide;
    private Text? mHumerLevel;
    private Image? mHumerCostImg;
    private Image? mHumerCostIcon;
    private Text? mHumerCostValue;
    private SceneNode? mHumerAdCost;
    private Image? mHumerAdSlider;

    private SceneNode? mSpeedBtn;
    private Text? mSpeedLevel;
    private Image? mSpeedCostImg;
    private Image? mSpeedCostIcon;
    private Text? mSpeedCostValue;
    private SceneNode? mSpeedAdCost;
    private Image? mSpeedAdSlider;

    private ProfitCfg? mProfitCfg;
    private WorkerCfg? mWorkerCfg;
    private SpeedCfg? mSpeedCfg;

    // Levels whose offer ran to its end or was used; kept for the whole run and shared by all worlds.
    private List<int>? mCachedProfitLvs = new();
    private List<int>? mCachedHumerLvs = new();
    private List<int>? mCachedSpeedLvs = new();

    // Level and cost each button shows, so that a stone's coin refresh rebuilds no label that stays the same.
    private (int Lv, long Cost) mProfitShown = (int.MinValue, 0);
    private (int Lv, long Cost) mHumerShown = (int.MinValue, 0);
    private (int Lv, long Cost) mSpeedShown = (int.MinValue, 0);

    /// <summary>Gold counter, and level, cost, plate tint and free offer of each upgrade.</summary>
    public void RefreshPromoteZone()
    {
        var wd = CurWorldData();
        if (wd is null)
        {
            return;
        }
        SetGoldText(mGoldValue, wd.Gold);

        mProfitCfg = DataConfig.Instance.GetProfitCfg(wd.ProfitLevel);
        RefreshUpgrade(wd, wd.ProfitLevel, mProfitCfg?.Cost ?? 0, mProfitCfg is not null, ProfitQualifies(wd.ProfitLevel),
            ref mCachedProfitLvs, ref mProfitShown, mProfitLevel, mProfitCostImg, mProfitCostIcon, mProfitCostValue, mProfitAdCost, mProfitAdSlider);

        mWorkerCfg = DataConfig.Instance.GetWorkerCfg(wd.HumerLevel);
        RefreshUpgrade(wd, wd.HumerLevel, mWorkerCfg?.Cost ?? 0, mWorkerCfg is not null, HumerQualifies(wd.HumerLevel),
            ref mCachedHumerLvs, ref mHumerShown, mHumerLevel, mHumerCostImg, mHumerCostIcon, mHumerCostValue, mHumerAdCost, mHumerAdSlider);

        mSpeedCfg = DataConfig.Instance.GetSpeedCfg(wd.SpeedLevel);
        RefreshUpgrade(wd, wd.SpeedLevel, mSpeedCfg?.Cost ?? 0, mSpeedCfg is not null, SpeedQualifies(wd.SpeedLevel),
            ref mCachedSpeedLvs, ref mSpeedShown, mSpeedLevel, mSpeedCostImg, mSpeedCostIcon, mSpeedCostValue, mSpeedAdCost, mSpeedAdSlider);
    }

    internal static bool ProfitQualifies(int lv) => lv > 0 && lv % 4 == 0;

    internal static bool HumerQualifies(int lv) => lv > 1 && lv % 2 == 1;

    internal static bool SpeedQualifies(int lv) => lv > 0 && lv % 5 == 0;

    private void RefreshUpgrade(WorldData wd, int lv, long cost, bool hasRow, bool qualifies, ref List<int>? lvList,
        ref (int Lv, long Cost) shown, Text? level, Image? costImg, Image? costIcon, Text? costValue, SceneNode? adCost, Image? adSlider)
    {
        // A missing row reads like the last level: nothing to buy.
        bool isMax = !hasRow || cost <= 0;
        if (shown.Lv != lv || shown.Cost != cost)
        {
            shown = (lv, cost);
            if (isMax)
            {
                SetTextIfChanged(level, "等级Max");
                SetTextIfChanged(costValue, "已满级");
            }
            else
            {
                SetLevelText(level, lv);
                SetGoldText(costValue, cost);
            }
            if (costIcon.IsAlive() && costValue.IsAlive())
            {
                GameUtils.SetUI2Center(costIcon.Node, costValue.Node, 2f);
            }
        }
        if (costImg.IsAlive())
        {
            costImg.Color = !isMax && wd.Gold >= cost ? PLATE_AFFORDABLE : PLATE_UNAFFORDABLE;
        }

        if (wd.Gold < cost)
        {
            if (qualifies && (lvList is null || !lvList.Contains(lv)) && !TweenManager.Instance.IsTweening(adSlider))
            {
                ActiveFreeUpgrade(lvList, lv, adCost, adSlider);
            }
        }
        else
        {
            TweenManager.Instance.KillTween(adSlider, false);
            SetActiveIfChanged(adCost, false);
        }
    }

    /// <summary>Offers the level for a video for ten seconds; when the offer ends or is used the level is not offered again.</summary>
    private void ActiveFreeUpgrade(List<int>? lvList, int lv, SceneNode? freeObj, Image? freeImg)
    {
        SetActiveIfChanged(freeObj, true);
        if (!freeImg.IsAlive())
        {
            return;
        }
        freeImg.FillAmount = 1f;
        TweenManager.Instance.DOFillAmount(freeImg, 0f, FREE_UPGRADE_TIME, () =>
        {
            AddCachedLevel(freeImg, lv);
            SetActiveIfChanged(freeObj, false);
        });
    }

    /// <summary>The cached list of the upgrade whose ring this is (the lists are created again if someone dropped them).</summary>
    private void AddCachedLevel(Image ring, int lv)
    {
        ref List<int>? list = ref mCachedSpeedLvs;
        if (ring == mProfitAdSlider)
        {
            list = ref mCachedProfitLvs;
        }
        else if (ring == mHumerAdSlider)
        {
            list = ref mCachedHumerLvs;
        }
        list ??= new List<int>();
        list.Add(lv);
    }

    private void OnClickProfitBtn()
    {
        var cfg = mProfitCfg;
        if (cfg is null || cfg.Cost <= 0)
        {
            return;
        }
        var wd = CurWorldData();
        if (wd is null || DataConfig.Instance.GetProfitCfg(wd.ProfitLevel + 1) is null)
        {
            return;
        }
        BuyUpgrade(wd, cfg.Cost, mProfitAdCost, TopUbdaEvents.click_video_profitLevelUp, TopUbdaEvents.video_profitLevelUp, DoProfitUpgrade);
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
        if (mHumerGuide.IsAlive() && mHumerGuide.ActiveSelf)
        {
            StopGuideEffect(ref mHumerGuidePPS);
            mHumerGuide.SetActive(false);
        }
        BuyUpgrade(wd, cfg.Cost, mHumerAdCost, TopUbdaEvents.click_video_workerLevelUp, TopUbdaEvents.video_workerLevelUp, DoHumerUpgrade);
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
        BuyUpgrade(wd, cfg.Cost, mSpeedAdCost, TopUbdaEvents.click_video_speedLevelUp, TopUbdaEvents.video_speedLevelUp, DoSpeedUpgrade);
    }

    /// <summary>A running offer is paid with a video; otherwise the cost is paid in gold when there is enough.</summary>
    private static void BuyUpgrade(WorldData wd, long cost, SceneNode? adCost, Sender clickEvent, Sender videoEvent, Action upgrade)
    {
        if (adCost.IsAlive() && adCost.ActiveSelf)
        {
            SDKCenter.Instance.ReportEvent(clickEvent, true, string.Empty);
            SDKCenter.Instance.ShowRewardAd(() =>
            {
                SDKCenter.Instance.ReportEvent(videoEvent, true, string.Empty);
                upgrade();
            }, null);
            return;
        }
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
        TweenManager.Instance.KillTween(mProfitAdSlider, true);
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
        TweenManager.Instance.KillTween(mHumerAdSlider, true);
        wd.HumerLevel += 1;
        ReportUpgrade(UbdaEvents.upgrade.levelWorker, "世界【{0}】人口等级【{1}】", wd.HumerLevel);
        RefreshPromoteZone();
        RefreshMinerCrew();
    }

    private void DoSpeedUpgrade()
    {
        var wd = CurWorldData();
        if (wd is null)
        {
            return;
        }
        TweenManager.Instance.KillTween(mSpeedAdSlider, true);
        wd.SpeedLevel += 1;
        ReportUpgrade(UbdaEvents.upgrade.levelSpeed, "世界【{0}】速度等级【{1}】", wd.SpeedLevel);
        RefreshPromoteZone();
    }

    private static void ReportUpgrade(Sender evt, string format, int newLevel)
    {
        int worldId = CurSceneCfg()?.WorldId ?? 0;
        SDKCenter.Instance.ReportEvent(evt, false, string.Format(CultureInfo.InvariantCulture, format, worldId, newLevel));
    }

    /// <summary>Shows <paramref name="value"/>; the label keeps its own copy, so a text that stays the same costs nothing.</summary>
    private static void SetTextIfChanged(Text? label, ReadOnlySpan<char> value)
    {
        if (label.IsAlive())
        {
            label.SetChars(value);
        }
    }

    /// <summary>A gold amount as the whole game prints it, without a new string.</summary>
    private void SetGoldText(Text? label, decimal gold)
    {
        if (label.IsAlive())
        {
            int length = DataConfig.Instance.ConvertNumber(gold, 3, mLabelChars);
            label.SetChars(mLabelChars.AsSpan(0, length));
        }
    }

    /// <summary>"等级{0}" without a new string.</summary>
    private void SetLevelText(Text? label, int level)
    {
        if (label.IsAlive())
        {
            const string prefix = "等级";
            Span<char> text = mLabelChars;
            prefix.CopyTo(text);
            level.TryFormat(text[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
            label.SetChars(text[..(prefix.Length + digits)]);
        }
    }
}
