using Digging.Engine;

namespace VEradov;

/// <summary>One running fill-amount tween of the <see cref="TweenManager"/>.</summary>
public sealed class PTweenerFillAmount
{
    public Image TargetImg = null!;
    public float Duration;
    public float Timer;
    public float StartValue;
    public float EndValue;
    public bool IsPaused;
    public Action? onCompleted;

    /// <summary>Advances one frame; true once the tween has reached its end (its call-back has run then).</summary>
    public bool Excute()
    {
        if (IsPaused)
        {
            return false;
        }
        Timer += Time.DeltaTime;
        // A zero-length tween jumps straight to its end instead of dividing by zero.
        float t = Duration > 0f ? Math.Clamp(Timer / Duration, 0f, 1f) : 1f;
        TargetImg.FillAmount = StartValue + (EndValue - StartValue) * t;
        if (Duration <= Timer)
        {
            onCompleted?.Invoke();
            return true;
        }
        return false;
    }
}
