/*
 * Compares TarnAStar with LiteralAStar, the plain search taken as the reference, on 3000 random
 * grids with 6 queries each. Both get the same grid, estimate and step costs, and each query must
 * give the same cells in the same order, not just a route of equal cost. Start is checked against
 * the raw reference route, Start_NonAlloc against that route after CombinePath.
 */
using Tarn.AStar;

namespace Digging.Tests.Pathfinding;

/// <summary>The heap-based search must walk exactly the routes of the plain full-sort search.</summary>
public sealed class IdenticalRoutesTests
{
    /// <summary>
    /// Against a straight step of 1 this estimate of 10 per cell can overshoot, and then the route
    /// found depends on the order in which cells are expanded.
    /// </summary>
    private sealed class ManhattanTimesTen : IAStarHCost
    {
        public int GetCost(Position c, Position t) =>
            10 * (Math.Abs(t.X - c.X) + Math.Abs(t.Y - c.Y) + Math.Abs(t.Z - c.Z));
    }

    [Fact]
    public void HeapAndFullSortGiveTheSameRoutesOnRandomGrids()
    {
        // The fixed seed repeats the same grids in each run, so the grid and query numbers in a
        // failure message lead back to the case; adding or moving a random call changes the
        // samples after it.
        var random = new Random(20240611);
        (int Straight, int Diagonal)[] stepCosts = { (10, 15), (10, 14), (1, 1), (3, 7), (10, 30) };
        int routesFound = 0, queries = 0, longRoutes = 0;
        for (int g = 0; g < 3000; g++)
        {
            var grid = new Grid(random.Next(1, 9), random.Next(1, 9), random.Next(1, 7));
            double blocked = random.NextDouble() * 0.5;
            bool useMasks = random.Next(3) == 0;
            bool useCosts = random.Next(2) == 0;
            foreach (var node in grid.NodesById)
            {
                node.Walkable = random.NextDouble() >= blocked;
                node.Mask = useMasks ? random.Next(4) : 0;
                node.Cost = useCosts ? random.Next(0, 25) : 1;
            }

            var (straight, diagonal) = stepCosts[random.Next(stepCosts.Length)];
            IAStarHCost hCost = random.Next(4) == 0 ? new ManhattanTimesTen() : new EasyAStarHCost();
            var ours = new TarnAStar(hCost, straight, diagonal);
            ours.Init(grid);
            var literal = new LiteralAStar(grid, hCost, straight, diagonal);
            var cache = new Position[grid.Count];

            for (int q = 0; q < 6; q++)
            {
                var start = RandomCell(random, grid);
                var goal = RandomCell(random, grid);
                int mask = useMasks && random.Next(2) == 0 ? random.Next(4) : -1;

                var expected = literal.Start(start, goal, mask);
                var actual = ours.Start(start, goal, mask, false);
                Assert.True(Same(expected, actual), Describe(g, q, start, goal, mask, expected, actual));

                int count = ours.Start_NonAlloc(start, goal, ref cache, mask, true);
                var merged = expected is null ? null : TarnAStarHelper.CombinePath(expected);
                // No route is null in one form and -1 in the other. The compare below takes only
                // the first count cells, since the buffer is reused and may hold cells of earlier
                // queries past them.
                Assert.Equal(merged?.Length ?? -1, count);
                if (merged is not null)
                {
                    Assert.Equal(merged, cache[..count]);
                    routesFound++;
                }

                queries++;
                longRoutes += expected is { Length: > 2 } ? 1 : 0;
            }
        }

        // The sample must actually exercise long routes, not just trivial queries.
        Assert.InRange(routesFound, queries / 4, queries);
        Assert.True(longRoutes > 1000, "too few long routes: " + longRoutes);
    }

    private static Position RandomCell(Random random, Grid grid) =>
        new(random.Next(grid.Lenght), random.Next(grid.Height), random.Next(grid.Width));

    /// <summary>
    /// Null equals only null: a missing route and an empty one are different answers.
    /// </summary>
    private static bool Same(Position[]? a, Position[]? b) =>
        a is null ? b is null : b is not null && a.AsSpan().SequenceEqual(b);

    private static string Describe(int g, int q, Position s, Position e, int mask, Position[]? expected, Position[]? actual) =>
        $"grid {g} query {q} from {s} to {e} mask {mask}: expected {Text(expected)}, got {Text(actual)}";

    private static string Text(Position[]? route) => route is null ? "null" : string.Join(" | ", route);
}
