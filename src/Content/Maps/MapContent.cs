using System.Globalization;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Registers the mine world's templates: for every map "Map/{n}/map", "Map/{n}/env",
/// "Map/{n}/stone" and "Map/{n}/astar"; the map holder "Map/MainMap"; the gold vein
/// "Map/common/jinkuang"; and every ornament, crane and collection piece the tables name.
/// </summary>
public static class MapContent
{
    public const string MAIN_MAP = "Map/MainMap";
    public const string GOLD_VEIN = "Map/common/jinkuang";

    public static string MapPath(int resNo, string part) => "Map/" + resNo.ToString(CultureInfo.InvariantCulture) + "/" + part;

    public static void Register()
    {
        IReadOnlyList<SceneCfg> scenes = MapTables.Scenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            SceneCfg cfg = scenes[i];
            Add(MapPath(cfg.ResNo, "map"), () => TerrainBuilder.Build(cfg));
            Add(MapPath(cfg.ResNo, "env"), () => EnvironmentBuilder.Build(cfg));
            Add(MapPath(cfg.ResNo, "stone"), () => StoneBuilder.Build(cfg));
            Add(MapPath(cfg.ResNo, "astar"), () => AStarBuilder.Build(cfg));
        }

        // The map holder carries no pool marker on purpose: every map load gets a fresh Map
        // component, so the grid offset it applies is always the fresh (-15, 0, -15) the
        // baked grids are made for (see docs/maps.md).
        Add(MAIN_MAP, () => new SceneNode("MainMap"));
        Add(GOLD_VEIN, PropBuilder.BuildGoldVein);

        IReadOnlyList<OrnamentCfg> ornaments = MapTables.Ornaments;
        for (int i = 0; i < ornaments.Count; i++)
        {
            OrnamentCfg o = ornaments[i];
            SceneCfg? cfg = MapTables.SceneByResNo(o.ResNo);
            if (cfg is null || string.IsNullOrWhiteSpace(o.Model)) continue;
            Add("Map/" + o.Model, () => PropBuilder.BuildOrnament(cfg, o.No));
        }

        IReadOnlyList<SceneEffectCfg> effects = MapTables.SceneEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            SceneEffectCfg e = effects[i];
            SceneCfg? cfg = MapTables.SceneByResNo(e.ResNo);
            if (cfg is null || e.IsEffect == 1 || !e.Effect.StartsWith("Map/", StringComparison.Ordinal)) continue;
            Add(e.Effect, () => PropBuilder.BuildCrane(cfg));
        }

        IReadOnlyList<CollectionCfg> collections = MapTables.Collections;
        for (int i = 0; i < collections.Count; i++)
        {
            string model = collections[i].Model;
            if (string.IsNullOrWhiteSpace(model)) continue;
            int number = CollectionNumber(model);
            Add(model, () => CollectionPieceBuilder.Build(number));
        }
    }

    // "Collection/item07" → 7; a name without a number still gets a piece.
    private static int CollectionNumber(string model)
    {
        int end = model.Length;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(model[start - 1])) start--;
        return start < end && int.TryParse(model.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;
    }

    private static void Add(string path, Func<SceneNode> builder)
    {
        int slash = path.LastIndexOf('/');
        Resources.Register(path, new Template(slash >= 0 ? path[(slash + 1)..] : path, builder));
    }
}
