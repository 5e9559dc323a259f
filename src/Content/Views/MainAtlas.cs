/*
 * Paints the main screen's sprites in code and gathers them in one atlas, where views find them by
 * name. StartEarly can run Paint on a worker thread; Build then takes that result, waiting if it
 * is unfinished, or paints on the spot when none was started. The pending task is the only static
 * state that changes. Paint draws some sprites directly and leaves the rest to helpers, which
 * layer shapes on a SpriteCanvas from back to front, so the order of calls decides what covers
 * what. Canvas y grows downward.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>The main screen's sprites, drawn at the size they are shown at the 750 × 1334 design size ("Atlas/main").</summary>
public static class MainAtlas
{
    public const string NAME = "main";
    /// <summary>
    /// Built from NAME, so the path's last part always equals the name Paint gives the atlas.
    /// </summary>
    public const string PATH = "Atlas/" + NAME;

    /// <summary>
    /// Colours are written red, green, blue, alpha: the last byte here, e6, is 230 of 255, so the
    /// plate is about 90% opaque.
    /// </summary>
    private static readonly Color Navy = Color.FromRgba(0x1c2447e6);
    private static readonly Color NavyDeep = Color.FromRgba(0x111733f0);
    private static readonly Color Gold = Color.FromRgba(0xffd54aff);
    private static readonly Color GoldDark = Color.FromRgba(0xd9861cff);
    private static readonly Color Rim = Color.FromRgba(0xffffffe6);
    private static readonly Color Shadow = Color.FromRgba(0x00000066);

    /// <summary>
    /// The painting in progress or finished but not yet collected; null before StartEarly and again
    /// once Build has taken it.
    /// </summary>
    private static Task<SpriteAtlas>? sEarly;

    /// <summary>Starts painting the atlas on another thread, so start-up goes on with the rest meanwhile; the next <see cref="Build"/> takes it.</summary>
    public static void StartEarly() => sEarly ??= Task.Run(Paint);

    /// <summary>
    /// The exchange empties the field as it reads it, so one early atlas is handed out once and a
    /// later call paints a new one. GetResult blocks until the worker is done and rethrows a
    /// painting failure as itself, not wrapped in an AggregateException.
    /// </summary>
    public static SpriteAtlas Build() => Interlocked.Exchange(ref sEarly, null)?.GetAwaiter().GetResult() ?? Paint();

    /// <summary>
    /// Runs on either the worker or the caller's thread, so it keeps the atlas and canvases in
    /// locals and reads only read-only colours. The names are lookup keys: ViewKit asks for "ring",
    /// "coin", "btn_close" and others by string, so a rename must be made in both places.
    /// </summary>
    private static SpriteAtlas Paint()
    {
        var atlas = new SpriteAtlas(NAME);
        atlas.Add(Panel("top_bar", 720, 112, 30, Navy, NavyDeep, Color.FromRgba(0x7f8cffaa)));
        atlas.Add(Panel("gold_plate", 330, 72, 36, Color.FromRgba(0x2a1d0cf0), Color.FromRgba(0x140d04f0), Gold));
        atlas.Add(Panel("level_btn", 300, 84, 42, Color.FromRgba(0x8b5cf6ff), Color.FromRgba(0x5b2bc4ff), Rim));
        // Background and fill share one size, 236 × 22, so a full bar covers its background
        // exactly.
        atlas.Add(Pill("level_bar_bg", 236, 22, Color.FromRgba(0x1a0f3dcc), Color.FromRgba(0x1a0f3dcc)));
        atlas.Add(Pill("level_bar", 236, 22, Color.FromRgba(0x9dff7aff), Color.FromRgba(0x2fbf4aff)));
        atlas.Add(Panel("progress_bg", 520, 44, 22, Color.FromRgba(0x0d1126dd), Color.FromRgba(0x0d1126dd), Color.FromRgba(0xffffff99)));
        // Smaller than "progress_bg" by 12 each way, which leaves a 6-unit border around the fill
        // when it is centred: (520 - 508) / 2 and (44 - 32) / 2.
        atlas.Add(Pill("progress_fill", 508, 32, Color.FromRgba(0xffe066ff), Color.FromRgba(0xff9f1cff)));
        atlas.Add(Badge("badge_red", 40, Color.FromRgba(0xff4d4fff), Color.FromRgba(0xc81e2aff)));
        atlas.Add(Coin("coin", 64));
        atlas.Add(RoundButton("round_blue", Color.FromRgba(0x5ec8ffff), Color.FromRgba(0x1f6fd6ff)));
        atlas.Add(RoundButton("round_orange", Color.FromRgba(0xffc25cff), Color.FromRgba(0xe66a12ff)));
        atlas.Add(RoundButton("round_green", Color.FromRgba(0x8ef07aff), Color.FromRgba(0x23a04aff)));
        atlas.Add(RoundButton("round_purple", Color.FromRgba(0xd18cffff), Color.FromRgba(0x7b2fd6ff)));
        atlas.Add(RoundButton("round_red", Color.FromRgba(0xff8a7aff), Color.FromRgba(0xd62f3aff)));
        atlas.Add(RoundButton("round_teal", Color.FromRgba(0x7af0e0ff), Color.FromRgba(0x128f9aff)));
        // Plain white so that an image's colour can tint it; ViewKit.RingButton turns it gold and
        // uses it as the countdown fill.
        atlas.Add(new SpriteCanvas(128, 128).Ring(64, 64, 54, 63, Color.White).ToSprite("ring"));
        atlas.Add(new SpriteCanvas(144, 144).DashedRing(72, 72, 64, 71, 16, Color.FromRgba(0xfff3b0ff)).ToSprite("dash_ring"));
        atlas.Add(Card("card", 228, 206));
        atlas.Add(Panel("cost_plate", 184, 52, 26, Color.FromRgba(0x6fe36bff), Color.FromRgba(0x1f9a3cff), Color.FromRgba(0xffffffcc)));
        atlas.Add(VideoBadge("video_badge", 76));
        atlas.Add(ProfitIcon("icon_profit", 84));
        atlas.Add(WorkerIcon("icon_worker", 84));
        atlas.Add(SpeedIcon("icon_speed", 84));
        atlas.Add(new SpriteCanvas(72, 72).Circle(36, 36, 34, Color.FromRgba(0xffffff55), Color.FromRgba(0xffffff22))
            .Ring(36, 36, 24, 30, Color.White).Circle(36, 36, 12, Color.White, Color.FromRgba(0xdde6ffff)).ToSprite("hand"));
        // The third point has the largest y, so the triangle points down.
        atlas.Add(new SpriteCanvas(48, 48).Polygon(Color.FromRgba(0xfff176ff), Color.FromRgba(0xff9800ff),
            new Vector2(4, 8), new Vector2(44, 8), new Vector2(24, 44)).ToSprite("arrow"));
        atlas.Add(Panel("promote_bg", 750, 250, 40, Color.FromRgba(0x2b2f5cf0), Color.FromRgba(0x151833f8), Color.FromRgba(0x8f9bffaa)));
        // A ready plate of one fixed size; ViewKit paints plates for other popup sizes on demand
        // through the same PopupPlate.
        atlas.Add(PopupPlate("panel", 560, 420));
        atlas.Add(CloseButton("btn_close", 76));
        atlas.Add(Panel("btn_green", 240, 92, 46, Color.FromRgba(0x8ef07aff), Color.FromRgba(0x23a04aff), Rim));
        atlas.Add(Panel("btn_orange", 240, 92, 46, Color.FromRgba(0xffc25cff), Color.FromRgba(0xe66a12ff), Rim));
        atlas.Add(Panel("btn_grey", 240, 92, 46, Color.FromRgba(0x9aa0b8ff), Color.FromRgba(0x5a6078ff), Rim));
        atlas.Add(Panel("btn_blue", 240, 92, 46, Color.FromRgba(0x5ec8ffff), Color.FromRgba(0x1f6fd6ff), Rim));
        atlas.Add(Gear("gear", 72));
        atlas.Add(Panel("tips", 240, 120, 24, Color.FromRgba(0x2a1d0cf0), Color.FromRgba(0x140d04f0), Gold));
        atlas.Add(Panel("row_plate", 612, 168, 30, Color.FromRgba(0x3d4a8ef0), Color.FromRgba(0x242c61f0), Color.FromRgba(0x8f9bffaa)));
        atlas.Add(IconFrame("icon_frame", 136));
        atlas.Add(Pill("timer_plate", 140, 36, Color.FromRgba(0x000000aa), Color.FromRgba(0x000000aa)));
        // The second triangle mirrors the first about the centre line: each x becomes 160 - x, so
        // 20 pairs with 140 and 60 with 100.
        atlas.Add(new SpriteCanvas(160, 160).Circle(80, 80, 60, Color.FromRgba(0xffe28aff), Color.FromRgba(0xf0a020ff))
            .Polygon(Color.White, Color.FromRgba(0xd8e4ffff), new Vector2(20, 70), new Vector2(60, 60), new Vector2(60, 90))
            .Polygon(Color.White, Color.FromRgba(0xd8e4ffff), new Vector2(140, 70), new Vector2(100, 60), new Vector2(100, 90))
            .ToSprite("flyman"));
        return atlas;
    }

    /// <summary>The framed plate of a popup, drawn at the size it is shown at so that its corners stay round.</summary>
    public static Sprite PopupPlate(string name, int w, int h) =>
        Panel(name, w, h, 40, Color.FromRgba(0x2e3770f6), Color.FromRgba(0x171c3ff6), Gold);

    /// <summary>A red round button with a white cross.</summary>
    private static Sprite CloseButton(string name, int size)
    {
        float c = size * 0.5f;
        // The cross scales with the button while the rim insets stay fixed. At size 76, c is 38,
        // arm 15.2 and half 4.18, so the corners of the cross lie about 22 from the centre, inside
        // the face's radius of 32.
        float arm = size * 0.2f;
        float half = size * 0.055f;
        var p = new SpriteCanvas(size, size)
            .Circle(c, c + 2, c - 2, Shadow, Shadow)
            .Circle(c, c, c - 2, Rim, Rim)
            .Circle(c, c, c - 6, Color.FromRgba(0xff7a6bff), Color.FromRgba(0xc8232eff));
        // Two bars crossed at the centre, each a quad along one diagonal.
        p.Polygon(Color.White, Color.White, new Vector2(c - arm + half, c - arm - half), new Vector2(c + arm + half, c + arm - half),
            new Vector2(c + arm - half, c + arm + half), new Vector2(c - arm - half, c - arm + half));
        // The same bar mirrored left to right. Corners go around the outline in order; swapping
        // two would make the quad cross itself.
        p.Polygon(Color.White, Color.White, new Vector2(c + arm + half, c - arm + half), new Vector2(c - arm + half, c + arm + half),
            new Vector2(c - arm - half, c + arm - half), new Vector2(c + arm - half, c - arm - half));
        return p.ToSprite(name);
    }

    /// <summary>A small dark round plate with a light cog on it.</summary>
    private static Sprite Gear(string name, int size)
    {
        // The ring drawn last reaches out to 0.5c, past the teeth's inner edge at 0.42c, so teeth
        // and body join without a gap. Its open middle, 0.2c in radius, lets the dark plate show
        // as the hub.
        float c = size * 0.5f;
        return new SpriteCanvas(size, size)
            .Circle(c, c + 2, c - 2, Shadow, Shadow)
            .Circle(c, c, c - 2, Rim, Rim)
            .Circle(c, c, c - 5, Navy, NavyDeep)
            .DashedRing(c, c, c * 0.42f, c * 0.7f, 8, Color.FromRgba(0xe8ecffff))
            .Ring(c, c, c * 0.2f, c * 0.5f, Color.FromRgba(0xe8ecffff))
            .ToSprite(name);
    }

    /// <summary>A rounded panel with a rim, a soft drop shadow and a gloss on its upper half.</summary>
    private static Sprite Panel(string name, int w, int h, float r, Color top, Color bottom, Color rim)
    {
        // The rim stops 4 units above the canvas bottom, where the shadow shows below it. The face
        // is inset 3 units from the rim on each side, with a radius 3 smaller so the corners stay
        // concentric; Max keeps small radii at 1 or more.
        var p = new SpriteCanvas(w, h);
        p.RoundRect(0, 3, w, h - 3, r, Shadow, Shadow);
        p.RoundRect(0, 0, w, h - 4, r, rim, rim);
        p.RoundRect(3, 3, w - 6, h - 10, MathF.Max(1f, r - 3), top, bottom);
        p.RoundRect(10, 6, w - 20, (h - 10) * 0.42f, MathF.Max(1f, r - 8), Color.FromRgba(0xffffff30), Color.FromRgba(0xffffff08));
        return p.ToSprite(name);
    }

    /// <summary>
    /// A radius of half the height makes both ends full semicircles: 11 for a bar 22 high.
    /// </summary>
    private static Sprite Pill(string name, int w, int h, Color top, Color bottom) =>
        new SpriteCanvas(w, h).RoundRect(0, 0, w, h, h * 0.5f, top, bottom).ToSprite(name);

    /// <summary>
    /// A white disc under a coloured one 3 units smaller in radius leaves a white rim of that
    /// width.
    /// </summary>
    private static Sprite Badge(string name, int size, Color top, Color bottom)
    {
        float c = size * 0.5f;
        return new SpriteCanvas(size, size).Circle(c, c, c - 0.5f, Color.White, Color.White)
            .Circle(c, c, c - 3.5f, top, bottom).ToSprite(name);
    }

    /// <summary>
    /// Insets are fixed units, but the highlight's place and size scale with the coin. At size 64
    /// it sits near (22, 21), up and left of the centre at 32.
    /// </summary>
    private static Sprite Coin(string name, int size)
    {
        float c = size * 0.5f;
        return new SpriteCanvas(size, size)
            .Circle(c, c + 2, c - 2, Shadow, Shadow)
            .Circle(c, c, c - 2, GoldDark, Color.FromRgba(0xa85a0cff))
            .Circle(c, c - 1, c - 7, Gold, Color.FromRgba(0xf2a82aff))
            .Ring(c, c - 1, c - 16, c - 12, Color.FromRgba(0xc7741aff))
            .Circle(c - c * 0.3f, c - c * 0.35f, c * 0.14f, Color.FromRgba(0xffffffcc), Color.FromRgba(0xffffff88))
            .ToSprite(name);
    }

    /// <summary>
    /// Fixed at 112 units, the size ViewKit.RoundButton gives its node, so the sprite is shown
    /// unscaled there.
    /// </summary>
    private static Sprite RoundButton(string name, Color top, Color bottom)
    {
        var p = new SpriteCanvas(112, 112);
        p.Circle(56, 59, 52, Shadow, Shadow);
        p.Circle(56, 55, 52, Rim, Rim);
        p.Circle(56, 55, 47, top, bottom);
        // The gloss fades to clear at its lower edge. Its centre is 15 above the face's and its
        // radius 30, so it reaches 45 and stays inside the face's 47.
        p.Circle(56, 40, 30, Color.FromRgba(0xffffff40), Color.FromRgba(0xffffff00));
        return p.ToSprite(name);
    }

    /// <summary>
    /// The face is inset 5 units from the gold border on each side, and the border ends 6 above the
    /// bottom to show the shadow.
    /// </summary>
    private static Sprite Card(string name, int w, int h)
    {
        var p = new SpriteCanvas(w, h);
        p.RoundRect(0, 4, w, h - 4, 26, Shadow, Shadow);
        p.RoundRect(0, 0, w, h - 6, 26, Color.FromRgba(0xffe9a8ff), Color.FromRgba(0xe0a44aff));
        p.RoundRect(5, 5, w - 10, h - 16, 22, Color.FromRgba(0x4a6ee0ff), Color.FromRgba(0x27358fff));
        p.RoundRect(12, 10, w - 24, (h - 16) * 0.38f, 18, Color.FromRgba(0xffffff33), Color.FromRgba(0xffffff05));
        return p.ToSprite(name);
    }

    /// <summary>A gold-rimmed square with a deep blue face, behind an item's icon.</summary>
    private static Sprite IconFrame(string name, int size)
    {
        // The height loses 18, not 12, because the border itself is 6 shorter than the canvas; the
        // rim is then 6 wide all round.
        var p = new SpriteCanvas(size, size);
        p.RoundRect(0, 4, size, size - 4, 26, Shadow, Shadow);
        p.RoundRect(0, 0, size, size - 6, 26, Color.FromRgba(0xffe9a8ff), Color.FromRgba(0xe0a44aff));
        p.RoundRect(6, 6, size - 12, size - 18, 21, Color.FromRgba(0x5a82f0ff), Color.FromRgba(0x1f2a78ff));
        p.RoundRect(12, 10, size - 24, (size - 18) * 0.4f, 16, Color.FromRgba(0xffffff30), Color.FromRgba(0xffffff05));
        return p.ToSprite(name);
    }

    private static Sprite VideoBadge(string name, int size)
    {
        // The discs scale with size, but the camera mark uses fixed offsets from the centre. Its
        // farthest corner lies about 26 out, so the inner disc, c - 5, needs a larger radius to
        // hold it.
        float c = size * 0.5f;
        return new SpriteCanvas(size, size)
            .Circle(c, c, c - 1, Color.White, Color.White)
            .Circle(c, c, c - 5, Color.FromRgba(0xff6fa8ff), Color.FromRgba(0xd6246eff))
            .RoundRect(c - 20, c - 14, 30, 28, 6, Color.White, Color.White)
            .Polygon(Color.White, Color.White, new Vector2(c + 12, c - 8), new Vector2(c + 22, c - 14), new Vector2(c + 22, c + 14), new Vector2(c + 12, c + 8))
            .ToSprite(name);
    }

    private static Sprite ProfitIcon(string name, int size)
    {
        // The size sets only the canvas; the coordinates are fixed and fit the 84 units Paint
        // passes.
        var p = new SpriteCanvas(size, size);
        // Stacks coins from the bottom up at y = 66, 54, 42 and 30. Each is 16 high but the step
        // is 12, so a coin covers the top 4 units of the one below.
        for (int i = 0; i < 4; i++)
        {
            float y = 66 - i * 12;
            p.RoundRect(14, y - 8, 46, 16, 8, GoldDark, Color.FromRgba(0xa85a0cff));
            p.RoundRect(16, y - 8, 42, 11, 6, Gold, Color.FromRgba(0xf2a82aff));
        }
        p.Circle(60, 34, 18, GoldDark, Color.FromRgba(0xa85a0cff)).Circle(60, 33, 14, Gold, Color.FromRgba(0xf2a82aff));
        return p.ToSprite(name);
    }

    private static Sprite WorkerIcon(string name, int size)
    {
        // Coordinates are fixed for an 84-unit canvas and centred on x = 42. The head comes first
        // because the helmet and brim must hide its upper part.
        var p = new SpriteCanvas(size, size);
        p.Circle(42, 50, 20, Color.FromRgba(0xffd7b0ff), Color.FromRgba(0xf0b07aff));
        p.Polygon(Color.FromRgba(0xffe14dff), Color.FromRgba(0xf2a50cff),
            new Vector2(16, 42), new Vector2(20, 26), new Vector2(32, 16), new Vector2(52, 16), new Vector2(64, 26), new Vector2(68, 42));
        p.RoundRect(10, 38, 64, 9, 4, Color.FromRgba(0xf2a50cff), Color.FromRgba(0xc47f08ff));
        p.Circle(42, 24, 6, Color.White, Color.FromRgba(0xfff7c0ff));
        return p.ToSprite(name);
    }

    private static Sprite SpeedIcon(string name, int size)
    {
        // The seven points trace the bolt's outline in order, for a canvas of 84 units; reordering
        // them breaks the shape.
        return new SpriteCanvas(size, size).Polygon(Color.FromRgba(0xfff59dff), Color.FromRgba(0xffb300ff),
            new Vector2(48, 6), new Vector2(18, 46), new Vector2(38, 46), new Vector2(30, 78), new Vector2(66, 34), new Vector2(46, 34), new Vector2(56, 6))
            .ToSprite(name);
    }
}
