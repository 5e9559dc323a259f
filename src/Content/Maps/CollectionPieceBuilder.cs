/*
 * Builds one find as a scene node from its number. Build splits the number into a kind and a look,
 * takes two colours from the table of that look, and passes them with a fresh mesh builder to the
 * shape method of the kind. The shape methods return nothing: they add coloured boxes to the
 * builder, which Build then turns into a single mesh on a child node. The two tables and the
 * switch share one order, so a kind must hold the same place in all three. The class itself keeps
 * nothing between calls.
 */
using System.Globalization;
using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// "Collection/itemNN": the finds hidden under stones and shown in the museum. Fifteen kinds of
/// find, each in two looks: pieces 1–15 in the colours of old stone, clay and bronze, pieces 16–30
/// in gold and jewels, so every piece reads as its own thing from the museum camera. Each stands on
/// its base at y = 0 and fits inside a stone (under 0.75 across and 0.7 high). The shapes are drawn
/// with their face towards −z and the model node turned half round, so the face is on the root's +z
/// side: the booths turn the pieces by 180°, face towards the visitors.
/// </summary>
public static class CollectionPieceBuilder
{
    /// <summary>
    /// Must equal the length of both colour tables and the number of cases in Build. Raising it
    /// also renumbers the pieces: with 16 kinds, piece 16 would be a new kind in the old look
    /// instead of the precious bone.
    /// </summary>
    public const int KINDS = 15;

    // Main and second colour of each kind, for the old look and the precious look.
    private static readonly (Color Main, Color Second)[] Old =
    [
        (Hex(0xE8D8B8), Hex(0xB8A888)), // bone
        (Hex(0x60D0F0), Hex(0x3890C8)), // crystals
        (Hex(0xC89048), Hex(0xE04858)), // crown
        (Hex(0xD07040), Hex(0xF0C070)), // vase
        (Hex(0xB87840), Hex(0xE0B070)), // coin
        (Hex(0x50C878), Hex(0x2C7A48)), // idol
        (Hex(0xA0A8B8), Hex(0x8A5A30)), // sword
        (Hex(0xE8E0C8), Hex(0x3A3028)), // skull
        (Hex(0xB89858), Hex(0x50C878)), // ring
        (Hex(0x9A6A3C), Hex(0xFFD070)), // oil lamp
        (Hex(0x8A5A30), Hex(0xA0A8B8)), // shield
        (Hex(0x4868D8), Hex(0xE8E8F0)), // teapot
        (Hex(0xC8A070), Hex(0x8A6A48)), // ammonite
        (Hex(0x8A92A0), Hex(0xC02838)), // helmet
        (Hex(0xB07040), Hex(0xE0B070)), // goblet
    ];

    /// <summary>
    /// Same order as Old, row for row: row 0 is the bone, row 14 the goblet.
    /// </summary>
    private static readonly (Color Main, Color Second)[] Precious =
    [
        (Hex(0xFFD040), Hex(0xFFF0A0)),
        (Hex(0xB070E0), Hex(0xE0A0FF)),
        (Hex(0xFFC830), Hex(0x4868D8)),
        (Hex(0x30A0A0), Hex(0xFFD040)),
        (Hex(0xFFD040), Hex(0xC89020)),
        (Hex(0xFFC830), Hex(0xE04858)),
        (Hex(0xE8F0FF), Hex(0xFFC830)),
        (Hex(0x60D0F0), Hex(0xFFD040)),
        (Hex(0xFFD040), Hex(0xE04858)),
        (Hex(0xFFC830), Hex(0x70E8FF)),
        (Hex(0xE04858), Hex(0xFFD040)),
        (Hex(0xF0F0F8), Hex(0x4868D8)),
        (Hex(0xF09830), Hex(0xFFE8A0)),
        (Hex(0xFFD040), Hex(0x70E8FF)),
        (Hex(0xFFD040), Hex(0xE04858)),
    ];

    /// <summary>Piece <paramref name="index"/> (1 and up; past 30 the looks come round again).</summary>
    public static SceneNode Build(int index)
    {
        // Two digits at least, so 7 gives "item07". The name keeps the full number even where the
        // look repeats: piece 31 looks like piece 1 but is called "item31".
        string name = "item" + index.ToString("00", CultureInfo.InvariantCulture);
        // Piece 1 gives kind 0, piece 15 kind 14, and piece 16 kind 0 again. An index of 0 gives
        // −1, which fails at the table lookup below, so numbering has to start at 1.
        int kind = (index - 1) % KINDS;
        // Whole blocks of 15 alternate between the looks: piece 15 gives 14 / 15 = 0 (old), piece
        // 16 gives 15 / 15 = 1 (precious), and piece 31 gives 30 / 15 = 2, which is even and so
        // old again.
        bool precious = (index - 1) / KINDS % 2 == 1;
        (Color a, Color b) = precious ? Precious[kind] : Old[kind];
        var m = new MeshBuilder();
        // The case numbers are the row numbers of the colour tables. Kind 14 has no case of its
        // own and falls to the default, so a new kind needs its own case or it will come out as a
        // goblet.
        switch (kind)
        {
            case 0: Bone(m, a, b); break;
            case 1: Crystals(m, a, b); break;
            case 2: Crown(m, a, b); break;
            case 3: Vase(m, a, b); break;
            case 4: Coin(m, a, b); break;
            case 5: Idol(m, a, b); break;
            case 6: Sword(m, a, b); break;
            case 7: Skull(m, a, b); break;
            case 8: Ring(m, a, b); break;
            case 9: OilLamp(m, a, b); break;
            case 10: Shield(m, a, b); break;
            case 11: Teapot(m, a, b); break;
            case 12: Ammonite(m, a, b); break;
            case 13: Helmet(m, a, b); break;
            default: Goblet(m, a, b); break;
        }
        var root = new SceneNode(name);
        // The half turn sits on the child, so the root keeps no rotation of its own and callers
        // can turn it freely. It swaps left and right as well as front and back: what a shape
        // method draws at +x ends up on the root's −x side.
        ArtKit.Part("Model", root, m.Build(name), Vector3.Zero).Transform.LocalRotation = ArtKit.Euler(0f, 180f, 0f);
        // In the mine it rests on what is under it; in the museum (no mine shown) it stays on its pedestal.
        root.AddComponent<GroundRest>().Setup();
        return root;
    }

    /// <summary>
    /// Moves the three colour bytes up and fills the lowest byte, the alpha, with 0xFF: 0xE8D8B8
    /// becomes 0xE8D8B8FF. Every colour written this way is therefore opaque.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromRgba(rgb << 8 | 0xFF);

    /// <summary>
    /// The four knobs reach from y = 0.01 to 0.17, so they sink into the slab (top at 0.03) and
    /// carry the shaft, which starts just above it at 0.04.
    /// </summary>
    private static void Bone(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.3f, 0.04f, -0.05f), new(0.3f, 0.14f, 0.05f), a);
        m.Cube(new(-0.33f, 0.09f, -0.06f), new(0.13f, 0.16f, 0.13f), a);
        m.Cube(new(-0.33f, 0.09f, 0.07f), new(0.13f, 0.16f, 0.13f), a);
        m.Cube(new(0.33f, 0.09f, -0.06f), new(0.13f, 0.16f, 0.13f), a);
        m.Cube(new(0.33f, 0.09f, 0.07f), new(0.13f, 0.16f, 0.13f), a);
        m.Box(new(-0.4f, 0f, -0.16f), new(0.4f, 0.03f, 0.16f), b);
    }

    /// <summary>
    /// The crystals start below the top of the base (y = 0.06) so that no gap shows under their
    /// tilted ends. The three small ones lean away from the tall middle one.
    /// </summary>
    private static void Crystals(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.22f, 0f, -0.18f), new(0.22f, 0.06f, 0.18f), MeshBuilder.Shade(b, 0.6f));
        m.RotatedCube(new(0f, 0.27f, 0f), new(0.15f, 0.5f, 0.15f), ArtKit.Euler(0f, 45f, 0f), a);
        m.RotatedCube(new(0.13f, 0.17f, 0.04f), new(0.11f, 0.32f, 0.11f), ArtKit.Euler(0f, 20f, -25f), b);
        m.RotatedCube(new(-0.12f, 0.16f, -0.03f), new(0.11f, 0.3f, 0.11f), ArtKit.Euler(10f, 60f, 25f), a);
        m.RotatedCube(new(0.02f, 0.12f, 0.12f), new(0.08f, 0.2f, 0.08f), ArtKit.Euler(30f, 0f, 0f), b);
    }

    private static void Crown(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.25f, 0f, -0.25f), new(0.25f, 0.15f, 0.25f), a, MeshBuilder.Faces.NoBottom, MeshBuilder.Shade(a, 0.5f));
        // Eight points, 45° apart. The even ones stand at the middle of each side and are taller,
        // reaching y = 0.21 + 0.07 = 0.28, which is exactly where the jewel on top begins (0.31 −
        // 0.03).
        for (int i = 0; i < 8; i++)
        {
            float t = i * MathF.PI * 0.25f;
            Vector3 p = new(MathF.Cos(t) * 0.21f, 0f, MathF.Sin(t) * 0.21f);
            m.Cube(p + new Vector3(0f, 0.21f, 0f), new(0.07f, i % 2 == 0 ? 0.14f : 0.09f, 0.07f), a);
            if (i % 2 == 0) m.Cube(p + new Vector3(0f, 0.31f, 0f), new(0.06f, 0.06f, 0.06f), b);
        }
        m.Cube(new(0f, 0.08f, -0.255f), new(0.08f, 0.07f, 0.02f), b);
    }

    private static void Vase(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.13f, 0f, -0.13f), new(0.13f, 0.07f, 0.13f), a);
        m.Box(new(-0.23f, 0.07f, -0.23f), new(0.23f, 0.34f, 0.23f), a);
        // The stripe is 0.01 wider than the body on every side. At equal width its faces would lie
        // in the same plane as the body's and flicker; stripes on other pieces stand out for the
        // same reason.
        m.Box(new(-0.24f, 0.18f, -0.24f), new(0.24f, 0.24f, 0.24f), b);
        m.Box(new(-0.1f, 0.34f, -0.1f), new(0.1f, 0.52f, 0.1f), a);
        m.Box(new(-0.14f, 0.52f, -0.14f), new(0.14f, 0.57f, 0.14f), b);
        m.Box(new(0.1f, 0.3f, -0.03f), new(0.28f, 0.34f, 0.03f), a);
        m.Box(new(-0.28f, 0.3f, -0.03f), new(-0.1f, 0.34f, 0.03f), a);
    }

    /// <summary>
    /// A wide, low box and a narrow, high one overlap to give the coin stepped, roundish corners.
    /// They share front and back planes, which does not show because both have the same colour; the
    /// cross in the second colour stands 0.01 proud of both faces.
    /// </summary>
    private static void Coin(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.16f, 0f, -0.1f), new(0.16f, 0.04f, 0.1f), MeshBuilder.Shade(a, 0.6f));
        m.Box(new(-0.22f, 0.1f, -0.04f), new(0.22f, 0.5f, 0.04f), a);
        m.Box(new(-0.16f, 0.04f, -0.04f), new(0.16f, 0.56f, 0.04f), a);
        m.Box(new(-0.06f, 0.22f, -0.05f), new(0.06f, 0.38f, 0.05f), b);
        m.Box(new(-0.12f, 0.28f, -0.05f), new(0.12f, 0.32f, 0.05f), b);
    }

    /// <summary>
    /// Eyes and mouth are thin plates laid on the front of the head at z = −0.14, so moving that
    /// front means moving them too.
    /// </summary>
    private static void Idol(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.15f, 0f, -0.12f), new(0.15f, 0.32f, 0.12f), a);
        m.Box(new(-0.18f, 0.32f, -0.14f), new(0.18f, 0.6f, 0.14f), a);
        m.Box(new(-0.11f, 0.45f, -0.15f), new(-0.04f, 0.51f, -0.14f), b);
        m.Box(new(0.04f, 0.45f, -0.15f), new(0.11f, 0.51f, -0.14f), b);
        m.Box(new(-0.06f, 0.37f, -0.15f), new(0.06f, 0.4f, -0.14f), b);
        m.Box(new(-0.24f, 0.12f, -0.05f), new(-0.15f, 0.3f, 0.05f), a);
        m.Box(new(0.15f, 0.12f, -0.05f), new(0.24f, 0.3f, 0.05f), a);
    }

    private static void Sword(MeshBuilder m, Color a, Color b)
    {
        // Standing on its point in a small block, the hilt up.
        m.Box(new(-0.12f, 0f, -0.1f), new(0.12f, 0.08f, 0.1f), MeshBuilder.Shade(b, 0.7f));
        m.Box(new(-0.035f, 0.08f, -0.015f), new(0.035f, 0.48f, 0.015f), a);
        m.Box(new(-0.15f, 0.48f, -0.03f), new(0.15f, 0.52f, 0.03f), b);
        m.Box(new(-0.025f, 0.52f, -0.025f), new(0.025f, 0.64f, 0.025f), b);
        // The pommel is the highest point, at 0.66 + 0.025 = 0.685; a longer blade or grip would
        // soon pass the height limit of 0.7.
        m.Cube(new(0f, 0.66f, 0f), new(0.06f, 0.05f, 0.06f), a);
    }

    private static void Skull(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.18f, 0.08f, -0.2f), new(0.18f, 0.36f, 0.18f), a);
        m.Box(new(-0.12f, 0f, -0.19f), new(0.12f, 0.1f, 0.05f), a);
        m.Box(new(-0.13f, 0.18f, -0.21f), new(-0.04f, 0.26f, -0.2f), b);
        m.Box(new(0.04f, 0.18f, -0.21f), new(0.13f, 0.26f, -0.2f), b);
        m.Box(new(-0.02f, 0.12f, -0.21f), new(0.02f, 0.16f, -0.2f), b);
        // Five teeth 0.024 wide at steps of 0.04, from x = −0.08 to 0.08, which leaves gaps of
        // 0.016. They lie on the front of the jaw (z = −0.19), not on that of the skull, which is
        // 0.01 further forward.
        for (int i = -2; i <= 2; i++) m.Box(new(i * 0.04f - 0.012f, 0.02f, -0.2f), new(i * 0.04f + 0.012f, 0.06f, -0.19f), b);
    }

    private static void Ring(MeshBuilder m, Color a, Color b)
    {
        // A ring standing in a cushion, its stone on top.
        m.Box(new(-0.2f, 0f, -0.2f), new(0.2f, 0.1f, 0.2f), Hex(0x7A2030), MeshBuilder.Faces.NoBottom, Hex(0xA02840));
        // Ten cubes, 36° apart, on a circle round y = 0.24. The lowest two reach down to about
        // 0.086, inside the cushion (top at 0.1), so the ring looks stuck into it; the highest two
        // reach about 0.394, and the stone, starting at 0.365, overlaps them.
        for (int i = 0; i < 10; i++)
        {
            float t = i * MathF.PI * 0.2f;
            m.Cube(new(MathF.Cos(t) * 0.13f, 0.24f + MathF.Sin(t) * 0.13f, 0f), new(0.06f, 0.06f, 0.05f), a);
        }
        m.RotatedCube(new(0f, 0.41f, 0f), new(0.09f, 0.09f, 0.09f), ArtKit.Euler(0f, 45f, 0f), b);
    }

    private static void OilLamp(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.1f, 0f, -0.1f), new(0.1f, 0.05f, 0.1f), a);
        m.Box(new(-0.2f, 0.05f, -0.12f), new(0.2f, 0.16f, 0.12f), a);
        m.Box(new(0.2f, 0.09f, -0.04f), new(0.32f, 0.14f, 0.04f), a);
        m.Box(new(-0.3f, 0.08f, -0.02f), new(-0.2f, 0.2f, 0.02f), a);
        m.Box(new(0.27f, 0.14f, -0.03f), new(0.32f, 0.2f, 0.03f), b);
        // The flame is only coloured geometry in the same mesh as the lamp and gives no light.
        m.Cube(new(0.295f, 0.25f, 0f), new(0.05f, 0.09f, 0.05f), b);
    }

    private static void Shield(MeshBuilder m, Color a, Color b)
    {
        // A round shield on a little stand: stacked bars make the disc, a boss in the middle.
        m.Box(new(-0.15f, 0f, -0.08f), new(0.15f, 0.04f, 0.12f), MeshBuilder.Shade(a, 0.6f));
        // Each bar is as high as the step between bars (0.09), so they meet without gaps.
        for (int i = 0; i < 7; i++)
        {
            float y = -0.27f + i * 0.09f;
            // Half the width of a circle of radius 0.3 at height y: 0.3 for the middle bar, about
            // 0.13 for the top and bottom ones (y = ±0.27). The clamp to 0 keeps the root from
            // giving NaN should more bars or a larger step take y past the radius.
            float half = MathF.Sqrt(MathF.Max(0f, 0.3f * 0.3f - y * y));
            m.Box(new(-half, 0.34f + y - 0.045f, -0.03f), new(half, 0.34f + y + 0.045f, 0.03f), a);
        }
        m.Box(new(-0.3f, 0.32f, -0.04f), new(0.3f, 0.36f, -0.03f), b);
        m.Box(new(-0.02f, 0.06f, -0.04f), new(0.02f, 0.62f, -0.03f), b);
        m.Cube(new(0f, 0.34f, -0.06f), new(0.1f, 0.1f, 0.06f), b);
    }

    private static void Teapot(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.12f, 0f, -0.12f), new(0.12f, 0.04f, 0.12f), a);
        m.Box(new(-0.19f, 0.04f, -0.17f), new(0.19f, 0.3f, 0.17f), a);
        m.Box(new(-0.2f, 0.14f, -0.18f), new(0.2f, 0.2f, 0.18f), b);
        m.Box(new(-0.1f, 0.3f, -0.1f), new(0.1f, 0.35f, 0.1f), a);
        m.Cube(new(0f, 0.38f, 0f), new(0.05f, 0.05f, 0.05f), b);
        // Tilted 40° so that its lower end meets the side of the body near x = 0.19 while the tip
        // rises outwards.
        m.RotatedCube(new(0.25f, 0.22f, 0f), new(0.16f, 0.05f, 0.05f), ArtKit.Euler(0f, 0f, 40f), a);
        // Three bars form the handle. With the side of the body at x = −0.19 they close a loop
        // round an opening 0.07 wide and 0.1 high.
        m.Box(new(-0.3f, 0.1f, -0.025f), new(-0.26f, 0.28f, 0.025f), a);
        m.Box(new(-0.3f, 0.24f, -0.025f), new(-0.19f, 0.28f, 0.025f), a);
        m.Box(new(-0.3f, 0.1f, -0.025f), new(-0.19f, 0.14f, 0.025f), a);
    }

    private static void Ammonite(MeshBuilder m, Color a, Color b)
    {
        // A coiled shell on edge: chambers that shrink as the spiral winds in.
        m.Box(new(-0.2f, 0f, -0.1f), new(0.2f, 0.04f, 0.1f), MeshBuilder.Shade(b, 0.7f));
        // Each chamber turns 0.55 radians (about 32°) further, so 16 of them make roughly one and
        // a third turns. The radius falls from 0.26 to about 0.07 and the chamber size, tied to
        // it, from about 0.12 to 0.05; the fixed 0.03 keeps the inner ones from becoming too small
        // to see.
        for (int i = 0; i < 16; i++)
        {
            float t = i * 0.55f;
            float r = 0.26f * MathF.Exp(-t * 0.16f);
            float s = 0.03f + r * 0.35f;
            m.Cube(new(MathF.Cos(t) * r, 0.3f + MathF.Sin(t) * r, 0f), new(s, s, 0.09f), i % 2 == 0 ? a : b);
        }
    }

    private static void Helmet(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.2f, 0f, -0.2f), new(0.2f, 0.24f, 0.2f), a, MeshBuilder.Faces.NoBottom);
        m.Box(new(-0.16f, 0.24f, -0.16f), new(0.16f, 0.32f, 0.16f), a);
        // The nose guard stands 0.02 out from the front, twice as far as the eye slits on either
        // side, so it reads as lying over them. The slits are a dark shade of the main colour and
        // so follow either look.
        m.Box(new(-0.025f, 0.02f, -0.22f), new(0.025f, 0.2f, -0.2f), a);
        m.Box(new(-0.16f, 0.1f, -0.21f), new(-0.04f, 0.14f, -0.2f), MeshBuilder.Shade(a, 0.3f));
        m.Box(new(0.04f, 0.1f, -0.21f), new(0.16f, 0.14f, -0.2f), MeshBuilder.Shade(a, 0.3f));
        m.Box(new(-0.03f, 0.32f, -0.18f), new(0.03f, 0.5f, 0.22f), b);
    }

    private static void Goblet(MeshBuilder m, Color a, Color b)
    {
        m.Box(new(-0.14f, 0f, -0.14f), new(0.14f, 0.04f, 0.14f), a);
        m.Box(new(-0.04f, 0.04f, -0.04f), new(0.04f, 0.28f, 0.04f), a);
        m.Cube(new(0f, 0.16f, 0f), new(0.09f, 0.06f, 0.09f), b);
        m.Box(new(-0.1f, 0.28f, -0.1f), new(0.1f, 0.34f, 0.1f), a);
        m.Box(new(-0.17f, 0.34f, -0.17f), new(0.17f, 0.56f, 0.17f), a, MeshBuilder.Faces.All, MeshBuilder.Shade(a, 0.45f));
        // Only 0.005 wider than the cup on each side, which is enough to keep the band's faces off
        // the cup's.
        m.Box(new(-0.175f, 0.42f, -0.175f), new(0.175f, 0.47f, 0.175f), b);
    }
}
