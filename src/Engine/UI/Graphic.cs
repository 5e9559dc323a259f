namespace Digging.Engine;

/// <summary>Base of drawn UI pieces: a tint colour and whether it catches pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;
}
