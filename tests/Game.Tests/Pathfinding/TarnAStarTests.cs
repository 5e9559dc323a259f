/*
 * Checks the grid search itself, in cell coordinates and without a host or an engine. Search wraps
 * a grid in a TarnAStar, and the tests call Start, which returns an array or null, and
 * Start_NonAlloc, which fills the caller's array and returns a count or -1. The last argument asks
 * for straight runs to be merged to their ends. Searches write into the grid's nodes, so some
 * tests read G, Parent and Cost from the grid afterwards.
 */
using Tarn.AStar;
using static Digging.Tests.Pathfinding.GridBuilder;

namespace Digging.Tests.Pathfinding;

public sealed class TarnAStarTests
{
    [Fact]
    public void StartEqualToGoalGivesAnEmptyRouteNotNull()
    {
        var astar = Search(new Grid(3, 3, 3));
        // Empty means already there and null means no way, so callers have to tell the two apart;
        // the other form says the same with 0 and -1.
        Assert.Empty(astar.Start(Cell(1, 1, 1), Cell(1, 1, 1), -1, true)!);
        var cache = new Position[4];
        Assert.Equal(0, astar.Start_NonAlloc(Cell(1, 1, 1), Cell(1, 1, 1), ref cache, -1, true));
    }

    [Fact]
    public void GoalNextToTheStartIsExpandedNextAndLeftOut()
    {
        var astar = Search(new Grid(3, 3, 3));
        Assert.Equal(new[] { Cell(1, 1, 1) }, astar.Start(Cell(1, 1, 1), Cell(2, 2, 2), -1, false));
    }

    [Fact]
    public void CorridorRouteStopsBeforeTheGoalAndMergesToItsEnds()
    {
        // The blocked second row leaves one straight way, so the raw route is known cell by cell:
        // x 0 to 4, with the goal at 5 left out.
        var grid = Floor("......", "######");
        var astar = Search(grid);
        var raw = astar.Start(Cell(0, 0, 0), Cell(5, 0, 0), -1, false);
        Assert.Equal(new[] { Cell(0, 0, 0), Cell(1, 0, 0), Cell(2, 0, 0), Cell(3, 0, 0), Cell(4, 0, 0) }, raw);
        Assert.Equal(new[] { Cell(0, 0, 0), Cell(4, 0, 0) }, astar.Start(Cell(0, 0, 0), Cell(5, 0, 0), -1, true));

        // Five entries fit the unmerged route. Only the first two count after merging, which is
        // why the array is cut to the returned count.
        var cache = new Position[5];
        int count = astar.Start_NonAlloc(Cell(0, 0, 0), Cell(5, 0, 0), ref cache, -1, true);
        Assert.Equal(new[] { Cell(0, 0, 0), Cell(4, 0, 0) }, cache[..count]);
    }

    [Fact]
    public void DiagonalPastAnObstacleCornerIsRefused()
    {
        // From (0,0,0) to (1,0,1): (1,0,0) flanks the diagonal, so the walk turns the corner by face steps.
        var grid = Floor(".#.", "...", "...");
        Assert.Equal(new[] { Cell(0, 0, 0), Cell(0, 0, 1) }, Search(grid).Start(Cell(0, 0, 0), Cell(1, 0, 1), -1, false));
    }

    [Fact]
    public void ThreeAxisStepNeedsEveryCellSharingAFaceWithBothEnds()
    {
        var grid = new Grid(2, 2, 2);
        // With all eight cells open the step along three axes is allowed, so the goal is the very
        // next cell and the route is the start alone.
        Assert.Equal(new[] { Cell(0, 0, 0) }, Search(grid).Start(Cell(0, 0, 0), Cell(1, 1, 1), -1, false));

        grid[0, 1, 1].Walkable = false; // (0,1,1) shares a face with (1,1,1) and undoes the X move
        // With the diagonal refused, one cell must come between start and goal, which makes two
        // entries. Which cell it is stays open here.
        Assert.Equal(2, Search(grid).Start(Cell(0, 0, 0), Cell(1, 1, 1), -1, false)!.Length);
    }

    [Fact]
    public void BlockedGoalGivesNullAfterClosingEveryReachableCell()
    {
        var grid = Floor("..#", "..#", "##.");
        // The floor drawing leaves the goal cell open, so it is blocked here by hand.
        grid[2, 0, 2].Walkable = false;
        var astar = Search(grid);
        var counter = new ClosedCounter();
        astar.Debuger = counter;
        Assert.Null(astar.Start(Cell(0, 0, 0), Cell(2, 0, 2), -1, true));
        // The four are the walkable cells with x and z of 0 or 1, the start included, each closed
        // once.
        Assert.Equal(4, counter.Closed);

        var cache = new Position[9];
        Assert.Equal(-1, astar.Start_NonAlloc(Cell(0, 0, 0), Cell(2, 0, 2), ref cache, -1, false));
    }

    /// <summary>
    /// The rule is that (queryMask &amp; cellMask) equals cellMask. Query 2 against cell 3 fails
    /// because bit 0 is missing, cell mask 0 asks for nothing and passes for 2, and query -1 has
    /// every bit set.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 0, true)]
    [InlineData(0, 1, false)]
    public void QueryMaskMustCoverEveryBitOfTheCellMask(int queryMask, int cellMask, bool reachable)
    {
        var grid = Floor("...", "###");
        // The second row is blocked, so this middle cell is the only way and its mask alone
        // decides the result.
        grid[1, 0, 0].Mask = cellMask;
        Assert.Equal(reachable, Search(grid).Start(Cell(0, 0, 0), Cell(2, 0, 0), queryMask, false) is not null);
    }

    [Fact]
    public void StartCellCostIsResetToOneForGood()
    {
        var grid = new Grid(3, 1, 1);
        grid[0, 0, 0].Cost = 40;
        grid[1, 0, 0].Cost = 7;
        Search(grid).Start(Cell(0, 0, 0), Cell(2, 0, 0), -1, false);
        // The search writes the start's cost into the grid, where it remains afterwards; the 7 of
        // the cell on the way is left as it was.
        Assert.Equal(1, grid[0, 0, 0].Cost);
        Assert.Equal(7, grid[1, 0, 0].Cost);
    }

    [Fact]
    public void AnOpenedCellKeepsItsFirstParent()
    {
        // The goal is opened from (1,0,0) at G 202; (1,0,1), expanded later, would reach it
        // for G 4, but an open cell is never re-parented.
        var grid = Floor("...", "...");
        // The weights are turned upside down to make the later way far cheaper. G adds the step's
        // weight and 1 for the cell entered: two face steps give 2 × (100 + 1) = 202, two
        // diagonals 2 × (1 + 1) = 4.
        var route = Search(grid, straight: 100, diagonal: 1).Start(Cell(0, 0, 0), Cell(2, 0, 0), -1, false);
        Assert.Equal(new[] { Cell(0, 0, 0), Cell(1, 0, 0) }, route);
        Assert.Same(grid[1, 0, 0], grid[2, 0, 0].Parent);
        Assert.Equal(202, grid[2, 0, 0].G);
    }

    [Fact]
    public void HugeCellCostDoesNotWrapIntoACheapRoute()
    {
        // A baked "never walk here" cost of int.MaxValue must not wrap to a negative G and pull the route in.
        var grid = Floor("...", "...", "...");
        // The cell stays walkable, so it does not forbid the diagonal past its corner; only its
        // cost keeps the route away from it.
        grid[1, 0, 0].Cost = int.MaxValue;
        Assert.Equal(new[] { Cell(0, 0, 0), Cell(1, 0, 1) }, Search(grid).Start(Cell(0, 0, 0), Cell(2, 0, 0), -1, false));
        // The distance cost is also held at int.MaxValue for far cells instead of wrapping.
        Assert.Equal(int.MaxValue, new EasyAStarHCost().GetCost(Cell(0, 0, 0), Cell(50_000, 0, 0)));
    }

    [Fact]
    public void MisuseFailsWithAnErrorAndNoRoute()
    {
        // This search is built directly and has been given no grid.
        Assert.Throws<InvalidOperationException>(() => new TarnAStar(new EasyAStarHCost(), 10, 15).Start(Cell(0, 0, 0), Cell(1, 0, 0), -1, true));

        var astar = Search(Floor("......"));
        // The floor's x runs from 0 to 5, so 6 is the first cell outside.
        Assert.Throws<IndexOutOfRangeException>(() => astar.Start(Cell(0, 0, 0), Cell(6, 0, 0), -1, true));

        // The merged route would fit in two entries, but the raw one has five cells and the call
        // fails. Callers must size the array for the unmerged route; it is not replaced by a
        // larger one.
        var shortCache = new Position[2];
        Assert.Throws<IndexOutOfRangeException>(() => astar.Start_NonAlloc(Cell(0, 0, 0), Cell(5, 0, 0), ref shortCache, -1, true));
        Assert.Equal(2, shortCache.Length);
    }

    [Fact]
    public void StartNonAllocAllocatesNothingOnceWarm()
    {
        // The grid takes its sizes as x, z, y while Cell takes x, y, z, so (19,9,19) is the far
        // corner of this 20 by 20 by 10 grid.
        var grid = new Grid(20, 20, 10);
        // The fixed seed gives the same obstacles on each run. The two ends are opened afterwards
        // because the draw may have blocked them.
        var random = new Random(5);
        foreach (var node in grid.NodesById)
        {
            node.Walkable = random.NextDouble() > 0.2;
        }

        grid[0, 0, 0].Walkable = true;
        grid[19, 9, 19].Walkable = true;
        var astar = Search(grid);
        var cache = new Position[grid.Count];
        // The first search may still allocate; only the twenty repeats after it must not.
        astar.Start_NonAlloc(Cell(0, 0, 0), Cell(19, 9, 19), ref cache, -1, true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            astar.Start_NonAlloc(Cell(0, 0, 0), Cell(19, 9, 19), ref cache, -1, true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Counts the cells the search closes. The count returns to 0 when a search begins, so it
    /// describes the latest search only.
    /// </summary>
    private sealed class ClosedCounter : IAStarStepDebuger
    {
        public int Closed { get; private set; }

        public void OnPathfindingBegin(Position startPos, Position endPos) => Closed = 0;

        public void OnToNextPoint(Node nextPoint, DebugerNodeTypeEnum pointType)
        {
        }

        public void OnAddToClosedList(Node point) => Closed++;
    }
}
