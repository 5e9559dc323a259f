namespace Digging.Engine;

/// <summary>
/// Scenes by name. A scene is a registered builder that makes root nodes; loading is additive
/// and takes a few frames, with progress, so a loading screen can show it.
/// </summary>
public static class SceneManager
{
    public static Scene ActiveScene => EngineHost.Require().Scenes.ActiveScene;

    /// <summary>The scene that holds nodes kept across loads.</summary>
    public static Scene KeepAcrossLoadsScene => EngineHost.Require().Scenes.KeepScene;

    public static IReadOnlyList<Scene> LoadedScenes => EngineHost.Require().Scenes.Loaded;

    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        EngineHost.Require().Scenes.Register(name, builder);
    }

    /// <summary>Starts loading a registered scene next to the loaded ones; null (and an error logged) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAdditive(string name)
    {
        EngineHost host = EngineHost.Require();
        if (!host.Scenes.IsRegistered(name))
        {
            EngineLog.Error("scene \"" + name + "\" is not registered");
            return null;
        }
        var operation = new SceneLoadOperation(host.Scenes, name);
        host.AddOperation(operation);
        return operation;
    }

    /// <summary>Unloads the first loaded scene with this name, destroying its roots. False when none is loaded.</summary>
    public static bool UnloadScene(string name)
    {
        SceneDirectory scenes = EngineHost.Require().Scenes;
        Scene? scene = scenes.FindLoaded(name);
        return scene is not null && scenes.Unload(scene);
    }

    public static Scene? GetSceneByName(string name) => EngineHost.Require().Scenes.FindLoaded(name);

    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsKeepAcrossLoads) throw new ArgumentException("only a loaded scene can be active", nameof(scene));
        EngineHost.Require().Scenes.ActiveScene = scene;
    }

    /// <summary>
    /// The first component of type T on an active node of any loaded scene, kept nodes included,
    /// searching roots in order and each tree depth-first. Null when there is none.
    /// </summary>
    public static T? FindComponent<T>() where T : class
    {
        SceneDirectory scenes = EngineHost.Require().Scenes;
        for (int i = 0; i < scenes.Loaded.Count; i++)
        {
            T? found = FindIn<T>(scenes.Loaded[i]);
            if (found is not null) return found;
        }
        return FindIn<T>(scenes.KeepScene);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            T? found = scene.GetRoot(i).GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
