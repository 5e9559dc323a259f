namespace Digging.Engine;

/// <summary>
/// How a mesh is coloured: a tint, whether it blends with what lies behind, whether light shades it,
/// and named float settings; "_Opacity", when set, scales the tint's alpha as it is drawn.
/// </summary>
public sealed class Material
{
    public const string OPACITY = "_Opacity";

    private Dictionary<string, float>? mFloats;

    public Material(Color color, bool transparent = false)
    {
        Color = color;
        Transparent = transparent;
    }

    /// <summary>A copy of <paramref name="source"/> with its own settings, to change without touching the source.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        if (source.mFloats is not null)
        {
            mFloats = new Dictionary<string, float>(source.mFloats);
        }
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; }

    /// <summary>Drawn after the opaque geometry, back to front, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light (effects, glowing things).</summary>
    public bool Unlit { get; set; }

    public bool HasProperty(string name) => mFloats is not null && mFloats.ContainsKey(name);

    /// <summary>The float setting <paramref name="name"/>; 0 when the material has none.</summary>
    public float GetFloat(string name) => mFloats is not null && mFloats.TryGetValue(name, out float value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        mFloats ??= new Dictionary<string, float>();
        mFloats[name] = value;
    }

    /// <summary>The tint as drawn: its alpha times "_Opacity" when the material has that setting.</summary>
    public Color DrawColor =>
        mFloats is not null && mFloats.TryGetValue(OPACITY, out float opacity)
            ? new Color(Color.R, Color.G, Color.B, Color.A * Math.Clamp(opacity, 0f, 1f))
            : Color;
}
