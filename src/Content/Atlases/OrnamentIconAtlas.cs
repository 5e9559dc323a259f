using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The ornament shop's icons ("Atlas/OrnamentIcon"), one per icon name of the shipped ornaments,
/// drawn like the main screen's sprites: dark outlines, top-to-bottom shading, a soft shadow and a
/// gloss. Each shows its map model: ornament 1 the miner's lamp, 2 the loaded cart, 3 the bucket,
/// 4 the pennant.
/// </summary>
public static class OrnamentIconAtlas
{
    public const string NAME = "OrnamentIcon";
    public const int SIZE = 112;

    private static readonly Color Outline = Color.FromRgba(0x2a1c12ff);
    private static readonly Color Shadow = Color.FromRgba(0x00000055);
    private static readonly Color WoodLight = Color.FromRgba(0xd39a5cff);
    private static readonly Color WoodDark = Color.FromRgba(0x8a5a30ff);
    private static readonly Color IronLight = Color.FromRgba(0x8a94a6ff);
    private static readonly Color IronDark = Color.FromRgba(0x465062ff);
    private static readonly Color GoldLight = Color.FromRgba(0xffe680ff);
    private static readonly Color GoldDark = Color.FromRgba(0xf0a020ff);
    private static readonly Color Gloss = Color.FromRgba(0xffffffaa);

    private static (IReadOnlyList<OrnamentCfg> Rows, Task<List<Sprite?>> Icons)? sEarly;

    /// <summary>Starts painting the icons of <paramref name="ornaments"/> on another thread; the next <see cref="Build"/> of the same rows takes them.</summary>
    public static void StartEarly(IReadOnlyList<OrnamentCfg> ornaments) => sEarly ??= (ornaments, Task.Run(() => Paint(ornaments)));

    /// <summary>A sprite for every icon name the ornament rows use, each drawn after the row's number.</summary>
    public static List<Sprite?> Build(IReadOnlyList<OrnamentCfg> ornaments)
    {
        var early = sEarly;
        sEarly = null;
        if (early is { } e && ReferenceEquals(e.Rows, ornaments)) return e.Icons.GetAwaiter().GetResult();
        return Paint(ornaments);
    }

    private static List<Sprite?> Paint(IReadOnlyList<OrnamentCfg> ornaments)
    {
        var sprites = new List<Sprite?>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < ornaments.Count; i++)
        {
            OrnamentCfg o = ornaments[i];
            if (!string.IsNullOrEmpty(o.Icon) && names.Add(o.Icon))
            {
                sprites.Add(Draw(o.Icon, o.No));
            }
        }
        return sprites;
    }

    /// <summary>The icon of ornament number <paramref name="no"/> under <paramref name="name"/>.</summary>
    private static Sprite Draw(string name, int no)
    {
        var p = new SpriteCanvas(SIZE, SIZE);
        switch (no)
        {
            case 1:
                Lamp(p);
                break;
            case 2:
                Cart(p);
                break;
            case 4:
                Pennant(p);
                break;
            default:
                Bucket(p);
                break;
        }
        return p.ToSprite(name);
    }

    /// <summary>A lantern with a glowing glass hanging from the arm of a wooden post.</summary>
    private static void Lamp(SpriteCanvas p)
    {
        p.Circle(66, 62, 40, Color.FromRgba(0xfff3a060), Color.FromRgba(0xffc83018));
        p.RoundRect(10, 100, 40, 8, 4, Shadow, Shadow);
        Box(p, 22, 12, 12, 88, 3, WoodLight, WoodDark);
        Box(p, 22, 12, 52, 10, 3, WoodLight, WoodDark);
        Box(p, 14, 94, 28, 10, 3, WoodDark, Color.FromRgba(0x6e4826ff));
        Box(p, 64, 22, 4, 12, 1, IronLight, IronDark);
        Shape(p, IronLight, IronDark, new(56, 32), new(76, 32), new(84, 42), new(48, 42));
        Box(p, 50, 42, 32, 38, 6, IronLight, IronDark);
        p.RoundRect(54, 46, 24, 30, 4, Color.FromRgba(0xfffbd0ff), Color.FromRgba(0xffb020ff));
        p.RoundRect(64, 46, 4, 30, 1, IronDark, IronDark);
        p.RoundRect(56, 48, 6, 14, 3, Gloss, Color.FromRgba(0xffffff20));
        Box(p, 46, 80, 40, 8, 3, IronLight, IronDark);
    }

    /// <summary>A mine cart heaped with gold on two wheels over a rail.</summary>
    private static void Cart(SpriteCanvas p)
    {
        p.RoundRect(6, 100, 100, 8, 4, Shadow, Shadow);
        Box(p, 4, 94, 104, 6, 3, IronLight, IronDark);
        Nugget(p, 34, 44, 14);
        Nugget(p, 76, 44, 13);
        Nugget(p, 56, 36, 16);
        Shape(p, WoodLight, WoodDark, new(12, 46), new(100, 46), new(90, 86), new(22, 86));
        p.RoundRect(22, 60, 68, 3, 1.5f, WoodDark, WoodDark);
        p.RoundRect(24, 72, 64, 3, 1.5f, WoodDark, WoodDark);
        Box(p, 8, 42, 96, 9, 4, IronLight, IronDark);
        Wheel(p, 34, 88);
        Wheel(p, 78, 88);
        p.Circle(50, 30, 3, Color.White, Color.White);
        p.Circle(82, 38, 2, Color.White, Color.White);
    }

    /// <summary>A banded wooden bucket full of water, its iron handle up.</summary>
    private static void Bucket(SpriteCanvas p)
    {
        p.RoundRect(24, 100, 64, 8, 4, Shadow, Shadow);
        p.Ring(56, 44, 29, 36, Outline);
        p.Ring(56, 44, 31, 34, IronLight);
        Shape(p, WoodLight, WoodDark, new(22, 44), new(90, 44), new(82, 102), new(30, 102));
        for (int i = 1; i < 4; i++)
        {
            float top = 22 + i * 17, bottom = 30 + i * 13;
            p.Polygon(WoodDark, WoodDark, new(top - 1, 50), new(top + 1, 50), new(bottom + 1, 100), new(bottom - 1, 100));
        }
        p.Polygon(IronLight, IronDark, new(24, 56), new(88, 56), new(87, 63), new(25, 63));
        p.Polygon(IronLight, IronDark, new(28, 86), new(84, 86), new(83, 93), new(29, 93));
        p.RoundRect(16, 34, 80, 22, 11, Outline, Outline);
        p.RoundRect(19, 36, 74, 18, 9, WoodLight, WoodDark);
        p.RoundRect(24, 39, 64, 12, 6, Color.FromRgba(0x9fe0ffff), Color.FromRgba(0x3a8fe0ff));
        p.RoundRect(34, 41, 20, 4, 2, Gloss, Gloss);
    }

    /// <summary>A red pennant with a yellow one before it, flying from a pole with a gold knob on a stone foot.</summary>
    private static void Pennant(SpriteCanvas p)
    {
        p.RoundRect(20, 100, 44, 8, 4, Shadow, Shadow);
        Shape(p, Color.FromRgba(0xff6a5cff), Color.FromRgba(0xc81e2aff), new(34, 16), new(100, 38), new(34, 60));
        Shape(p, Color.FromRgba(0xfff176ff), Color.FromRgba(0xf2a50cff), new(34, 30), new(72, 42), new(34, 54));
        p.Polygon(Gloss, Color.FromRgba(0xffffff10), new(36, 19), new(70, 30), new(36, 26));
        Box(p, 28, 14, 8, 84, 3, WoodLight, WoodDark);
        Nugget(p, 32, 12, 7);
        Box(p, 16, 94, 32, 10, 3, IronLight, IronDark);
    }

    /// <summary>A rounded box over its own dark outline, <paramref name="o"/> pixels wide.</summary>
    private static void Box(SpriteCanvas p, float x, float y, float w, float h, float r, Color top, Color bottom, float o = 2f)
    {
        p.RoundRect(x - o, y - o, w + 2 * o, h + 2 * o, r + o, Outline, Outline);
        p.RoundRect(x, y, w, h, r, top, bottom);
    }

    /// <summary>A polygon over its outline: the same polygon drawn dark, shifted a little each way.</summary>
    private static void Shape(SpriteCanvas p, Color top, Color bottom, params Vector2[] points)
    {
        var shifted = new Vector2[points.Length];
        Vector2[] offsets = { new(-2, 0), new(2, 0), new(0, -2), new(0, 2) };
        foreach (Vector2 offset in offsets)
        {
            for (int i = 0; i < points.Length; i++)
            {
                shifted[i] = points[i] + offset;
            }
            p.Polygon(Outline, Outline, shifted);
        }
        p.Polygon(top, bottom, points);
    }

    private static void Nugget(SpriteCanvas p, float cx, float cy, float r)
    {
        p.Circle(cx, cy, r + 2, Outline, Outline);
        p.Circle(cx, cy, r, GoldLight, GoldDark);
        p.Circle(cx - r * 0.35f, cy - r * 0.4f, r * 0.25f, Gloss, Color.FromRgba(0xffffff40));
    }

    private static void Wheel(SpriteCanvas p, float cx, float cy)
    {
        p.Circle(cx, cy, 12, Outline, Outline);
        p.Circle(cx, cy, 10, IronLight, IronDark);
        p.Circle(cx, cy, 4, Color.FromRgba(0xd8dee8ff), IronLight);
    }
}
