/*
 * Paints the common interface sprites in code and publishes them with the space, space icon and
 * ornament icon sets. Register asks each builder for its sprite list, and the private overload
 * turns that list into an Atlas whose keys come from the sprites' own names. The common shapes are
 * layered on a SpriteCanvas from the outside in, because each call blends over what is already
 * there.
 */
using Digging.Engine;
using P.UI;

namespace Digging.Content;

/// <summary>
/// The UI sprite atlases, drawn by code and registered under "Atlas/" + name. "Common" holds the panels,
/// buttons, bars, ring and coin every screen uses; "OrnamentIcon" the ornament shop's icons.
/// </summary>
public static class AtlasContent
{
    public const string PREFIX = "Atlas/";
    public const string COMMON = "Common";

    /// <summary>
    /// The last byte is alpha: 0xF0 is about 0.94. In the panel this face blends over an opaque
    /// box, so the finished pixels are still opaque, slightly darkened by the box beneath.
    /// </summary>
    private static readonly Color sPanelTop = Color.FromRgba(0x5A3E2BF0);
    private static readonly Color sPanelBottom = Color.FromRgba(0x3B281CF0);
    private static readonly Color sGold = Color.FromRgba(0xFFC83DFF);
    private static readonly Color sGoldDark = Color.FromRgba(0xD98E04FF);

    public static void Register()
    {
        Register(SpaceAtlas.NAME, SpaceAtlas.Build());
        Register(SpaceIconAtlas.NAME, SpaceIconAtlas.Build());
        Register(COMMON, BuildCommon());
        // Build reuses icons started by StartEarly only if it was given this same list instance,
        // and then waits for them to finish; otherwise it paints them here.
        Register(OrnamentIconAtlas.NAME, OrnamentIconAtlas.Build(Maps.MapTables.Ornaments));
    }

    private static void Register(string name, List<Sprite?> sprites)
    {
        // Keys run parallel to the sprites by index, so a null sprite still takes a slot, with a
        // null key.
        var keys = new List<string?>(sprites.Count);
        for (int i = 0; i < sprites.Count; i++)
        {
            keys.Add(sprites[i]?.Name);
        }
        Resources.Register(PREFIX + name, new Atlas(name, sprites, keys));
    }

    private static List<Sprite?> BuildCommon()
    {
        var sprites = new List<Sprite?>();

        var panel = new SpriteCanvas(96, 96);
        InsetBox(panel, 0f, 22f, Color.FromRgba(0x2A1C12FF), Color.FromRgba(0x2A1C12FF));
        // The radius shrinks by the same 3 pixels as the inset, which keeps both corner arcs
        // concentric and the rim evenly wide.
        InsetBox(panel, 3f, 19f, sPanelTop, sPanelBottom);
        sprites.Add(panel.ToSprite("panel"));

        var button = new SpriteCanvas(160, 64);
        InsetBox(button, 0f, 32f, sGoldDark, sGoldDark);
        InsetBox(button, 3f, 29f, Color.FromRgba(0xFFE07AFF), sGold);
        sprites.Add(button.ToSprite("button_yellow"));

        var green = new SpriteCanvas(160, 64);
        InsetBox(green, 0f, 32f, Color.FromRgba(0x2F7D32FF), Color.FromRgba(0x2F7D32FF));
        InsetBox(green, 3f, 29f, Color.FromRgba(0x8EE08AFF), Color.FromRgba(0x4CAF50FF));
        sprites.Add(green.ToSprite("button_green"));

        var round = new SpriteCanvas(96, 96);
        round.Circle(round.Width * 0.5f, round.Height * 0.5f, 47f, sGoldDark, sGoldDark);
        round.Circle(round.Width * 0.5f, round.Height * 0.5f, 43f, sGold, sGold);
        sprites.Add(round.ToSprite("button_round"));

        var ring = new SpriteCanvas(128, 128);
        ring.Ring(ring.Width * 0.5f, ring.Height * 0.5f, 46f, 62f, Color.White);
        sprites.Add(ring.ToSprite("ring"));

        var ringBack = new SpriteCanvas(128, 128);
        // Same canvas size and radii as "ring", so the two line up exactly when stacked.
        ringBack.Ring(ringBack.Width * 0.5f, ringBack.Height * 0.5f, 46f, 62f, Color.FromRgba(0x00000066));
        sprites.Add(ringBack.ToSprite("ring_back"));

        var coin = new SpriteCanvas(64, 64);
        coin.Circle(coin.Width * 0.5f, coin.Height * 0.5f, 31f, sGoldDark, sGoldDark);
        coin.Circle(coin.Width * 0.5f, coin.Height * 0.5f, 27f, sGold, sGold);
        coin.Ring(coin.Width * 0.5f, coin.Height * 0.5f, 14f, 18f, Color.FromRgba(0xFFF3B0FF));
        sprites.Add(coin.ToSprite("coin"));

        var barBack = new SpriteCanvas(200, 28);
        InsetBox(barBack, 0f, 14f, Color.FromRgba(0x00000099), Color.FromRgba(0x00000099));
        sprites.Add(barBack.ToSprite("bar_back"));

        var barFill = new SpriteCanvas(200, 28);
        // The 2-pixel inset leaves a box 24 pixels high, so radius 12 gives fully round ends.
        InsetBox(barFill, 2f, 12f, Color.FromRgba(0x9BF06AFF), Color.FromRgba(0x3FAE2AFF));
        sprites.Add(barFill.ToSprite("bar_fill"));

        sprites.Add(Sprite.Solid("white", 8, 8, Color.White));
        return sprites;
    }

    /// <summary>
    /// A rounded box inset by <paramref name="inset"/> pixels on every side. Its tint is spread from the
    /// sprite's top pixel row to its bottom one rather than over the box alone, so an inset face keeps the
    /// same shading whatever its inset.
    /// </summary>
    private static void InsetBox(SpriteCanvas canvas, float inset, float radius, Color top, Color bottom)
    {
        // At least 1, so a canvas one pixel high doesn't divide by zero.
        float lastRow = MathF.Max(1f, canvas.Height - 1f);
        // RoundRect spreads its colours over the box's own edges, so these are the full-height
        // gradient's values at those edges. For height 64 and inset 3 they are 2.5/63 = 0.04 and
        // 60.5/63 = 0.96. With inset 0 they fall just outside 0 to 1, hence the unclamped lerp:
        // pixel centres lie half a pixel inside the edges, so the first row still gets exactly the
        // top colour.
        Color boxTop = Color.LerpUnclamped(top, bottom, (inset - 0.5f) / lastRow);
        Color boxBottom = Color.LerpUnclamped(top, bottom, (canvas.Height - inset - 0.5f) / lastRow);
        canvas.RoundRect(inset, inset, canvas.Width - 2f * inset, canvas.Height - 2f * inset, radius, boxTop, boxBottom);
    }
}
