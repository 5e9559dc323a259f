namespace Tarn.AStar;

/// <summary>A baked grid that cannot be read: names the resource and what is wrong with it.</summary>
public sealed class TarnAStarHostPersistDataException : Exception
{
    public TarnAStarHostPersistDataException(string resourceName, string problem)
        : base("Baked pathfinding grid \"" + resourceName + "\" is unusable: " + problem)
    {
        ResourceName = resourceName;
        Problem = problem;
    }

    public string ResourceName { get; }

    public string Problem { get; }
}
