using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The small "已保存" mark in the top-left corner: after every save it fades in, stays a moment and
/// fades out, over the other screens and without taking their clicks. Hidden, it costs nothing.
/// </summary>
public sealed class UISaveTip : BaseUI
{
    public const float FADE_IN_TIME = 0.2f;
    public const float SHOW_TIME = 1.2f;
    public const float FADE_OUT_TIME = 0.4f;

    private CanvasGroup? mMark;
    private float mElapsed;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mMark = GetComponentByName<CanvasGroup>("Mark");
        CheckBangs();
    }

    /// <summary>Shows the mark from the start of its fade.</summary>
    public void Flash()
    {
        mElapsed = 0f;
        SetAlpha(0f);
        Show();
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        mElapsed += Time.UnscaledDeltaTime;
        if (mElapsed >= SHOW_TIME)
        {
            StopUpdate = true;
            Hide();
            return;
        }
        SetAlpha(Alpha(mElapsed));
    }

    /// <summary>How visible the mark is <paramref name="t"/> seconds after the save.</summary>
    public static float Alpha(float t)
    {
        if (t < FADE_IN_TIME) return t / FADE_IN_TIME;
        float outFrom = SHOW_TIME - FADE_OUT_TIME;
        return t < outFrom ? 1f : Math.Max(0f, (SHOW_TIME - t) / FADE_OUT_TIME);
    }

    private void SetAlpha(float alpha)
    {
        if (mMark.IsAlive()) mMark.Alpha = alpha;
    }
}
