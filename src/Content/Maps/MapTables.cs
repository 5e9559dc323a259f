using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The shipped balancing rows the art is built from, read straight from this assembly so the
/// builders and the baker see the same rows whether or not the game has loaded its tables.
/// </summary>
public static class MapTables
{
    private static List<SceneCfg>? sScenes;
    private static List<OrnamentCfg>? sOrnaments;
    private static List<CollectionCfg>? sCollections;
    private static List<SceneEffectCfg>? sSceneEffects;

    public static IReadOnlyList<SceneCfg> Scenes => sScenes ??= Read<SceneCfg>("Scene");

    public static IReadOnlyList<OrnamentCfg> Ornaments => sOrnaments ??= Read<OrnamentCfg>("Ornament");

    public static IReadOnlyList<CollectionCfg> Collections => sCollections ??= Read<CollectionCfg>("Collection");

    public static IReadOnlyList<SceneEffectCfg> SceneEffects => sSceneEffects ??= Read<SceneEffectCfg>("SceneEffect");

    /// <summary>The row of the map with art number <paramref name="resNo"/>, or null.</summary>
    public static SceneCfg? SceneByResNo(int resNo)
    {
        IReadOnlyList<SceneCfg> scenes = Scenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].ResNo == resNo) return scenes[i];
        }
        return null;
    }

    private static List<T> Read<T>(string table)
    {
        string? text = ContentTables.ReadShipped(table);
        if (text is null) return new List<T>();
        return Json.FromJson<List<T>>(text) ?? new List<T>();
    }
}
