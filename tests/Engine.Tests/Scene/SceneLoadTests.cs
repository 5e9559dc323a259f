/*
 * Checks additive loading, unloading and component search across scenes. A test registers a
 * builder under a scene name, and LoadSceneAdditive returns an operation that advances as the
 * engine steps and ends with the builder's nodes in a scene of that name. Nodes marked
 * KeepAcrossLoads survive the unload.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    [Fact]
    public void Additive_load_reports_progress_then_builds()
    {
        SceneManager.Register("Mine", scene =>
        {
            new SceneNode("Map");
            new SceneNode("Lights");
        });
        AsyncOperation op = SceneManager.LoadSceneAdditive("Mine")!;
        // Seeded before the first step to capture the 0. The four expected values therefore mean
        // that the load takes three steps.
        var progress = new List<float> { op.Progress };
        int completedCalls = 0;
        op.Completed += _ => completedCalls++;
        while (!op.IsDone)
        {
            mEngine.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, progress);
        Assert.Equal(1, completedCalls);
        Scene mine = SceneManager.GetSceneByName("Mine")!;
        Assert.Equal(2, mine.RootCount);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        // Nodes made by the builder belong to the scene being loaded, even though "Main" stays the
        // active one.
        Assert.Same(mine, SceneNode.FindAbsolute("Map")!.Scene);

        // Late subscribers hear about it at once.
        op.Completed += _ => completedCalls++;
        // The total is 2 and not 3: only the new handler is called, not the earlier one again.
        Assert.Equal(2, completedCalls);
    }

    [Fact]
    public void Unload_destroys_the_scene_but_not_kept_nodes()
    {
        SceneNode? kept = null;
        SceneNode? dropped = null;
        SceneManager.Register("Level", _ =>
        {
            dropped = new SceneNode("Stones");
            kept = new SceneNode("Manager");
            var child = new SceneNode("Child");
            child.SetParent(kept);
            child.KeepAcrossLoads = true; // applies to the root
        });
        SceneManager.LoadSceneAdditive("Level");
        // Three steps are what a load needs to finish; before that the captured nodes are not
        // certain to exist.
        mEngine.Step(3);

        Assert.True(kept!.KeepAcrossLoads);
        Assert.True(SceneManager.UnloadScene("Level"));
        // No step follows the unload, so its nodes must be gone as soon as the call returns.
        Assert.False(dropped.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.NotNull(SceneNode.FindAbsolute("Manager/Child"));
        Assert.False(SceneManager.UnloadScene("Level"));
    }

    [Fact]
    public void Unknown_scene_is_an_empty_result()
    {
        Assert.Null(SceneManager.LoadSceneAdditive("Nowhere"));
        Assert.Equal(1, EngineLog.ErrorCount);
    }

    [Fact]
    public void Scene_component_search_covers_kept_nodes_and_skips_inactive()
    {
        var hidden = SceneNode.CreateUI("hidden");
        hidden.AddComponent<Canvas>();
        hidden.SetActive(false);
        Assert.Null(SceneManager.FindComponent<Canvas>());

        var kept = SceneNode.CreateUI("kept");
        var canvas = kept.AddComponent<Canvas>();
        kept.KeepAcrossLoads = true;
        // The hidden canvas still exists, so this also shows that the search passes over it to
        // reach the kept one.
        Assert.Same(canvas, SceneManager.FindComponent<Canvas>());
    }
}
