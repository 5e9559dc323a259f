using System.Globalization;
using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The level-up popup: takes the ready level and pays its gold, or three times the gold for a video.
/// Every fourth level's plain reward comes with an interstitial, paid in the same click.
/// Life: OnInit (once) → ShowLevelUp (reads the level being left) → OnShown → a reward → OnHide.
/// </summary>
public sealed class UILevelUp : BaseUI
{
    /// <summary>The plain reward of every level that is a multiple of this comes with an interstitial.</summary>
    public const int FORCE_AD_LEVEL_STEP = 4;

    private Image? mLight;
    private SceneNode? mCloseBtn;
    private Image? mBoundsIcon;
    private Text? mBoundsValue;
    private SceneNode? mAdBtn;
    private LevelCfg? mCurLevelCfg;

    /// <summary>The row of the level being completed while the popup shows.</summary>
    public LevelCfg? CurLevelCfg => mCurLevelCfg;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        AddBlackMask(false, 0.5f);
        mLight = GetComponentByName<Image>("Light");
        mCloseBtn = GetSceneObjectByName("CloseBtn");
        mBoundsIcon = GetComponentByName<Image>("Bounds/Icon");
        mBoundsValue = GetComponentByName<Text>("Bounds/Value");
        mAdBtn = GetSceneObjectByName("AdBtn");
        RewardPopups.Listen(mCloseBtn, OnClickCloseBtn);
        RewardPopups.Listen(mAdBtn, OnClickAdBtn);
    }

    /// <summary>Reads the level the current world is leaving, fills in its gold and shows the popup.</summary>
    public void ShowLevelUp()
    {
        WorldData? wd = PlayerData.Instance.GetWorldData(-1);
        RewardPopups.GrowCloseButton(mCloseBtn, Ease.OutCubic);
        mCurLevelCfg = wd is null ? null : DataConfig.Instance.GetLevelCfg(wd.Level);
        RewardPopups.ShowAmount(mBoundsIcon, mBoundsValue, mCurLevelCfg?.LvUpBoundsGold ?? 0, true);
        Show();
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        RewardPopups.SpinLight(mLight);
        if (mCloseBtn.IsAlive() && mCloseBtn!.ActiveSelf)
        {
            mCloseBtn.Transform.LocalScale = Vector3.Zero;
        }
        RewardPopups.PulseVideoButton(mAdBtn);
        SDKCenter.Instance.ShowBannerAd(1);
        SDKCenter.Instance.ReportEvent(UbdaEvents.page.view.levelup, false, string.Empty);
    }

    protected override void OnHide(params object[] parameters)
    {
        RewardPopups.Stop(mLight);
        RewardPopups.Stop(mAdBtn?.Transform);
        SDKCenter.Instance.ShowBannerAd(0);
        base.OnHide(parameters);
    }

    /// <summary>The plain reward: the level and its gold. Every fourth level asks for an interstitial first and pays at once whatever it does.</summary>
    public void OnClickCloseBtn()
    {
        if (!IsShow || mCurLevelCfg is null)
        {
            return;
        }
        if (mCurLevelCfg.Level % FORCE_AD_LEVEL_STEP == 0)
        {
            SDKCenter.Instance.ShowForceAd(TakeNormalReward);
        }
        else
        {
            TakeNormalReward();
        }
    }

    /// <summary>Three times the gold for a rewarded video; an unfinished video leaves the popup open.</summary>
    public void OnClickAdBtn()
    {
        if (!IsShow || mCurLevelCfg is null)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_levelUp3xReward, true, string.Empty);
        SDKCenter.Instance.ShowRewardAd(OnAdRewarded, null);
    }

    private void TakeNormalReward()
    {
        LevelCfg? cfg = mCurLevelCfg;
        if (!IsShow || cfg is null)
        {
            return;
        }
        OnLevelUp(cfg);
        PlayerData.Instance.ChangedGold(cfg.LvUpBoundsGold, -1, true);
        SDKCenter.Instance.ReportEvent(UbdaEvents.click.levelUpProfit.clickLevelUpProfit, false, string.Empty);
        Hide();
    }

    private void OnAdRewarded()
    {
        LevelCfg? cfg = mCurLevelCfg;
        // A video that ends after the popup was closed another way pays nothing more.
        if (!IsShow || cfg is null)
        {
            return;
        }
        OnLevelUp(cfg);
        PlayerData.Instance.ChangedGold(3m * cfg.LvUpBoundsGold, -1, true);
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_levelUp3xReward, true, string.Empty);
        Hide();
    }

    /// <summary>One level up; experience beyond what the level needed carries over.</summary>
    private static void OnLevelUp(LevelCfg cfg)
    {
        WorldData? wd = PlayerData.Instance.GetWorldData(-1);
        if (wd is null)
        {
            return;
        }
        wd.Level += 1;
        wd.Exp -= cfg.Exp;
        int worldId = MainController.Instance.CurSceneCfg?.WorldId ?? wd.Id;
        SDKCenter.Instance.ReportEvent(UbdaEvents.upgrade.level, false,
            string.Format(CultureInfo.InvariantCulture, "世界【{0}】等级【{1}】", worldId, wd.Level));
    }
}
