using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The flying worker's popup: its gold for a video, or close for nothing. The flying worker's own
/// click pays directly, so the game does not open this popup itself.
/// </summary>
public sealed class UIFlyMan : BaseUI
{
    private SceneNode? mCloseBtn;
    private Image? mBoundsIcon;
    private Text? mBoundsValue;
    private SceneNode? mAdBtn;
    private decimal mProfit;

    /// <summary>The gold on offer while the popup shows.</summary>
    public decimal Profit => mProfit;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        AddBlackMask(false, 0.5f);
        mCloseBtn = GetSceneObjectByName("BG/CloseBtn");
        mBoundsIcon = GetComponentByName<Image>("BG/BoundsIcon");
        mBoundsValue = GetComponentByName<Text>("BG/BoundsValue");
        mAdBtn = GetSceneObjectByName("BG/AdBtn");
        RewardPopups.Listen(mCloseBtn, OnClickCloseBtn);
        RewardPopups.Listen(mAdBtn, OnClickAdBtn);
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        mProfit = UIMain.CurrentFlyManReward();
        RewardPopups.ShowAmount(mBoundsIcon, mBoundsValue, mProfit, true);
        RewardPopups.GrowCloseButton(mCloseBtn, Ease.OutElastic);
        SDKCenter.Instance.ReportEvent(UbdaEvents.page.view.flyWorker, false, string.Empty);
    }

    /// <summary>Closes without a reward.</summary>
    public void OnClickCloseBtn() => Hide();

    /// <summary>The flying worker's gold for a rewarded video.</summary>
    public void OnClickAdBtn()
    {
        if (!IsShow)
        {
            return;
        }
        SDKCenter.Instance.ShowRewardAd(OnAdRewarded, null);
    }

    private void OnAdRewarded()
    {
        if (!IsShow)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_flyWorker, true, string.Empty);
        PlayerData.Instance.ChangedGold(mProfit, -1, true);
        Hide();
    }
}
