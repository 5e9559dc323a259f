using Digging.Content.Bake;
using Digging.Engine;
using Tarn.AStar;

namespace Digging.Content.Maps;

/// <summary>
/// Builds "Map/{n}/astar": the pathfinding host with the map's baked grid, turned as
/// <see cref="GridGeometry"/> explains so the grid box holds the pit.
/// </summary>
public static class AStarBuilder
{
    public static SceneNode Build(SceneCfg cfg)
    {
        var root = new SceneNode("astar");
        root.Transform.LocalRotation = GridGeometry.HOST_ROTATION;
        TarnAStarHost host = root.AddComponent<TarnAStarHost>();
        host.astarData = BakedGrids.Load(cfg.ResNo);
        host.advanceSetting.buildOctTree = true;
        return root;
    }
}
