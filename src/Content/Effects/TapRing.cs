using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Effects;

/// <summary>
/// A ring that keeps widening and fading under a guide hand, like a finger tapping the button
/// again and again. Each ring starts at its own point of the beat, so two of them never vanish together.
/// </summary>
public sealed class TapRing : Component
{
    public const float BEAT = 0.9f;
    private const float FROM_SCALE = 0.5f;
    private const float TO_SCALE = 1.35f;

    private Image? mImage;
    private float mTime;

    /// <summary>Starts the ring <paramref name="phase"/> (0 to 1) of a beat in.</summary>
    public void Setup(Image image, float phase)
    {
        mImage = image;
        mTime = phase * BEAT;
        Apply();
        ReceivesUpdate = true;
    }

    protected override void Update()
    {
        mTime = (mTime + Time.DeltaTime) % BEAT;
        Apply();
    }

    private void Apply()
    {
        if (!mImage.IsAlive())
        {
            return;
        }
        float t = mTime / BEAT;
        float scale = FROM_SCALE + (TO_SCALE - FROM_SCALE) * t;
        mImage.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Color c = mImage.Color;
        mImage.Color = new Color(c.R, c.G, c.B, 0.9f * (1f - t) * (1f - t));
    }
}
