using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The light of the mine, baked into vertex colours when a mesh is built, so it costs nothing per
/// frame: a warm key light from the camera's right and a little in front of the pit, a sky and
/// ground ambient that lets faces turned up read brighter than faces turned down, and a darker,
/// cooler tone with depth so that each layer down reads as deeper than the one above.
/// Baked meshes point every normal at the renderer's sun, which then draws them at full
/// brightness: what the vertex says is what shows.
/// </summary>
public sealed class LightRig
{
    /// <summary>Towards the window renderer's one sun; a face turned this way is drawn unshaded.</summary>
    public static readonly Vector3 RendererSun = Vector3.Normalize(new Vector3(-0.5f, 1f, -0.3f));

    /// <summary>Towards the key light: the renderer's sun, so baked ground and shaded figures agree.</summary>
    public static readonly Vector3 KeyDirection = RendererSun;

    private static readonly Color Key = new(0.52f, 0.5f, 0.45f);
    private static readonly Color Sky = new(0.55f, 0.58f, 0.64f);
    private static readonly Color Ground = new(0.42f, 0.38f, 0.35f);

    /// <summary>What the deepest layer is dimmed to, and the cool tint it takes on.</summary>
    private const float DEEPEST = 0.52f;
    private static readonly Color DeepTint = new(0.86f, 0.9f, 1f);

    private readonly float mDepth;

    /// <param name="depth">How far down the pit goes (its layers), for the depth tone; 0 for no tone.</param>
    public LightRig(float depth) => mDepth = depth;

    /// <summary>A rig for a map: the tone reaches its darkest on the pit floor.</summary>
    public static LightRig For(SceneCfg cfg) => new(cfg.Height);

    /// <summary>A rig without the depth tone, for what stands above the ground.</summary>
    public static LightRig Open { get; } = new(0f);

    /// <summary>The light falling on a face turned along <paramref name="normal"/> at height <paramref name="y"/> (map frame).</summary>
    public Color LightAt(Vector3 normal, float y)
    {
        float up = 0.5f + 0.5f * normal.Y;
        float key = MathF.Max(Vector3.Dot(normal, KeyDirection), 0f);
        Color light = Color.LerpUnclamped(Ground, Sky, up);
        light = new Color(light.R + Key.R * key, light.G + Key.G * key, light.B + Key.B * key);
        return light * Tone(y);
    }

    /// <summary>The depth tone: 1 at the surface, down to <see cref="DEEPEST"/> and cooler on the pit floor.</summary>
    public Color Tone(float y)
    {
        if (mDepth <= 0f || y >= 0f) return Color.White;
        float t = MathF.Min(-y / mDepth, 1f);
        t = MathF.Sqrt(t);
        float f = 1f + (DEEPEST - 1f) * t;
        Color tint = Color.Lerp(Color.White, DeepTint, t);
        return new Color(f * tint.R, f * tint.G, f * tint.B);
    }

    /// <summary>A colour lit as a face along <paramref name="normal"/> at <paramref name="y"/> is, clamped to what a screen shows.</summary>
    public Color Lit(Color albedo, Vector3 normal, float y)
    {
        Color c = albedo * LightAt(normal, y);
        return new Color(MathF.Min(c.R, 1f), MathF.Min(c.G, 1f), MathF.Min(c.B, 1f), albedo.A);
    }
}
