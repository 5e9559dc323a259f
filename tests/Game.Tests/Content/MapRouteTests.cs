using System.Numerics;
using Digging.Content;
using Digging.Content.Maps;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using Tarn.AStar;

namespace Digging.Game.Tests.Content;

/// <summary>Routes over the shipped grids, asked the way the map asks: from the miner's spot to the stone's centre.</summary>
public sealed class MapRouteTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(15)]
    public void RoutesEndBesideTheirStonesOnEveryLayer(int resNo)
    {
        using var engine = new FreshEngine();
        SceneCfg cfg = MapTables.SceneByResNo(resNo)!;
        TarnAStarHost host = LoadHost(engine, resNo);
        var born = new Vector3(cfg.BornPoint[0], cfg.BornPoint[1], cfg.BornPoint[2]);
        for (int d = 1; d <= cfg.Height; d++)
        {
            int count = MineLayout.StonesInLayer(cfg, d);
            // From the born point for the top layer; from a stone corner of the layer above further down.
            Vector3 start = d == 1 ? born : MineLayout.StonePosition(cfg, d - 1, 1) + new Vector3(-0.5f, 0f, -0.5f);
            foreach (int no in new[] { 1, count / 2 + 1, count })
            {
                Vector3 stone = MineLayout.StonePosition(cfg, d, no);
                Vector3[]? route = host.StartPathfinding(start, stone, -1);
                Assert.True(route != null, "no route to layer " + d + " stone " + no);
                Assert.NotEmpty(route!);
                // The miner takes the last point down to the stone's height, as it does before walking.
                Vector3 end = route![^1];
                float across = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(stone.X, stone.Z));
                Assert.True(across > 0.3f && across < 1.1f, "layer " + d + " stone " + no + " ends " + across + " away");
                Assert.True(end.Y - stone.Y < 1.01f, "layer " + d + " stone " + no + " ends high above it at " + end.Y);
                // Never below the layer being dug: the layers under it still stand.
                foreach (Vector3 p in route) Assert.True(p.Y >= stone.Y - 0.01f, "route to layer " + d + " dips to " + p.Y);
            }
        }
    }

    [Fact]
    public void RimPointsStayOnTheRimHeight()
    {
        using var engine = new FreshEngine();
        SceneCfg cfg = MapTables.SceneByResNo(1)!;
        TarnAStarHost host = LoadHost(engine, 1);
        var born = new Vector3(cfg.BornPoint[0], 0f, cfg.BornPoint[2]);
        var cheer = new Vector3(3.5f, 0f, -6f);
        Vector3[]? route = host.StartPathfinding(born, cheer, -1);
        Assert.NotNull(route);
        foreach (Vector3 p in route!) Assert.Equal(0f, p.Y, 3);
    }

    private static TarnAStarHost LoadHost(FreshEngine engine, int resNo)
    {
        MapContent.Register();
        var map = new SceneNode("MainMap");
        SceneNode node = Resources.Load<Template>(MapContent.MapPath(resNo, "astar"))!.Instantiate(map);
        node.Transform.LocalPosition = new Vector3(-15f, 0f, -15f);
        engine.Frames(1);
        TarnAStarHost host = node.GetComponent<TarnAStarHost>()!;
        Assert.True(host.IsInitialized);
        return host;
    }
}
