namespace Digging.Engine;

/// <summary>How a mesh is coloured: a tint, whether it blends with what lies behind, whether light shades it.</summary>
public sealed class Material
{
    public Material(Color color, bool transparent = false)
    {
        Color = color;
        Transparent = transparent;
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; }

    /// <summary>Drawn after the opaque geometry, back to front, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light (effects, glowing things).</summary>
    public bool Unlit { get; set; }
}
