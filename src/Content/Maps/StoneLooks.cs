using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The meshes of one map's stones. A stone's look tells its strength: the more blows it needs,
/// the darker it is, the more cracks it shows, and the hardest bands are flecked with gold ore
/// and then gems. Two tones per look alternate like a chequer so single stones read at a glance.
/// </summary>
public sealed class StoneLooks
{
    /// <summary>The strength steps the tables use; a stone takes the look of the highest step it reaches.</summary>
    public static readonly int[] Tiers = [1, 2, 3, 6, 9, 11, 15, 20];

    private readonly Mesh[,] mMeshes;

    public StoneLooks(MapTheme theme)
    {
        mMeshes = new Mesh[Tiers.Length, 2];
        for (int tier = 0; tier < Tiers.Length; tier++)
        {
            for (int tone = 0; tone < 2; tone++) mMeshes[tier, tone] = BuildMesh(theme, tier, tone);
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

    public Mesh Get(int hp, int tone) => mMeshes[TierOf(hp), tone & 1];

    private static Mesh BuildMesh(MapTheme theme, int tier, int tone)
    {
        float hardness = tier / (float)(Tiers.Length - 1);
        Color body = Color.Lerp(theme.StoneSoft, theme.StoneHard, hardness);
        if (tone == 1) body = MeshBuilder.Shade(body, 0.93f);
        Color top = Color.Lerp(body, Color.White, 0.12f);
        var b = new MeshBuilder();
        // The bottom face is never seen: the stone below or the pit floor covers it.
        b.Box(new Vector3(-0.5f), new Vector3(0.5f), body, MeshBuilder.Faces.NoBottom, top);
        const float lift = 0.004f;
        float y = 0.5f + lift;
        float m = tone == 0 ? 1f : -1f;

        int cracks = tier >= 6 ? 3 : tier >= 4 ? 2 : tier >= 2 ? 1 : 0;
        for (int i = 0; i < cracks; i++)
        {
            // Short zigzag strokes across the top.
            float cx = m * (-0.2f + 0.2f * i);
            float cz = (i % 2 == 0 ? 0.12f : -0.15f) * m;
            TopQuad(b, cx - 0.02f, cz - 0.18f, cx + 0.02f, cz + 0.02f, y, theme.Crack);
            TopQuad(b, cx - 0.02f, cz + 0.02f, cx + 0.14f, cz + 0.06f, y, theme.Crack);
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
        return b.Build("Stone" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + (tone == 0 ? "a" : "b"));
    }

    private static void TopQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color) =>
        b.Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, color);
}
