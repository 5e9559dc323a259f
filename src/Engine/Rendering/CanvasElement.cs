namespace Digging.Engine;

/// <summary>One drawable piece of a canvas in drawing order, with what its ancestors impose on it.</summary>
public readonly struct CanvasElement
{
    internal CanvasElement(Canvas canvas, Component component, float alpha, RectF clip, bool clipped, bool blocksRaycasts)
    {
        Canvas = canvas;
        Component = component;
        Alpha = alpha;
        Clip = clip;
        Clipped = clipped;
        BlocksRaycasts = blocksRaycasts;
    }

    public Canvas Canvas { get; }

    /// <summary>A <see cref="Graphic"/> or a <see cref="ParticleSystem"/>.</summary>
    public Component Component { get; }

    /// <summary>Product of the canvas groups above it.</summary>
    public float Alpha { get; }

    /// <summary>The intersection of the rect masks above it, in canvas units (when <see cref="Clipped"/>).</summary>
    public RectF Clip { get; }

    public bool Clipped { get; }

    /// <summary>False when a canvas group above it lets pointer hits through.</summary>
    public bool BlocksRaycasts { get; }
}
