/*
 * Exercises TarnAStarHost, the engine component that turns world positions into grid cells,
 * searches them and hands back world points, and TarnAStarHostSeeker, which picks a host by its
 * box. Most tests add a host through the fixture with a drawn floor, where a dot is a walkable
 * cell and a hash a blocked one, and then ask for a route. Returned points are aim points of
 * cells, and the goal cell is left out of the route. Hosts register themselves in a static list,
 * so the fixture has to be disposed after each test.
 */
using System.Numerics;
using Digging.Engine;
using Tarn.AStar;
using static Digging.Tests.Pathfinding.HostFixture;

namespace Digging.Tests.Pathfinding;

public sealed class TarnAStarHostTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture.
    /// </summary>
    private readonly HostFixture mFixture = new();

    public void Dispose() => mFixture.Dispose();

    /// <summary>
    /// Compares by distance with a small tolerance, because turning a point by a node's yaw leaves
    /// rounding in the floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(5, 2)] // start aim point and the aim point of the cell before the goal
    [InlineData(2, 2)]
    [InlineData(1, 1)] // goal next to the start: the start alone
    [InlineData(0, 0)] // same cell: empty, not null
    public void StraightWalkGivesTheStartAndTheCellBeforeTheGoal(int goalX, int points)
    {
        var host = mFixture.AddHost(Floor("......"));
        // The start is moved off the cell centre but stays inside cell 0, so the first point shows
        // that routes begin at the cell's aim point and not at the caller's position. For goalX 1
        // the only point is both route[0] and route[^1], and both checks name cell 0.
        var route = host.StartPathfinding(CellCentre(0, 0, 0) + new Vector3(0.3f, 0, 0.2f), CellCentre(goalX, 0, 0), -1);
        Assert.NotNull(route);
        Assert.Equal(points, route!.Length);
        if (points > 0)
        {
            AssertNear(CellCentre(0, 0, 0) + AimOffset, route[0]);
            AssertNear(CellCentre(goalX - 1, 0, 0) + AimOffset, route[^1]);
        }
    }

    [Fact]
    public void RoutePointsFollowTheHostNodeIntoTheWorld()
    {
        var offset = new Vector3(-30, 0, -30);
        var host = mFixture.AddHost(Floor("....."), offset, yaw: 90);
        // The expected points go through the host's own transform, and the last check repeats one
        // in plain numbers so that an error in TransformPoint cannot cancel itself out.
        Vector3 World(Vector3 local) => host.Transform.TransformPoint(local);

        var route = host.StartPathfinding(World(CellCentre(0, 0, 0)), World(CellCentre(4, 0, 0)), -1);
        Assert.Equal(2, route!.Length);
        AssertNear(World(CellCentre(0, 0, 0) + AimOffset), route[0]);
        AssertNear(World(CellCentre(3, 0, 0) + AimOffset), route[1]);
        // Yaw 90 turns local +x into world -z: the aim point (7, 0, 1) lands at (1, 0, -7) from the node.
        AssertNear(offset + new Vector3(1, 0, -7), route[1]);
    }

    [Fact]
    public void EndInsideAnObstacleStopsBesideTheNearestWalkableCell()
    {
        // The end point is in blocked (4,0,0); the nearest walkable cell is (3,0,0), which is the goal
        // and so not part of the route: the walk ends at (2,0,0).
        var host = mFixture.AddHost(Floor("....#", "#####"));
        var route = host.StartPathfinding(CellCentre(0, 0, 0), CellCentre(4, 0, 0), -1);
        Assert.Equal(2, route!.Length);
        AssertNear(CellCentre(2, 0, 0) + AimOffset, route[^1]);
    }

    [Fact]
    public void NoWalkableCellAndAPointOutsideEveryCellGiveNull()
    {
        var host = mFixture.AddHost(Floor("####", "####"));
        Assert.Null(host.StartPathfinding(new Vector3(-50, 0, -50), CellCentre(1, 0, 1), -1));
    }

    [Fact]
    public void UnreachableGoalGivesNullAndMinusOne()
    {
        // The wall at x 2 runs through both rows, so the two sides are not connected. Both ends
        // are walkable, and the null therefore comes from the search and not from looking up the
        // cells.
        var host = mFixture.AddHost(Floor("..#..", "..#.."));
        Assert.Null(host.StartPathfinding(CellCentre(0, 0, 0), CellCentre(4, 0, 0), -1));
        // Ten entries hold the whole 5 by 2 floor, so the -1 cannot come from a buffer that is too
        // short.
        Position[] cells = new Position[10];
        Vector3[] points = new Vector3[10];
        Assert.Equal(-1, host.StartPathfinding_NonAlloc(CellCentre(0, 0, 0), CellCentre(4, 0, 0), ref cells, ref points, -1));
    }

    [Fact]
    public void NonAllocFormMatchesTheGameFormWithoutAllocating()
    {
        // The start at (1,0,3) has blocked cells on both sides and must first step to the open
        // row, so the compared route has bends in it.
        var host = mFixture.AddHost(Floor("......", ".##.#.", "......", "#.#..."));
        Position[] cells = new Position[host.TotalSize];
        Vector3[] points = new Vector3[host.TotalSize];
        Vector3 from = CellCentre(1, 0, 3), to = CellCentre(5, 0, 1);
        var expected = host.StartPathfinding(from, to, -1)!;

        // This call also warms the search up: whatever it allocates on first use happens before
        // the counter is read.
        int count = host.StartPathfinding_NonAlloc(from, to, ref cells, ref points, -1);
        Assert.Equal(expected, points[..count]);

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            host.StartPathfinding_NonAlloc(from, to, ref cells, ref points, -1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void HostWithoutOctTreeRefusesEveryRouteRequest()
    {
        var host = mFixture.AddHost(Floor("...."), buildOctTree: false);
        // The host is initialized even without the tree, which shows that the error below is about
        // the missing tree and not about a host that has not started.
        Assert.True(host.IsInitialized);
        var error = Assert.Throws<InvalidOperationException>(() => host.StartPathfinding(CellCentre(0, 0, 0), CellCentre(3, 0, 0), -1));
        Assert.Equal("Not support Non-'OCT Tree' astar pathfinding mode!", error.Message);
        Position[] cells = new Position[4];
        Vector3[] points = new Vector3[4];
        Assert.Throws<InvalidOperationException>(() => host.StartPathfinding_NonAlloc(CellCentre(0, 0, 0), CellCentre(3, 0, 0), ref cells, ref points, -1));
    }

    [Fact]
    public void RouteBeforeStartFailsAndTheHostListFollowsTheLifecycle()
    {
        var node = new SceneNode("astar");
        // The component is added without stepping the engine, so the host exists but has not
        // started and refuses the request.
        var host = node.AddComponent<TarnAStarHost>();
        host.astarData = Floor("...");
        Assert.Throws<InvalidOperationException>(() => host.StartPathfinding(CellCentre(0, 0, 0), CellCentre(2, 0, 0), -1));
        Assert.Null(host.Debuger);
        // The list is static, so this holds only while no host of another test is still
        // registered.
        Assert.Empty(TarnAStarHost.CreatedAStarList);

        mFixture.Engine.Step();
        Assert.True(host.IsInitialized);
        Assert.Equal(new[] { host }, TarnAStarHost.CreatedAStarList);
        Assert.Equal((3, 1, 1), (host.lenght, host.width, host.height));

        SceneNode.Destroy(node);
        // The list is read after a further step, so removal is required by then and not at the
        // moment of Destroy.
        mFixture.Engine.Step();
        Assert.Empty(TarnAStarHost.CreatedAStarList);
    }

    [Fact]
    public void SeekerAsksTheFirstHostWhoseBoxHoldsTheEndPoint()
    {
        var near = mFixture.AddHost(Floor("...."));
        var far = mFixture.AddHost(Floor("...."), new Vector3(100, 0, 0));
        // Shares its box with the host before it, but its single row is blocked at x 1. Getting a
        // route at all proves that the earlier host in the list was asked.
        var overlapping = mFixture.AddHost(Floor(".#.."), new Vector3(100, 0, 0)); // would have no route
        var seeker = new SceneNode("seeker").AddComponent<TarnAStarHostSeeker>();
        Vector3[]? heardDirect = null, heardField = null;
        seeker.OnPathfindingFinishedCB = route => heardField = route;

        var end = new Vector3(100, 0, 0) + CellCentre(3, 0, 0);
        var route = seeker.StartPathfinding(new Vector3(100, 0, 0) + CellCentre(0, 0, 0), end, r => heardDirect = r);
        Assert.Equal(2, route!.Length);
        AssertNear(new Vector3(100, 0, 0) + CellCentre(2, 0, 0) + AimOffset, route[1]);
        Assert.Same(route, heardDirect);
        Assert.Same(route, heardField);
        Assert.Equal(new[] { near, far, overlapping }, TarnAStarHost.CreatedAStarList);

        // The end lies outside all three boxes, so no host is asked.
        Assert.Null(seeker.StartPathfinding(Vector3.Zero, new Vector3(0, 0, 500), null));
        // The field still held the earlier route, so null here proves that the callback is also
        // called when there is no route.
        Assert.Null(heardField);
    }

    [Fact]
    public void OctTreeFlagsMarkOnlyBoxesWithWalkableCells()
    {
        // 4 × 4 floor of 2-unit cells: the root's children split x and z at 4 (cell centres sit on the y split).
        var host = mFixture.AddHost(Floor("##..", "##..", "....", "...."));
        // Child index 1 is the half with the higher x and index 4 the half with the higher z, as
        // the boxes noted beside the checks show.
        var root = host.OctTree!.Root;
        Assert.False(TarnAStarHostOCTTreeSyncer.HasWalkableBox(root.Childrens[0]!)); // x 0-4, z 0-4: blocked
        Assert.True(TarnAStarHostOCTTreeSyncer.HasWalkableBox(root.Childrens[1]!));  // x 4-8, z 0-4
        Assert.True(TarnAStarHostOCTTreeSyncer.HasWalkableBox(root.Childrens[4]!));  // x 0-4, z 4-8
        // Blocked cells count too: 4 by 4 gives 16, although four of them cannot be walked.
        Assert.Equal(16, host.Grid!.Count);
    }
}
