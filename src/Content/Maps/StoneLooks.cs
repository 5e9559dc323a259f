using System.Globalization;
using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The meshes of one map's stones. A stone's look tells its strength: the more blows it needs,
/// the darker it is, the more cracks it shows, and the hardest bands carry gold ore and then gems
/// set into their faces. Every stone is a block whose top runs from a lit corner to a shaded one
/// and whose walls darken towards their foot, where they meet the stone or
/// floor below; its light is baked in (<see cref="LightRig"/>), so each layer down is a little
/// darker and cooler. Four variants per layer vary hue and brightness within the map's palette.
/// </summary>
public sealed class StoneLooks
{
    /// <summary>The strength steps the tables use; a stone takes the look of the highest step it reaches.</summary>
    public static readonly int[] Tiers = [1, 2, 3, 6, 9, 11, 15, 20];

    /// <summary>Looks per layer and strength: stones pick one by their place (<see cref="VariantOf"/>).</summary>
    public const int VARIANTS = 4;

    private readonly MapTheme mTheme;
    private readonly LightRig mRig;
    private readonly Dictionary<int, Mesh> mMeshes = new();

    public StoneLooks(MapTheme theme, LightRig? rig = null)
    {
        mTheme = theme;
        mRig = rig ?? LightRig.Open;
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

    /// <summary>The variant of stone <paramref name="no"/> of <paramref name="layer"/>: scattered, and the same at every load.</summary>
    public static int VariantOf(int layer, int no)
    {
        uint h = (uint)(layer * 73856093) ^ (uint)(no * 19349663);
        h ^= h >> 13;
        h *= 0x5BD1E995;
        h ^= h >> 15;
        return (int)(h % VARIANTS);
    }

    /// <summary>The mesh of a stone needing <paramref name="hp"/> blows, in look <paramref name="variant"/>, on layer <paramref name="layer"/>.</summary>
    public Mesh Get(int hp, int variant, int layer)
    {
        int tier = TierOf(hp);
        int v = ((variant % VARIANTS) + VARIANTS) % VARIANTS;
        int key = (layer * Tiers.Length + tier) * VARIANTS + v;
        if (!mMeshes.TryGetValue(key, out Mesh? mesh))
        {
            mesh = BuildMesh(tier, v, layer);
            mMeshes.Add(key, mesh);
        }
        return mesh;
    }

    /// <summary>The body colour of a look step: soft, through the middle stone, to hard.</summary>
    public static Color BodyColor(MapTheme theme, int tier)
    {
        float hardness = tier / (float)(Tiers.Length - 1);
        return hardness < 0.5f
            ? Color.Lerp(theme.StoneSoft, theme.StoneMid, hardness * 2f)
            : Color.Lerp(theme.StoneMid, theme.StoneHard, hardness * 2f - 1f);
    }

    /// <summary>The body colour of a variant: a little lighter or darker, or leaning to the next band's colour.</summary>
    public static Color VariantColor(MapTheme theme, int tier, int variant)
    {
        Color body = BodyColor(theme, tier);
        Color harder = BodyColor(theme, Math.Min(tier + 1, Tiers.Length - 1));
        return variant switch
        {
            1 => MeshBuilder.Shade(Color.Lerp(body, theme.StoneMid, 0.08f), 0.94f),
            2 => MeshBuilder.Shade(Color.Lerp(body, Color.White, 0.05f), 1.04f),
            3 => Color.Lerp(body, harder, 0.18f),
            _ => body,
        };
    }

    private Mesh BuildMesh(int tier, int variant, int layer)
    {
        Color body = VariantColor(mTheme, tier, variant);
        // Every second layer a shade darker, so the step down to the next layer always shows.
        if ((layer & 1) == 0) body = MeshBuilder.Shade(body, 0.9f);
        Color top = Color.Lerp(body, Color.White, 0.08f);
        var b = new MeshBuilder { TrueWalls = true };
        Block(b, body, top);

        const float lift = 0.004f;
        float y = 0.5f + lift;
        // Variants turn and mirror the pattern of cracks and flecks, so neighbours differ.
        float m = (variant & 1) == 0 ? 1f : -1f;
        bool turn = (variant & 2) != 0;

        // Cracks are drawn in a darker body colour, not black, so they read as cracks rather than marks.
        Color crack = Color.Lerp(top, mTheme.Crack, 0.55f);
        int cracks = tier >= 6 ? 3 : tier >= 4 ? 2 : tier >= 2 ? 1 : 0;
        for (int i = 0; i < cracks; i++)
        {
            // Short zigzag strokes across the top.
            float cx = m * (-0.2f + 0.2f * i);
            float cz = (i % 2 == 0 ? 0.12f : -0.15f) * m;
            TopQuad(b, turn, cx - 0.02f, cz - 0.18f, cx + 0.02f, cz + 0.02f, y, crack);
            TopQuad(b, turn, cx - 0.02f, cz + 0.02f, cx + 0.14f, cz + 0.06f, y, crack);
        }

        if (tier >= 3)
        {
            Color fleck = tier >= 6 ? mTheme.Gem : mTheme.Ore;
            Color socket = Color.Lerp(body, mTheme.Crack, 0.6f);
            int flecks = tier >= 5 ? 3 : 2;
            for (int i = 0; i < flecks; i++)
            {
                float fx = m * (0.24f - 0.2f * i);
                float fz = -0.26f + 0.25f * i;
                Gem(b, turn, fx, fz, 0.07f, y, fleck, socket);
            }
            // One set into each side, so dug-out walls glitter too.
            float s = 0.5f + lift;
            float h = (variant & 1) == 0 ? 0.05f : -0.15f;
            SideGem(b, new Vector3(s, h, -0.05f), Vector3.UnitX, Vector3.UnitZ, fleck, socket);
            SideGem(b, new Vector3(-s, -h, 0.08f), -Vector3.UnitX, Vector3.UnitZ, fleck, socket);
            SideGem(b, new Vector3(0.06f, h, s), Vector3.UnitZ, Vector3.UnitX, fleck, socket);
            SideGem(b, new Vector3(-0.08f, -h, -s), -Vector3.UnitZ, Vector3.UnitX, fleck, socket);
        }
        string name = "Stone" + tier.ToString(CultureInfo.InvariantCulture) + "v" + variant.ToString(CultureInfo.InvariantCulture)
            + "L" + layer.ToString(CultureInfo.InvariantCulture);
        return b.BuildLit(name, mRig, 0.5f - layer);
    }

    // The unit block: a top shaded from a lit corner towards the sun and the camera to a shaded one
    // in the lee, so that next to each other the lee of one stone meets the lit edge of the next
    // and every stone reads as its own block (one quad: the whole top layer is on screen at once),
    // and four walls, bright under the top edge and darkening to a foot where they meet what is
    // below. The bottom is never seen.
    private static void Block(MeshBuilder b, Color body, Color top)
    {
        const float h = 0.5f;
        Color lit = MeshBuilder.Shade(Color.Lerp(top, Color.White, 0.12f), 1.06f);
        Color shaded = MeshBuilder.Shade(top, 0.78f);
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY, lit, top, shaded, top, MeshFaces.Top);

        Color band = Color.Lerp(body, Color.White, 0.1f);
        Color foot = MeshBuilder.Shade(body, 0.62f);
        Wall(b, new(h, 0f, 0f), Vector3.UnitX, Vector3.UnitZ, band, foot, MeshFaces.PosX);
        Wall(b, new(-h, 0f, 0f), -Vector3.UnitX, Vector3.UnitZ, band, foot, MeshFaces.NegX);
        Wall(b, new(0f, 0f, h), Vector3.UnitZ, Vector3.UnitX, band, foot, MeshFaces.PosZ);
        Wall(b, new(0f, 0f, -h), -Vector3.UnitZ, Vector3.UnitX, band, foot, MeshFaces.NegZ);
    }

    // One wall of the block, centred at c and running along 'along'.
    private static void Wall(MeshBuilder b, Vector3 c, Vector3 normal, Vector3 along, Color band, Color foot, MeshFaces face)
    {
        Vector3 a = along * 0.5f;
        Vector3 up = Vector3.UnitY * 0.5f;
        b.Quad(c - a - up, c - a + up, c + a + up, c + a - up, normal, foot, band, band, foot, face);
    }

    // A gem set in the top: bright where it catches the light, dark at the far corner like the edge of its socket.
    private static void Gem(MeshBuilder b, bool turn, float x, float z, float r, float y, Color color, Color socket)
    {
        Color shine = Color.Lerp(color, Color.White, 0.6f);
        (float x0, float z0, float x1, float z1) = turn ? (z - r, x - r, z + r, x + r) : (x - r, z - r, x + r, z + r);
        b.Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, shine, color, socket, color, MeshFaces.Top);
    }

    private static void SideGem(MeshBuilder b, Vector3 c, Vector3 normal, Vector3 along, Color color, Color socket)
    {
        Vector3 a = along * 0.07f, u = Vector3.UnitY * 0.07f;
        Color shine = Color.Lerp(color, Color.White, 0.6f);
        b.Quad(c - a - u, c - a + u, c + a + u, c + a - u, normal, socket, shine, color, color);
    }

    private static void TopQuad(MeshBuilder b, bool turn, float x0, float z0, float x1, float z1, float y, Color color)
    {
        if (turn) (x0, z0, x1, z1) = (z0, x0, z1, x1);
        b.Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, color, MeshFaces.Top);
    }
}
