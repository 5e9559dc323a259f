/*
 * Builds the same blocked grid and the same 64 routes on each run from one seeded random sequence.
 * The constructor blocks cells first, then draws start and goal pairs and keeps those a real
 * search can join, so users may count on every pair having a route.
 */
using Tarn.AStar;

namespace Digging.Bench;

/// <summary>
/// A mine-sized grid (30 long, 30 wide, 25 high) with a quarter of the cells blocked at
/// random, and a fixed set of reachable start/goal pairs far apart.
/// </summary>
public sealed class PathfindingBenchGrid
{
    public const int Lenght = 30;
    public const int Width = 30;
    public const int Height = 25;
    public const int RouteCount = 64;
    public const int StraightCost = 10;
    public const int DiagonalCost = 15;

    public PathfindingBenchGrid()
    {
        var random = new Random(1234);
        Grid = new Grid(Lenght, Width, Height);
        foreach (var node in Grid.NodesById)
        {
            // Any change to the number or order of random draws changes the grid and all routes
            // after it.
            node.Walkable = random.NextDouble() >= 0.25;
        }

        var search = new TarnAStar(new EasyAStarHCost(), StraightCost, DiagonalCost);
        search.Init(Grid);
        Starts = new Position[RouteCount];
        Goals = new Position[RouteCount];
        int found = 0;
        while (found < RouteCount)
        {
            var start = RandomWalkable(random);
            var goal = RandomWalkable(random);
            int dx = goal.X - start.X, dy = goal.Y - start.Y, dz = goal.Z - start.Z;
            // Squared distance against 400: an offset of (15,10,10) gives 425 and may stay,
            // (12,12,10) gives 388 and is dropped without a search.
            if (dx * dx + dy * dy + dz * dz < 20 * 20 || search.Start(start, goal, -1, false) is null)
            {
                continue;
            }

            Starts[found] = start;
            Goals[found] = goal;
            found++;
        }
    }

    public Grid Grid { get; }

    public Position[] Starts { get; }

    public Position[] Goals { get; }

    private Position RandomWalkable(Random random)
    {
        while (true)
        {
            // Position takes height second, whereas the Grid constructor takes it last.
            var p = new Position(random.Next(Lenght), random.Next(Height), random.Next(Width));
            if (Grid[p].Walkable)
            {
                return p;
            }
        }
    }
}
