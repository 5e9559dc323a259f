using System.Globalization;
using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The space list's sprites ("Atlas/Space"): the row plates of unlocked and locked spaces
/// ("wz_di01", "wz_di02"), the icon frames ("wz_yuan", "wz_yuan2"), the state badges of a finished
/// and a running space ("zt_01", "zt_02"), the pictures of the worlds ("world" + id), and the
/// lock, the visit marker, the progress bar and the "more to come" plate.
/// </summary>
public static class SpaceAtlas
{
    public const string NAME = "Space";
    public const int ROW_WIDTH = 620;
    public const int ROW_HEIGHT = 160;
    public const int WORLD_WIDTH = 600;
    public const int WORLD_HEIGHT = 168;
    public const int FRAME_SIZE = 136;

    private static readonly Color Shadow = Color.FromRgba(0x00000055);
    private static readonly Color Gloss = Color.FromRgba(0xffffff40);
    private static readonly Color GoldLight = Color.FromRgba(0xffe9a8ff);
    private static readonly Color GoldDark = Color.FromRgba(0xd08a2eff);

    private static List<Sprite?>? sDrawn;
    // A headless run's blank sprites are kept for headless runs only.
    private static bool sDrawnHeadless;

    /// <summary>Every sprite of the list, drawn once per process.</summary>
    public static List<Sprite?> Build()
    {
        if (sDrawn is null || sDrawnHeadless != Application.IsHeadless)
        {
            var sprites = new List<Sprite?>
            {
                Plate("wz_di01", Color.FromRgba(0xc8975aff), Color.FromRgba(0xfff6e0ff), Color.FromRgba(0xf1d9a8ff), Gloss),
                Plate("wz_di02", Color.FromRgba(0x5c6278ff), Color.FromRgba(0x4a5068ff), Color.FromRgba(0x2e3244ff), Color.FromRgba(0xffffff14)),
                Frame("wz_yuan", GoldLight, GoldDark),
                Frame("wz_yuan2", Color.FromRgba(0xc8ccd6ff), Color.FromRgba(0x7a7f8cff)),
                Pill("zt_01", 168, 50, Color.FromRgba(0x7ee07aff), Color.FromRgba(0x2c9c46ff)),
                Pill("zt_02", 168, 50, Color.FromRgba(0xffc65cff), Color.FromRgba(0xe8741aff)),
                Pill("visit", 150, 56, Color.FromRgba(0x6fc8ffff), Color.FromRgba(0x2a78d8ff)),
                Bar("bar_back", Color.FromRgba(0x6b4a24aa), Color.FromRgba(0x6b4a24aa)),
                Bar("bar_fill", Color.FromRgba(0xffe066ff), Color.FromRgba(0xf09a1cff)),
                Lock("lock", 64),
                Soon("soon", ROW_WIDTH, 120),
                new SpriteCanvas(WORLD_WIDTH - 12, WORLD_HEIGHT - 12).RoundRect(0, 0, WORLD_WIDTH - 12, WORLD_HEIGHT - 12, 18, Color.FromRgba(0x10142a70), Color.FromRgba(0x10142ab0)).ToSprite("world_lock"),
            };
            foreach (SceneCfg first in FirstSpaces())
            {
                sprites.Add(World("world" + first.WorldId.ToString(CultureInfo.InvariantCulture), first));
            }
            sDrawn = sprites;
            sDrawnHeadless = Application.IsHeadless;
        }
        return new List<Sprite?>(sDrawn);
    }

    /// <summary>The first space of every world in the tables, in world order: it pictures its world.</summary>
    private static List<SceneCfg> FirstSpaces()
    {
        var first = new SortedDictionary<int, SceneCfg>();
        foreach (SceneCfg cfg in MapTables.Scenes)
        {
            if (!first.TryGetValue(cfg.WorldId, out SceneCfg? seen) || cfg.SpaceId < seen.SpaceId)
            {
                first[cfg.WorldId] = cfg;
            }
        }
        return new List<SceneCfg>(first.Values);
    }

    /// <summary>A row plate: rim, face and a gloss along its upper part, over a soft shadow.</summary>
    private static Sprite Plate(string name, Color rim, Color top, Color bottom, Color gloss)
    {
        int w = ROW_WIDTH, h = ROW_HEIGHT;
        var p = new SpriteCanvas(w, h);
        p.RoundRect(0, 4, w, h - 4, 28, Shadow, Shadow);
        p.RoundRect(0, 0, w, h - 6, 28, rim, MeshBuilder.Shade(rim, 0.85f));
        p.RoundRect(5, 5, w - 10, h - 16, 24, top, bottom);
        p.RoundRect(14, 9, w - 28, (h - 16) * 0.36f, 18, gloss, Color.FromRgba(0xffffff00));
        return p.ToSprite(name);
    }

    /// <summary>The round frame behind a map icon.</summary>
    private static Sprite Frame(string name, Color light, Color dark)
    {
        float c = FRAME_SIZE * 0.5f;
        return new SpriteCanvas(FRAME_SIZE, FRAME_SIZE)
            .Circle(c, c + 2, c - 1, Shadow, Shadow)
            .Circle(c, c, c - 2, light, dark)
            .Circle(c, c, c - 7, MeshBuilder.Shade(dark, 0.6f), MeshBuilder.Shade(dark, 0.45f))
            .ToSprite(name);
    }

    private static Sprite Pill(string name, int w, int h, Color top, Color bottom) =>
        new SpriteCanvas(w, h)
            .RoundRect(0, 2, w, h - 2, (h - 2) * 0.5f, Shadow, Shadow)
            .RoundRect(0, 0, w, h - 3, (h - 3) * 0.5f, Color.FromRgba(0xffffffee), Color.FromRgba(0xffffffcc))
            .RoundRect(3, 3, w - 6, h - 9, (h - 9) * 0.5f, top, bottom)
            .RoundRect(10, 5, w - 20, (h - 9) * 0.4f, (h - 9) * 0.2f, Gloss, Color.FromRgba(0xffffff10))
            .ToSprite(name);

    private static Sprite Bar(string name, Color top, Color bottom) =>
        new SpriteCanvas(300, 26).RoundRect(0, 0, 300, 26, 13, top, bottom).ToSprite(name);

    /// <summary>A padlock: a grey shackle over a gold body with a dark keyhole.</summary>
    private static Sprite Lock(string name, int size)
    {
        float c = size * 0.5f;
        var p = new SpriteCanvas(size, size);
        p.Ring(c, size * 0.38f, size * 0.16f, size * 0.26f, Color.FromRgba(0x2a1c12ff));
        p.Ring(c, size * 0.38f, size * 0.19f, size * 0.23f, Color.FromRgba(0xd8dce6ff));
        p.RoundRect(size * 0.16f, size * 0.42f, size * 0.68f, size * 0.52f, size * 0.1f, Color.FromRgba(0x2a1c12ff), Color.FromRgba(0x2a1c12ff));
        p.RoundRect(size * 0.2f, size * 0.46f, size * 0.6f, size * 0.44f, size * 0.08f, GoldLight, GoldDark);
        p.Circle(c, size * 0.62f, size * 0.07f, Color.FromRgba(0x3a2410ff), Color.FromRgba(0x3a2410ff));
        p.RoundRect(c - size * 0.035f, size * 0.64f, size * 0.07f, size * 0.14f, size * 0.03f, Color.FromRgba(0x3a2410ff), Color.FromRgba(0x3a2410ff));
        return p.ToSprite(name);
    }

    /// <summary>The last row of the list: a faint plate saying more spaces are on their way.</summary>
    private static Sprite Soon(string name, int w, int h) =>
        new SpriteCanvas(w, h)
            .RoundRect(0, 0, w, h, 28, Color.FromRgba(0xffffff40), Color.FromRgba(0xffffff30))
            .RoundRect(4, 4, w - 8, h - 8, 24, Color.FromRgba(0x1c2447cc), Color.FromRgba(0x111733cc))
            .ToSprite(name);

    /// <summary>A world's picture: its first map drawn wide inside a gold frame.</summary>
    private static Sprite World(string name, SceneCfg first)
    {
        int w = WORLD_WIDTH, h = WORLD_HEIGHT;
        var picture = new SpriteCanvas(w - 12, h - 12);
        PitPicture.Draw(picture, 0f, 0f, w - 12, h - 12, first, 0.5f);
        picture.ClipToRoundRect(0f, 0f, w - 12, h - 12, 18f);
        var p = new SpriteCanvas(w, h);
        p.RoundRect(0, 3, w, h - 3, 24, Shadow, Shadow);
        p.RoundRect(0, 0, w, h - 2, 24, GoldLight, GoldDark);
        p.Paste(picture, 6, 5);
        p.RoundRect(12, 9, w - 24, 26, 13, Color.FromRgba(0xffffff30), Color.FromRgba(0xffffff00));
        return p.ToSprite(name);
    }
}
