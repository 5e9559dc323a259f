using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>Sprites of the feedback widgets, drawn once into the main atlas the first time a widget's view is built.</summary>
public static class WidgetSprites
{
    public const string TIP_PLATE = "tip_plate";
    public const string COLA = "cola";
    public const string LOADING_PICK = "loading_pick";
    public const string VIDEO_SCREEN = "video_screen";

    /// <summary>The dark rounded plate under a quick tip, with a thin gold rim.</summary>
    public static Sprite TipPlate() => new SpriteCanvas(520, 84)
        .RoundRect(0, 3, 520, 81, 40, Color.FromRgba(0x00000055), Color.FromRgba(0x00000055))
        .RoundRect(0, 0, 520, 80, 40, Color.FromRgba(0xffd54acc), Color.FromRgba(0xd9861ccc))
        .RoundRect(3, 3, 514, 74, 37, Color.FromRgba(0x141a38f2), Color.FromRgba(0x0b0f24f2))
        .ToSprite(TIP_PLATE);

    /// <summary>An iced drink: a tall glass of cola with ice cubes, a lemon slice and a striped straw.</summary>
    public static Sprite Cola()
    {
        var p = new SpriteCanvas(72, 96);
        // Straw first, so the glass covers its lower end.
        p.Polygon(Color.FromRgba(0xff5a6eff), Color.FromRgba(0xff5a6eff), new Vector2(42, 2), new Vector2(48, 4), new Vector2(40, 40), new Vector2(34, 38));
        p.Polygon(Color.White, Color.White, new Vector2(44, 10), new Vector2(47, 11), new Vector2(45, 18), new Vector2(42, 17));
        p.Polygon(Color.FromRgba(0x00000044), Color.FromRgba(0x00000044), new Vector2(12, 28), new Vector2(62, 28), new Vector2(57, 94), new Vector2(17, 94));
        p.Polygon(Color.FromRgba(0xe8f6ffee), Color.FromRgba(0xc4e2f4ee), new Vector2(10, 24), new Vector2(62, 24), new Vector2(56, 92), new Vector2(16, 92));
        p.Polygon(Color.FromRgba(0x8a3a12ff), Color.FromRgba(0x3a1406ff), new Vector2(14, 36), new Vector2(58, 36), new Vector2(53, 88), new Vector2(19, 88));
        p.RoundRect(20, 40, 14, 12, 3, Color.FromRgba(0xffffffcc), Color.FromRgba(0xd8f0ffaa));
        p.RoundRect(36, 46, 13, 12, 3, Color.FromRgba(0xffffffbb), Color.FromRgba(0xd8f0ff99));
        p.Circle(14, 30, 10, Color.FromRgba(0xfff27aff), Color.FromRgba(0xf2c21cff));
        p.Circle(14, 30, 6, Color.FromRgba(0xfffbd0ff), Color.FromRgba(0xfff27aff));
        p.RoundRect(22, 62, 4, 20, 2, Color.FromRgba(0xffffff55), Color.FromRgba(0xffffff11));
        return p.ToSprite(COLA);
    }

    /// <summary>The pickaxe that swings on the loading overlay.</summary>
    public static Sprite LoadingPick()
    {
        var p = new SpriteCanvas(120, 120);
        p.Polygon(Color.FromRgba(0xb87a44ff), Color.FromRgba(0x7a4a22ff), new Vector2(54, 30), new Vector2(66, 30), new Vector2(68, 114), new Vector2(52, 114));
        p.Polygon(Color.FromRgba(0xe6ecf5ff), Color.FromRgba(0x8c98abff),
            new Vector2(8, 40), new Vector2(30, 20), new Vector2(60, 14), new Vector2(90, 20), new Vector2(112, 40),
            new Vector2(86, 32), new Vector2(60, 30), new Vector2(34, 32));
        p.RoundRect(50, 14, 20, 22, 5, Color.FromRgba(0xffd54aff), Color.FromRgba(0xd9861cff));
        return p.ToSprite(LOADING_PICK);
    }

    /// <summary>The pretend video: a dusky screen with a big play button and a gold tag plate in its corner.</summary>
    public static Sprite VideoScreen()
    {
        var p = new SpriteCanvas(640, 400);
        p.RoundRect(0, 4, 640, 396, 28, Color.FromRgba(0x00000066), Color.FromRgba(0x00000066));
        p.RoundRect(0, 0, 640, 392, 28, Color.FromRgba(0xffffffcc), Color.FromRgba(0xffffff88));
        p.RoundRect(4, 4, 632, 384, 24, Color.FromRgba(0x3b2a7aff), Color.FromRgba(0x0f1a3aff));
        p.Circle(470, 120, 70, Color.FromRgba(0xffd54a44), Color.FromRgba(0xff9f1c11));
        p.Circle(160, 290, 110, Color.FromRgba(0x5ec8ff22), Color.FromRgba(0x1f6fd611));
        p.Circle(320, 196, 72, Color.FromRgba(0xffffffee), Color.FromRgba(0xdde6ffee));
        p.Polygon(Color.FromRgba(0xd6246eff), Color.FromRgba(0xa01850ff), new Vector2(296, 156), new Vector2(296, 236), new Vector2(362, 196));
        p.RoundRect(20, 20, 92, 44, 10, Color.FromRgba(0xffd54aff), Color.FromRgba(0xd9861cff));
        return p.ToSprite(VIDEO_SCREEN);
    }
}
