using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging.Window.Tests;

/// <summary>
/// A small screen that runs the whole screen path (template, GetUI, Init, Show) with a Chinese label,
/// a button that pays gold, a radial ring and a scrolling list.
/// </summary>
public sealed class UIDemo : BaseUI
{
    private Text? mGoldLabel;
    private Image? mRingFill;
    private decimal mGold = 900m;

    public decimal Gold => mGold;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mGoldLabel = GetComponentByName<Text>("Panel/Gold/Value");
        mRingFill = GetComponentByName<Image>("Panel/Ring/Fill");
        SceneNode? button = GetSceneObjectByName("Panel/Button");
        if (button != null)
        {
            ClickEventTriggerListener.Get(button, "btnclick").onClick = OnClickDig;
        }
    }

    protected override void OnShown(params object[] parameters)
    {
        RefreshGold();
        base.OnShown(parameters);
    }

    private void OnClickDig()
    {
        mGold += 100m;
        if (mRingFill != null)
        {
            mRingFill.FillAmount = mRingFill.FillAmount >= 1f ? 0.1f : mRingFill.FillAmount + 0.1f;
        }
        RefreshGold();
    }

    private void RefreshGold()
    {
        if (mGoldLabel != null)
        {
            mGoldLabel.Value = "金币: " + mGold.ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
