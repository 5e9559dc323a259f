using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>Builds "Map/{n}/astar": the node that will carry the map's pathfinding host and its baked grid.</summary>
public static class AStarBuilder
{
    public static SceneNode Build(SceneCfg cfg)
    {
        var root = new SceneNode("astar");
        return root;
    }
}
