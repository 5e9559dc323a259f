/*
 * Runs four searches over the routes of one shared fixture, each benchmark looping through all the
 * pairs so that the figure can be divided by their number. Setup prepares the grid, the two grid
 * searches and a graph whose vertices are node IDs. The graph search reads its goal from a field,
 * which QuikGraphAStar sets before each run. Every benchmark returns a total, so that its work is
 * not optimised away.
 */
using Digging.Tests.Pathfinding;
using BenchmarkDotNet.Attributes;
using QuikGraph;
using QuikGraph.Algorithms.ShortestPath;
using Tarn.AStar;

namespace Digging.Bench;

/// <summary>
/// Routes on a mine-sized 3D grid: our heap-ordered search against the plain full-sort
/// search and against a general graph library's A* on the same 26-neighbour graph, with
/// the same step costs and heuristic. Figures are per route.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PathfindingBenchmarks
{
    private PathfindingBenchGrid mFixture = null!;
    private TarnAStar mSearch = null!;
    private Position[] mCache = null!;
    private LiteralAStar mLiteral = null!;
    private AdjacencyGraph<int, Edge<int>> mGraph = null!;
    private AStarShortestPathAlgorithm<int, Edge<int>> mGraphSearch = null!;
    private int mGraphGoal;
    private bool mGraphGoalReached;

    [GlobalSetup]
    public void Setup()
    {
        mFixture = new PathfindingBenchGrid();
        Grid grid = mFixture.Grid;
        mSearch = new TarnAStar(new EasyAStarHCost(), PathfindingBenchGrid.StraightCost, PathfindingBenchGrid.DiagonalCost);
        mSearch.Init(grid);
        // One slot per cell, so a route that visits no cell twice fits.
        mCache = new Position[grid.Count];
        mLiteral = new LiteralAStar(grid, new EasyAStarHCost(), PathfindingBenchGrid.StraightCost, PathfindingBenchGrid.DiagonalCost);
        BuildGraph(grid);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PathfindingBenchGrid.RouteCount)]
    public int StartNonAlloc()
    {
        int total = 0;
        for (int i = 0; i < PathfindingBenchGrid.RouteCount; i++)
        {
            total += mSearch.Start_NonAlloc(mFixture.Starts[i], mFixture.Goals[i], ref mCache, -1, false);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PathfindingBenchGrid.RouteCount)]
    public int StartMerged()
    {
        int total = 0;
        for (int i = 0; i < PathfindingBenchGrid.RouteCount; i++)
        {
            // The result can be taken as non-null because the fixture keeps only pairs with a
            // route.
            total += mSearch.Start(mFixture.Starts[i], mFixture.Goals[i], -1, true)!.Length;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PathfindingBenchGrid.RouteCount)]
    public int LiteralFullSort()
    {
        int total = 0;
        for (int i = 0; i < PathfindingBenchGrid.RouteCount; i++)
        {
            total += mLiteral.Start(mFixture.Starts[i], mFixture.Goals[i], -1)!.Length;
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = PathfindingBenchGrid.RouteCount)]
    public int QuikGraphAStar()
    {
        int total = 0;
        Grid grid = mFixture.Grid;
        for (int i = 0; i < PathfindingBenchGrid.RouteCount; i++)
        {
            // Set before Compute, since the heuristic and the stop handler both read it during the
            // run.
            mGraphGoal = grid[mFixture.Goals[i]].ID;
            mGraphGoalReached = false;
            mGraphSearch.Compute(grid[mFixture.Starts[i]].ID);
            // Counts routes that reached the goal rather than cells, so this total is not
            // comparable with those of the other benchmarks.
            total += mGraphGoalReached ? 1 : 0;
        }

        return total;
    }

    // Edges follow the search's own rules for a walkable cell: the neighbour and the cells
    // that flank the move must be walkable. Weight = step cost + the entered cell's cost.
    private void BuildGraph(Grid grid)
    {
        mGraph = new AdjacencyGraph<int, Edge<int>>();
        foreach (var node in grid.NodesById)
        {
            // Blocked cells become vertices too, but get no edges.
            mGraph.AddVertex(node.ID);
        }

        foreach (var node in grid.NodesById)
        {
            if (!node.Walkable)
            {
                continue;
            }

            for (int x = Math.Max(0, node.X - 1); x <= Math.Min(grid.Lenght - 1, node.X + 1); x++)
            {
                for (int y = Math.Max(0, node.Y - 1); y <= Math.Min(grid.Height - 1, node.Y + 1); y++)
                {
                    for (int z = Math.Max(0, node.Z - 1); z <= Math.Min(grid.Width - 1, node.Z + 1); z++)
                    {
                        Node next = grid[x, y, z];
                        // Edges are one-way and their flanks depend on direction: (0,0,0) to
                        // (1,1,1) needs (0,1,1), (1,0,1) and (1,1,0), while the way back needs
                        // (1,0,0), (0,1,0) and (0,0,1). One of the two may therefore exist without
                        // the other.
                        if (next != node && next.Walkable && grid[node.X, y, z].Walkable
                            && grid[x, node.Y, z].Walkable && grid[x, y, node.Z].Walkable)
                        {
                            mGraph.AddEdge(new Edge<int>(node.ID, next.ID));
                        }
                    }
                }
            }
        }

        // Indexed by vertex number below, so each node must sit at the index equal to its ID.
        Node[] nodes = grid.NodesById;
        mGraphSearch = new AStarShortestPathAlgorithm<int, Edge<int>>(
            mGraph,
            edge =>
            {
                Node a = nodes[edge.Source], b = nodes[edge.Target];
                int dx = b.X - a.X, dy = b.Y - a.Y, dz = b.Z - a.Z;
                // Squared length 1 is a move along one axis; two or three axes both cost 15.
                int step = dx * dx + dy * dy + dz * dz == 1 ? PathfindingBenchGrid.StraightCost : PathfindingBenchGrid.DiagonalCost;
                return step + b.Cost;
            },
            vertex =>
            {
                Node a = nodes[vertex], b = nodes[mGraphGoal];
                int dx = b.X - a.X, dy = b.Y - a.Y, dz = b.Z - a.Z;
                // Squared distance times 100: an offset of (3,4,0) gives 2,500, far above step
                // costs of 10 and 15. The estimate outweighs the path cost, so the route found
                // need not be the cheapest.
                return (dx * dx + dy * dy + dz * dz) * 100;
            });
        // Stop once the goal is taken from the open set, as our search does.
        mGraphSearch.ExamineVertex += vertex =>
        {
            if (vertex == mGraphGoal)
            {
                // Recorded before the abort, as it is how the benchmark tells a reached goal from
                // an exhausted search.
                mGraphGoalReached = true;
                mGraphSearch.Abort();
            }
        };
    }
}
