using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>Gold-vein tips: over an uncovered vein for 10 s, free or for a video; a new vein ends the old one unpaid.</summary>
public sealed partial class UIMain
{
    /// <summary>Seconds the tips wait for a tap before the vein goes away unpaid.</summary>
    public const float GOLD_MINE_TIPS_TIME = 10f;

    private GoldMineCfg? mGoldMineCfg;

    /// <summary>The vein whose tips are showing, or null.</summary>
    public GoldMineCfg? ShownGoldMine => mGoldMineCfg;

    /// <summary>A gold vein came up on the map: its tips show over it with its reward and a 10 s ring.</summary>
    public void ActiveGoldMineTips(int goldMineId, SceneNode goldMineObj)
    {
        if (mGoldMineCfg is not null && mGoldMineCfg.Id != goldMineId)
        {
            OnGetGoldMine(false);
        }
        mGoldMineCfg = DataConfig.Instance.GetGoldMineCfg(goldMineId);
        if (mGoldMineCfg is null || !mGoldMineTips.IsAlive())
        {
            return;
        }
        TweenManager.Instance.KillTween(mGoldMineTipsSlider, false);
        SetActiveIfChanged(mGoldMineTips, true);

        RectTransform? tips = mGoldMineTips!.RectTransform;
        if (UIManager.Instance.TryConvertToLocalPosition(goldMineObj, Vector3.Zero, CameraType.eScene, out Vector2 local))
        {
            if (tips is not null)
            {
                tips.AnchoredPosition = local - new Vector2(0f, 10f);
            }
        }
        else
        {
            mGoldMineTips.Transform.LocalPosition = Vector3.Zero;
        }

        RewardPopups.ShowAmount(mGoldMineBoundsIcon, mGoldMineBoundsValue, mGoldMineCfg.BoundsGold, false);
        LabelText.Set(mGoldMineBoundsDesc, mGoldMineCfg.IsAd == 1 ? "观看广告" : "免费");

        if (mGoldMineTipsSlider.IsAlive())
        {
            mGoldMineTipsSlider!.FillAmount = 1f;
            TweenManager.Instance.DOFillAmount(mGoldMineTipsSlider, 0f, GOLD_MINE_TIPS_TIME, OnGoldMineTimeout);
        }
    }

    private void OnGoldMineTimeout() => OnGetGoldMine(false);

    /// <summary>Hides the tips and forgets their vein without touching the map (a new map is coming up).</summary>
    private void HideGoldMineTips()
    {
        TweenManager.Instance.KillTween(mGoldMineTipsSlider, false);
        SetActiveIfChanged(mGoldMineTips, false);
        mGoldMineCfg = null;
    }

    /// <summary>Ends the shown vein: it leaves the map, paying its gold when <paramref name="bGiveBounds"/>.</summary>
    public void OnGetGoldMine(bool bGiveBounds)
    {
        TweenManager.Instance.KillTween(mGoldMineTipsSlider, false);
        if (mGoldMineCfg is not null)
        {
            MainController.Instance.UnActiveGoldMine(mGoldMineCfg.ActiveLayer, bGiveBounds);
        }
        SetActiveIfChanged(mGoldMineTips, false);
        mGoldMineCfg = null;
    }

    /// <summary>A tap on the tips: a free vein pays at once, a video vein after its video (the ring stops meanwhile).</summary>
    public void OnClickGoldMineTips()
    {
        if (mGoldMineCfg is null)
        {
            return;
        }
        if (mGoldMineCfg.IsAd == 1)
        {
            SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_mine, true, string.Empty);
            GoldMineCfg asked = mGoldMineCfg;
            SDKCenter.Instance.ShowRewardAd(() => OnGoldMineRewarded(asked), OnGoldMineVideoShown);
        }
        else
        {
            SDKCenter.Instance.ReportEvent(UbdaEvents.click.mine.clickMine, false, string.Empty);
            OnGetGoldMine(true);
        }
    }

    private void OnGoldMineVideoShown() => TweenManager.Instance.PauseTween(mGoldMineTipsSlider, true);

    private void OnGoldMineRewarded(GoldMineCfg asked)
    {
        // A video that ends after its vein was replaced or its map left pays nothing for another vein.
        if (!ReferenceEquals(asked, mGoldMineCfg))
        {
            return;
        }
        TweenManager.Instance.PauseTween(mGoldMineTipsSlider, false);
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_mine, true, string.Empty);
        OnGetGoldMine(true);
    }
}
