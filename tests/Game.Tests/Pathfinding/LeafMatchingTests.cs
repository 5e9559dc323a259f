using System.Numerics;
using Tarn;
using Tarn.AStar;
using static Digging.Tests.Pathfinding.HostFixture;

namespace Digging.Tests.Pathfinding;

/// <summary>
/// Route requests match points to cells through each octree leaf's flat arrays; they must pick the
/// very cell the plain scan of the leaf's items picks, ties and faces included.
/// </summary>
public sealed class LeafMatchingTests : IDisposable
{
    private readonly HostFixture mFixture = new();

    public void Dispose() => mFixture.Dispose();

    [Fact]
    public void Flat_leaves_match_points_as_the_scan_of_the_leaf_does()
    {
        // Walls, a blocked corner and open ground, so leaves hold walkable and blocked cells and
        // some hold blocked ones only.
        TarnAStarHost host = mFixture.AddHost(Floor(
            "....#####.",
            ".##.#####.",
            ".##.......",
            "....####..",
            "########..",
            "########.."));
        var random = new Random(7);
        var points = new List<Vector3>();
        for (int x = 0; x < 10; x++)
        {
            for (int z = 0; z < 6; z++)
            {
                points.Add(CellCentre(x, 0, z));
                // On the faces between cells, where two boxes hold the point.
                points.Add(CellCentre(x, 0, z) + new Vector3(CellSize / 2, 0, 0));
                points.Add(CellCentre(x, 0, z) + new Vector3(0, 0, CellSize / 2));
            }
        }
        for (int i = 0; i < 400; i++)
        {
            points.Add(new Vector3(random.NextSingle() * 24 - 2, random.NextSingle() * 4 - 1, random.NextSingle() * 16 - 2));
        }

        // Another delegate with the same answer takes the plain scan of the leaf.
        Func<object?, Vector3> scannedCentre = data => ((TarnAStarHostNode)data!).MappingPos;
        foreach (Vector3 p in points)
        {
            Assert.Equal(ScannedNearestWalkable(host, p), TarnAStarHostHelper.MatchToWalkableNearestPoint(host, p));
            Assert.Equal(TarnAStarHostHelper.FindCell(host, p, scannedCentre), TarnAStarHostHelper.FindCell(host, p, TarnAStarHost.CellCentre));
        }
    }

    // The leaf the walkable descent reaches, scanned item by item: walkable before blocked, then
    // the nearest, the first in the leaf's order on ties.
    private static Vector3 ScannedNearestWalkable(TarnAStarHost host, Vector3 p)
    {
        List<IOCTItem<Position>>? items = host.OctTree!.Root.GetItems(child =>
            TarnAStarHostOCTTreeSyncer.HasWalkableBox(child) ? -Vector3.Distance(child.Bounds.Center, p) : float.MinValue);
        if (items is null || items.Count == 0) return p;
        IOCTItem<Position> best = items[0];
        bool bestWalkable = host.Grid![best.Value].Walkable;
        for (int i = 1; i < items.Count; i++)
        {
            bool walkable = host.Grid[items[i].Value].Walkable;
            bool closer = Vector3.DistanceSquared(p, items[i].Position) < Vector3.DistanceSquared(p, best.Position);
            if ((walkable && !bestWalkable) || (walkable == bestWalkable && closer))
            {
                best = items[i];
                bestWalkable = walkable;
            }
        }
        return best.Position;
    }
}
