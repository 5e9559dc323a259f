using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The meshes of one map's stones. A stone's look tells its strength: the more blows it needs,
/// the darker it is, the more cracks it shows, and the hardest bands are flecked with gold ore
/// and then gems. Two tones per look alternate like a chequer so single stones read at a glance,
/// and every second layer is a shade darker, so the step down to the next layer always shows.
/// </summary>
public sealed class StoneLooks
{
    /// <summary>The strength steps the tables use; a stone takes the look of the highest step it reaches.</summary>
    public static readonly int[] Tiers = [1, 2, 3, 6, 9, 11, 15, 20];

    private readonly Mesh[,] mMeshes;

    public StoneLooks(MapTheme theme)
    {
        mMeshes = new Mesh[Tiers.Length, 4];
        for (int tier = 0; tier < Tiers.Length; tier++)
        {
            for (int tone = 0; tone < 4; tone++) mMeshes[tier, tone] = BuildMesh(theme, tier, tone & 1, tone >> 1);
        }
    }

    /// <summary>The look step of a stone needing <paramref name="hp"/> blows (0 softest … 7 hardest).</summary>
    public static int TierOf(int hp)
    {
        int tier = 0;
        for (int i = 0; i < Tiers.Length; i++)
        {
            if (hp >= Tiers[i]) tier = i;
        }
        return tier;
    }

    /// <summary>The mesh of a stone needing <paramref name="hp"/> blows, in chequer tone 0 or 1, on layer <paramref name="layer"/>.</summary>
    public Mesh Get(int hp, int tone, int layer) => mMeshes[TierOf(hp), (tone & 1) | ((layer & 1) == 0 ? 2 : 0)];

    /// <summary>The body colour of a look step: soft, through the middle stone, to hard.</summary>
    public static Color BodyColor(MapTheme theme, int tier)
    {
        float hardness = tier / (float)(Tiers.Length - 1);
        return hardness < 0.5f
            ? Color.Lerp(theme.StoneSoft, theme.StoneMid, hardness * 2f)
            : Color.Lerp(theme.StoneMid, theme.StoneHard, hardness * 2f - 1f);
    }

    private static Mesh BuildMesh(MapTheme theme, int tier, int tone, int evenLayer)
    {
        Color body = BodyColor(theme, tier);
        if (tone == 1) body = MeshBuilder.Shade(body, 0.94f);
        if (evenLayer == 1) body = MeshBuilder.Shade(body, 0.8f);
        Color top = Color.Lerp(body, Color.White, 0.1f);
        var b = new MeshBuilder();
        // The bottom face is never seen: the stone below or the pit floor covers it.
        b.Box(new Vector3(-0.5f), new Vector3(0.5f), body, MeshBuilder.Faces.NoBottom, top);
        const float lift = 0.004f;
        float y = 0.5f + lift;
        float m = tone == 0 ? 1f : -1f;

        // Cracks are drawn in a darker body colour, not black, so they read as cracks rather than marks.
        Color crack = Color.Lerp(top, theme.Crack, 0.55f);
        int cracks = tier >= 6 ? 3 : tier >= 4 ? 2 : tier >= 2 ? 1 : 0;
        for (int i = 0; i < cracks; i++)
        {
            // Short zigzag strokes across the top.
            float cx = m * (-0.2f + 0.2f * i);
            float cz = (i % 2 == 0 ? 0.12f : -0.15f) * m;
            TopQuad(b, cx - 0.02f, cz - 0.18f, cx + 0.02f, cz + 0.02f, y, crack);
            TopQuad(b, cx - 0.02f, cz + 0.02f, cx + 0.14f, cz + 0.06f, y, crack);
        }

        if (tier >= 3)
        {
            Color fleck = tier >= 6 ? theme.Gem : theme.Ore;
            int flecks = tier >= 5 ? 3 : 2;
            for (int i = 0; i < flecks; i++)
            {
                float fx = m * (0.28f - 0.22f * i);
                float fz = -0.3f + 0.27f * i;
                TopQuad(b, fx - 0.06f, fz - 0.06f, fx + 0.06f, fz + 0.06f, y, fleck);
            }
            // One fleck on each side, so dug-out walls glitter too.
            float s = 0.5f + lift;
            float h = tone == 0 ? 0.1f : -0.15f;
            b.Quad(new(s, h - 0.07f, -0.1f), new(s, h + 0.07f, -0.1f), new(s, h + 0.07f, 0.04f), new(s, h - 0.07f, 0.04f), Vector3.UnitX, fleck);
            b.Quad(new(-s, -h - 0.07f, 0.1f), new(-s, -h + 0.07f, 0.1f), new(-s, -h + 0.07f, -0.04f), new(-s, -h - 0.07f, -0.04f), -Vector3.UnitX, fleck);
            b.Quad(new(0.12f, h - 0.07f, s), new(0.12f, h + 0.07f, s), new(-0.02f, h + 0.07f, s), new(-0.02f, h - 0.07f, s), Vector3.UnitZ, fleck);
            b.Quad(new(-0.12f, -h - 0.07f, -s), new(-0.12f, -h + 0.07f, -s), new(0.02f, -h + 0.07f, -s), new(0.02f, -h - 0.07f, -s), -Vector3.UnitZ, fleck);
        }
        return b.Build("Stone" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + (tone == 0 ? "a" : "b") + (evenLayer == 1 ? "2" : "1"));
    }

    private static void TopQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color) =>
        b.Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, color);
}
