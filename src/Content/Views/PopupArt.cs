using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The reward popups' own sprites: the turning light behind a reward and the two drinks of a rest break.</summary>
public static class PopupArt
{
    public const string LIGHT = "reward_light";
    public const string WATER = "drink_water";
    public const string COLA = "drink_cola";

    /// <summary>Sixteen soft rays around a warm glow; it turns behind the reward.</summary>
    public static Sprite Light()
    {
        const int size = 512;
        const float c = size * 0.5f;
        var p = new SpriteCanvas(size, size);
        var ray = Color.FromRgba(0xfff0a030);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            float half = MathF.Tau / 64f;
            p.Polygon(ray, ray, new Vector2(c, c),
                new Vector2(c + MathF.Cos(a - half) * c, c + MathF.Sin(a - half) * c),
                new Vector2(c + MathF.Cos(a + half) * c, c + MathF.Sin(a + half) * c));
        }
        p.Circle(c, c, c * 0.42f, Color.FromRgba(0xfff6c060), Color.FromRgba(0xffd05a40));
        return p.ToSprite(LIGHT);
    }

    /// <summary>A bottle of plain water with a blue cap.</summary>
    public static Sprite Water()
    {
        var p = new SpriteCanvas(96, 140);
        p.RoundRect(34, 4, 28, 18, 5, Color.FromRgba(0x3d7bffff), Color.FromRgba(0x1d4fc4ff));
        p.RoundRect(30, 18, 36, 16, 6, Color.FromRgba(0xdff4ffee), Color.FromRgba(0xb8e4ffee));
        p.RoundRect(14, 30, 68, 104, 22, Color.FromRgba(0xcdefffee), Color.FromRgba(0x7cc8f4ee));
        p.RoundRect(14, 64, 68, 30, 4, Color.FromRgba(0x4aa3ffff), Color.FromRgba(0x2d78e0ff));
        p.RoundRect(22, 38, 12, 86, 6, Color.FromRgba(0xffffff88), Color.FromRgba(0xffffff22));
        return p.ToSprite(WATER);
    }

    /// <summary>An iced cola: a red can with a white band, frosted at the top.</summary>
    public static Sprite Cola()
    {
        var p = new SpriteCanvas(96, 140);
        p.RoundRect(16, 6, 64, 14, 6, Color.FromRgba(0xe8eef5ff), Color.FromRgba(0xaeb8c4ff));
        p.RoundRect(12, 16, 72, 118, 14, Color.FromRgba(0xff4a3dff), Color.FromRgba(0xb3141cff));
        p.Polygon(Color.White, Color.FromRgba(0xffe0e0ff), new Vector2(12, 70), new Vector2(84, 56), new Vector2(84, 72), new Vector2(12, 88));
        p.RoundRect(20, 22, 10, 104, 5, Color.FromRgba(0xffffff66), Color.FromRgba(0xffffff10));
        p.Circle(30, 16, 7, Color.FromRgba(0xf4fbffff), Color.FromRgba(0xc6e8ffff));
        p.Circle(64, 14, 6, Color.FromRgba(0xf4fbffff), Color.FromRgba(0xc6e8ffff));
        return p.ToSprite(COLA);
    }
}
