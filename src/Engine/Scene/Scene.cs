namespace Digging.Engine;

/// <summary>A loaded scene: a named set of root nodes.</summary>
public sealed class Scene
{
    // Room from the start for a busy scene: pools park the copies they take back at the root, and
    // growing the list in play would allocate in whatever frame one copy too many comes back.
    private readonly List<SceneNode> mRoots = new(256);

    internal Scene(string name, bool keepAcrossLoads = false)
    {
        Name = name;
        IsKeepAcrossLoads = keepAcrossLoads;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True for the scene that holds nodes kept across scene loads.</summary>
    public bool IsKeepAcrossLoads { get; }

    public int RootCount => mRoots.Count;

    public SceneNode GetRoot(int index) => mRoots[index];

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root nodes in order.</summary>
    public void GetRootNodes(List<SceneNode> results)
    {
        results.Clear();
        results.AddRange(mRoots);
    }

    internal List<SceneNode> RootList => mRoots;

    internal void AddRoot(SceneNode node) => mRoots.Add(node);

    internal void RemoveRoot(SceneNode node) => mRoots.Remove(node);

    public override string ToString() => Name;
}
