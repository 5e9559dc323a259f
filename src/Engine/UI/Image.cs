namespace Digging.Engine;

/// <summary>
/// A sprite on the canvas. Filled images show <see cref="FillAmount"/> of the sprite, cut
/// horizontally (origin 0 left, 1 right), vertically (0 bottom, 1 top) or radially (0 bottom,
/// 1 right, 2 top, 3 left, clockwise).
/// </summary>
public sealed class Image : Graphic
{
    private float mFillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
