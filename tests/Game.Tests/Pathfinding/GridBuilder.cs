/*
 * Turns text maps into one-high grids and pairs a grid with a searcher that is already
 * initialised, so a test can state its map and step costs briefly.
 */
using Tarn.AStar;

namespace Digging.Tests.Pathfinding;

/// <summary>Small grids drawn as text: one string per Z row of an X-by-Z floor ('#' blocked, '.' open).</summary>
public static class GridBuilder
{
    public static Grid Floor(params string[] rowsByZ)
    {
        // The first row sets the X size; a shorter later row would throw in the loop, and a longer
        // one would lose its tail.
        int lenght = rowsByZ[0].Length;
        var grid = new Grid(lenght, rowsByZ.Length, 1);
        for (int z = 0; z < rowsByZ.Length; z++)
        {
            for (int x = 0; x < lenght; x++)
            {
                grid[x, 0, z].Walkable = rowsByZ[z][x] != '#';
            }
        }

        return grid;
    }

    public static TarnAStar Search(Grid grid, int straight = 10, int diagonal = 15)
    {
        var astar = new TarnAStar(new EasyAStarHCost(), straight, diagonal);
        astar.Init(grid);
        return astar;
    }

    public static Position Cell(int x, int y, int z) => new(x, y, z);
}
