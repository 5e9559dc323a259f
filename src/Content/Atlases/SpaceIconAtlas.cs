using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// The space list's map icons ("Atlas/SpaceIcon", sprite names = the maps' ResNo): each map drawn
/// small as a disc from its own Scene row and colours (<see cref="PitPicture"/>), so a row shows its
/// map's sky and props, how wide and deep its pit is and what its stones look like.
/// </summary>
public static class SpaceIconAtlas
{
    public const string NAME = "SpaceIcon";
    public const int SIZE = 120;

    private static List<Sprite?>? sDrawn;
    // A headless run's blank sprites are kept for headless runs only.
    private static bool sDrawnHeadless;

    /// <summary>One icon per Scene row. Drawn once per process: the pictures depend only on the shipped rows.</summary>
    public static List<Sprite?> Build()
    {
        if (sDrawn is null || sDrawnHeadless != Application.IsHeadless)
        {
            IReadOnlyList<SceneCfg> scenes = Maps.MapTables.Scenes;
            var sprites = new List<Sprite?>(scenes.Count);
            for (int i = 0; i < scenes.Count; i++)
            {
                sprites.Add(Draw(scenes[i]));
            }
            sDrawn = sprites;
            sDrawnHeadless = Application.IsHeadless;
        }
        return new List<Sprite?>(sDrawn);
    }

    public static Sprite Draw(SceneCfg cfg)
    {
        var p = new SpriteCanvas(SIZE, SIZE);
        PitPicture.Draw(p, 0f, 0f, SIZE, SIZE, cfg, 1.1f);
        p.ClipToCircle(SIZE * 0.5f, SIZE * 0.5f, SIZE * 0.5f - 1f);
        return p.ToSprite(cfg.ResNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
