using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// A map drawn small, as the player knows it: the world's sky and props on the horizon, the rim's
/// lip, and the pit cut open down the middle, every stone layer at its own width (a step in every
/// second layer) in the look of its stones: soft to hard, cracked, then ore and gems.
/// </summary>
public static class PitPicture
{
    /// <summary>The widest and deepest pits of the tables fill the picture; smaller ones stay smaller, so sizes compare.</summary>
    public const int MAX_WIDTH = 22;
    public const int MAX_HEIGHT = 16;

    /// <summary>Draws map <paramref name="cfg"/> into the box at (<paramref name="x"/>, <paramref name="y"/>) of size <paramref name="w"/> × <paramref name="h"/>.</summary>
    /// <param name="pitShare">How much of the box's width the widest pit takes.</param>
    public static void Draw(SpriteCanvas p, float x, float y, float w, float h, SceneCfg cfg, float pitShare)
    {
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        float horizon = y + h * 0.26f;
        float earthTop = horizon + h * 0.16f;

        p.RoundRect(x, y, w, horizon - y + 1f, 0f, Color.Lerp(theme.Sky, Color.White, 0.35f), theme.Sky);
        Hills(p, x, w, horizon, h, theme);
        Props(p, x, w, horizon, h, theme);
        p.RoundRect(x, horizon, w, earthTop - horizon + 1f, 0f, Color.Lerp(theme.RimTop, Color.White, 0.15f), theme.RimTop);
        p.RoundRect(x, earthTop, w, y + h - earthTop, 0f, theme.RimSide, MeshBuilder.Shade(theme.Wall, 0.7f));

        float stone = w * pitShare / MAX_WIDTH;
        float cx = x + w * 0.5f;
        Surface(p, theme, cfg, cx, horizon + (earthTop - horizon) * 0.18f, earthTop, stone);

        float layerHeight = (y + h - earthTop - h * 0.04f) / MAX_HEIGHT;
        float prevLeft = float.NaN;
        for (int layer = 1; layer <= cfg.Height; layer++)
        {
            int count = MineLayout.LayerWidth(cfg, layer);
            if (count <= 0)
            {
                break;
            }
            float top = earthTop + (layer - 1) * layerHeight;
            float left = cx - count * stone * 0.5f;
            if (!float.IsNaN(prevLeft) && left > prevLeft)
            {
                // The terrace where the pit narrows: a ledge of the theme's terrace colour on each side.
                p.RoundRect(prevLeft, top - 0.5f, left - prevLeft, 1.5f, 0f, theme.Terrace, theme.Terrace);
                p.RoundRect(cx + (cx - left), top - 0.5f, left - prevLeft, 1.5f, 0f, theme.Terrace, theme.Terrace);
            }
            Layer(p, theme, cfg, layer, left, top, count, stone, layerHeight);
            prevLeft = left;
        }
    }

    /// <summary>
    /// The top layer seen from above, as the player sees the map: a chequer of its stones narrowing
    /// towards the far rim, between <paramref name="far"/> and <paramref name="near"/>.
    /// </summary>
    private static void Surface(SpriteCanvas p, MapTheme theme, SceneCfg cfg, float cx, float far, float near, float stone)
    {
        int columns = MineLayout.LayerWidth(cfg, 1);
        // A few rows stand for the layer's length: deeper rows would be thinner than a pixel.
        int rows = Math.Clamp(cfg.Length / 3, 2, 6);
        Color body = StoneLooks.BodyColor(theme, StoneLooks.TierOf(MineLayout.StoneHp(cfg, 1)));
        Color light = Color.Lerp(body, Color.White, 0.12f);
        Color dark = MeshBuilder.Shade(body, 0.88f);
        const float farScale = 0.72f;
        for (int r = 0; r < rows; r++)
        {
            float t0 = r / (float)rows, t1 = (r + 1) / (float)rows;
            float y0 = far + (near - far) * t0, y1 = far + (near - far) * t1;
            float half0 = columns * stone * 0.5f * (farScale + (1f - farScale) * t0);
            float half1 = columns * stone * 0.5f * (farScale + (1f - farScale) * t1);
            for (int c = 0; c < columns; c++)
            {
                float u0 = c / (float)columns * 2f - 1f, u1 = (c + 1) / (float)columns * 2f - 1f;
                Color tone = ((c + r) & 1) == 0 ? light : dark;
                p.Polygon(tone, tone,
                    new Vector2(cx + u0 * half0, y0), new Vector2(cx + u1 * half0, y0),
                    new Vector2(cx + u1 * half1, y1), new Vector2(cx + u0 * half1, y1));
            }
        }
    }

    /// <summary>One layer's stones side by side, toned like the map's chequer, the darker shade on every second layer.</summary>
    private static void Layer(SpriteCanvas p, MapTheme theme, SceneCfg cfg, int layer, float left, float top, int count, float stone, float height)
    {
        int tier = StoneLooks.TierOf(MineLayout.StoneHp(cfg, layer));
        Color body = StoneLooks.BodyColor(theme, tier);
        if ((layer & 1) == 0)
        {
            body = MeshBuilder.Shade(body, 0.8f);
        }
        for (int i = 0; i < count; i++)
        {
            Color tone = ((i + layer) & 1) == 0 ? body : MeshBuilder.Shade(body, 0.9f);
            p.RoundRect(left + i * stone, top, stone, height, 0f, Color.Lerp(tone, Color.White, 0.12f), tone);
            if (tier >= 3 && (i + layer * 2) % 3 == 0)
            {
                Color fleck = tier >= 6 ? theme.Gem : theme.Ore;
                p.Circle(left + (i + 0.5f) * stone, top + height * 0.5f, MathF.Max(0.7f, MathF.Min(stone, height) * 0.28f), fleck, fleck);
            }
        }
    }

    /// <summary>Far hills under the sky, in a hazy mix of the sky and the rim.</summary>
    private static void Hills(SpriteCanvas p, float x, float w, float horizon, float h, MapTheme theme)
    {
        Color far = Color.Lerp(theme.Sky, theme.RimSide, 0.45f);
        float rise = h * 0.12f;
        p.Polygon(far, far,
            new Vector2(x, horizon + 1f), new Vector2(x, horizon - rise * 0.5f), new Vector2(x + w * 0.18f, horizon - rise),
            new Vector2(x + w * 0.36f, horizon - rise * 0.4f), new Vector2(x + w * 0.58f, horizon - rise * 0.9f),
            new Vector2(x + w * 0.8f, horizon - rise * 0.3f), new Vector2(x + w, horizon - rise * 0.7f), new Vector2(x + w, horizon + 1f));
    }

    /// <summary>The world's props standing on the horizon: trees and boulders, cacti and mesas, or ice spikes and snow mounds.</summary>
    private static void Props(SpriteCanvas p, float x, float w, float horizon, float h, MapTheme theme)
    {
        float size = h * 0.16f;
        int count = Math.Max(2, (int)(w / (size * 3.2f)));
        for (int i = 0; i < count; i++)
        {
            // Spread along the horizon, the middle kept clear above the pit.
            float t = (i + 0.5f) / count;
            if (MathF.Abs(t - 0.5f) < 0.18f)
            {
                continue;
            }
            float px = x + w * t;
            bool accent = i % 2 == 1;
            switch (theme.DecorKind)
            {
                case 1:
                    if (accent) Mesa(p, px, horizon, size, theme.DecorAccent);
                    else Cactus(p, px, horizon, size, theme.Decor);
                    break;
                case 2:
                    if (accent) p.Circle(px, horizon + size * 0.3f, size * 0.55f, Color.White, theme.DecorAccent);
                    else Spike(p, px, horizon, size, theme.Decor);
                    break;
                default:
                    if (accent) p.Circle(px, horizon, size * 0.4f, Color.Lerp(theme.DecorAccent, Color.White, 0.2f), theme.DecorAccent);
                    else Tree(p, px, horizon, size, theme.Decor);
                    break;
            }
        }
    }

    private static void Tree(SpriteCanvas p, float x, float ground, float size, Color leaves)
    {
        Color trunk = Color.FromRgba(0x7A5234FF);
        p.RoundRect(x - size * 0.1f, ground - size * 0.6f, size * 0.2f, size * 0.6f + 1f, 0f, trunk, trunk);
        p.Circle(x, ground - size * 0.85f, size * 0.45f, Color.Lerp(leaves, Color.White, 0.2f), leaves);
    }

    private static void Cactus(SpriteCanvas p, float x, float ground, float size, Color green)
    {
        Color light = Color.Lerp(green, Color.White, 0.2f);
        p.RoundRect(x - size * 0.13f, ground - size * 1.1f, size * 0.26f, size * 1.1f + 1f, size * 0.13f, light, green);
        p.RoundRect(x - size * 0.45f, ground - size * 0.8f, size * 0.2f, size * 0.45f, size * 0.1f, light, green);
        p.RoundRect(x + size * 0.25f, ground - size * 0.95f, size * 0.2f, size * 0.5f, size * 0.1f, light, green);
    }

    private static void Mesa(SpriteCanvas p, float x, float ground, float size, Color rock)
    {
        p.Polygon(Color.Lerp(rock, Color.White, 0.15f), MeshBuilder.Shade(rock, 0.8f),
            new Vector2(x - size * 0.9f, ground + 1f), new Vector2(x - size * 0.55f, ground - size * 0.7f),
            new Vector2(x + size * 0.55f, ground - size * 0.7f), new Vector2(x + size * 0.9f, ground + 1f));
    }

    private static void Spike(SpriteCanvas p, float x, float ground, float size, Color ice)
    {
        p.Polygon(Color.White, ice, new Vector2(x - size * 0.35f, ground + 1f), new Vector2(x, ground - size * 1.2f), new Vector2(x + size * 0.35f, ground + 1f));
        p.Polygon(ice, MeshBuilder.Shade(ice, 0.85f), new Vector2(x + size * 0.2f, ground + 1f), new Vector2(x + size * 0.45f, ground - size * 0.7f), new Vector2(x + size * 0.7f, ground + 1f));
    }
}
