namespace Digging.Engine.Tests.Tweening;

/// <summary>Every tween test starts and ends with an empty tween engine.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected TweenTestBase() => TweenEngine.Reset();

    public virtual void Dispose() => TweenEngine.Reset();

    /// <summary>Runs <paramref name="seconds"/> of frames of <paramref name="frame"/> seconds each.</summary>
    protected static void Run(float seconds, float frame = 0.05f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            TweenEngine.Update(frame, frame);
        }
    }
}
