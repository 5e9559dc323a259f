using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The offline-profit popup: pays what the crew dug while the game was closed, or three times that
/// for a video. Opened by the player record when an absence is settled.
/// </summary>
public sealed class UIOutlineReward : BaseUI
{
    private Image? mBoundsIcon;
    private Text? mBoundsValue;
    private SceneNode? mCloseBtn;
    private SceneNode? mAdBtn;
    private decimal mProfit;
    private float mCentredWidth;

    /// <summary>The amount on offer while the popup shows.</summary>
    public decimal Profit => mProfit;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        AddBlackMask(false, 0.5f);
        mBoundsIcon = GetComponentByName<Image>("BG/Icon");
        mBoundsValue = GetComponentByName<Text>("BG/Value");
        mCloseBtn = GetSceneObjectByName("BG/CloseBtn");
        mAdBtn = GetSceneObjectByName("BG/AdBtn");
        RewardPopups.Listen(mCloseBtn, OnClickCloseBtn);
        RewardPopups.Listen(mAdBtn, OnClickAdBtn);
    }

    /// <summary>Offers <paramref name="profit"/> and shows the popup.</summary>
    public void SetProfit(decimal profit)
    {
        mProfit = profit;
        RewardPopups.ShowAmount(mBoundsIcon, mBoundsValue, profit, false);
        mCentredWidth = mBoundsValue?.PreferredWidth ?? 0f;
        Show();
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        StopUpdate = false;
        SDKCenter.Instance.ShowBannerAd(1);
    }

    protected override void OnHide(params object[] parameters)
    {
        StopUpdate = true;
        SDKCenter.Instance.ShowBannerAd(0);
        base.OnHide(parameters);
    }

    /// <summary>
    /// The popup opens as the game starts, when the window's font may not have the amount's digits
    /// yet and measures them too narrow: once they measure differently, the coin and amount are centred again.
    /// </summary>
    protected override void OnUpdate()
    {
        float width = mBoundsValue?.PreferredWidth ?? 0f;
        if (width != mCentredWidth)
        {
            mCentredWidth = width;
            RewardPopups.CentreAmount(mBoundsIcon, mBoundsValue);
        }
    }

    /// <summary>Collects the offline profit as shown.</summary>
    public void OnClickCloseBtn()
    {
        if (!IsShow)
        {
            return;
        }
        PlayerData.Instance.ChangedGold(mProfit, -1, true);
        SDKCenter.Instance.ReportEvent(UbdaEvents.click.offLineProfit.clickOffLineProfit, false, string.Empty);
        Hide();
    }

    /// <summary>Three times the offline profit for a rewarded video.</summary>
    public void OnClickAdBtn()
    {
        if (!IsShow)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_3xOfflineProfit, true, string.Empty);
        SDKCenter.Instance.ShowRewardAd(OnAdRewarded, null);
    }

    private void OnAdRewarded()
    {
        if (!IsShow)
        {
            return;
        }
        PlayerData.Instance.ChangedGold(mProfit * 3m, -1, true);
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_3xOfflineProfit, true, string.Empty);
        Hide();
    }
}
