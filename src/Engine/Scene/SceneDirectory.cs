namespace Digging.Engine;

/// <summary>The scenes of one running engine: registered builders, loaded scenes, the active one.</summary>
internal sealed class SceneDirectory
{
    public const string MainSceneName = "Main";
    public const string KeepSceneName = "KeepAcrossLoads";

    private readonly Dictionary<string, Action<Scene>> mBuilders = new(StringComparer.Ordinal);
    private readonly List<Scene> mLoaded = new();
    private Scene? mBuilding;

    public SceneDirectory()
    {
        KeepScene = new Scene(KeepSceneName, true) { IsLoaded = true };
        ActiveScene = new Scene(MainSceneName) { IsLoaded = true };
        mLoaded.Add(ActiveScene);
    }

    public Scene KeepScene { get; }

    public Scene ActiveScene { get; set; }

    public IReadOnlyList<Scene> Loaded => mLoaded;

    /// <summary>New roots go into the scene being built, else the active scene.</summary>
    public Scene SceneForNewRoots => mBuilding ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => mBuilders[name] = builder;

    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    /// <summary>Runs a registered builder into a new loaded scene.</summary>
    public Scene Build(string name)
    {
        var scene = new Scene(name);
        Action<Scene> builder = mBuilders[name];
        Scene? outer = mBuilding;
        mBuilding = scene;
        ComponentLifecycle lifecycle = EngineHost.Require().Lifecycle;
        lifecycle.BeginBuild();
        try
        {
            builder(scene);
        }
        finally
        {
            mBuilding = outer;
            scene.IsLoaded = true;
            mLoaded.Add(scene);
            lifecycle.EndBuild();
        }
        return scene;
    }

    public Scene? FindLoaded(string name)
    {
        for (int i = 0; i < mLoaded.Count; i++)
        {
            if (mLoaded[i].Name == name) return mLoaded[i];
        }
        return null;
    }

    public bool Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsKeepAcrossLoads) return false;
        mLoaded.Remove(scene);
        scene.IsLoaded = false;
        // Kept nodes already live in the keep scene, so every root left here goes.
        var roots = new List<SceneNode>(scene.RootList);
        for (int i = 0; i < roots.Count; i++) SceneNode.DestroyImmediate(roots[i]);
        if (ActiveScene == scene) ActiveScene = mLoaded.Count > 0 ? mLoaded[0] : KeepScene;
        return true;
    }

    /// <summary>Root search for absolute paths: loaded scenes in load order, then the kept nodes.</summary>
    public SceneNode? FindRoot(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < mLoaded.Count; i++)
        {
            SceneNode? found = FindRootIn(mLoaded[i], name);
            if (found is not null) return found;
        }
        return FindRootIn(KeepScene, name);
    }

    private static SceneNode? FindRootIn(Scene scene, ReadOnlySpan<char> name)
    {
        List<SceneNode> roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            if (name.SequenceEqual(roots[i].Name)) return roots[i];
        }
        return null;
    }

    /// <summary>Destroys every node of every scene (end of the run).</summary>
    public void DestroyAll()
    {
        for (int i = mLoaded.Count - 1; i >= 0; i--) DestroyRoots(mLoaded[i]);
        DestroyRoots(KeepScene);
    }

    private static void DestroyRoots(Scene scene)
    {
        var roots = new List<SceneNode>(scene.RootList);
        for (int i = roots.Count - 1; i >= 0; i--) SceneNode.DestroyImmediate(roots[i]);
    }
}
