using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The drink popup of a rest break: a plain drink ends the break; an iced drink for a video also
/// makes the crew work faster for three minutes.
/// </summary>
public sealed class UIMinerDrink : BaseUI
{
    /// <summary>How long the iced drink speeds the crew up.</summary>
    public const long GOLD_COLA_SECONDS = 180;

    private SceneNode? mAdBtn;
    private SceneNode? mCloseBtn;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        AddBlackMask(false, 0.5f);
        mAdBtn = GetSceneObjectByName("BG/AdBtn");
        mCloseBtn = GetSceneObjectByName("BG/CloseBtn");
        RewardPopups.Listen(mCloseBtn, OnClickCloseBtn);
        RewardPopups.Listen(mAdBtn, OnClickAdBtn);
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        SDKCenter.Instance.ReportEvent(UbdaEvents.page.view.rest, false, string.Empty);
    }

    /// <summary>A plain drink: the break ends.</summary>
    public void OnClickCloseBtn()
    {
        if (!IsShow)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(UbdaEvents.click.drinkWater.clickDrinkWater, false, string.Empty);
        if (UIManager.Instance.TryGetUI<UIMain>() is { } main && main.IsAlive())
        {
            main.WakeUpMiner();
        }
        Hide();
    }

    /// <summary>The iced drink for a rewarded video, then the break ends as with a plain drink.</summary>
    public void OnClickAdBtn()
    {
        if (!IsShow)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_iceCola, true, string.Empty);
        SDKCenter.Instance.ShowRewardAd(OnAdRewarded, null);
    }

    private void OnAdRewarded()
    {
        if (!IsShow)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_iceCola, true, string.Empty);
        PlayerData.Instance.GoldColaExpireTime = GameUtils.ToUnixTimestamp(Time.Now) + GOLD_COLA_SECONDS;
        OnClickCloseBtn();
    }
}
