using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The full-screen loading overlay with its text and progress bar, one of the top screens. The game
/// controller shows it while a map, the museum scene or its clean-up loads. Created on first use and kept.
/// </summary>
public sealed class UILoading : BaseUI
{
    private static UILoading? mInstance;

    private Text? mContent;
    private Image? mSlider;

    static UILoading()
    {
        FrameworkReset.Register(static () => mInstance = null);
    }

    /// <summary>The overlay, fetched and initialised on first use; null without its template.</summary>
    public static UILoading? Instance
    {
        get
        {
            if (!mInstance.IsAlive())
            {
                mInstance = UIManager.Instance.GetUI<UILoading>();
                mInstance?.Init();
            }
            return mInstance;
        }
    }

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mContent = GetComponentByName<Text>("Content");
        mSlider = GetComponentByName<Image>("Slider/Value");
    }

    /// <summary>Hides the overlay, or shows it with <paramref name="content"/> and the bar filled to <paramref name="progress"/> (0 to 1).</summary>
    public void SetLoading(bool bShow, string content, float progress)
    {
        if (!bShow)
        {
            Hide();
            return;
        }
        if (mContent.IsAlive())
        {
            mContent.Value = content;
        }
        if (mSlider.IsAlive())
        {
            mSlider.FillAmount = progress;
        }
        Show();
    }
}
