using System.Numerics;
using Digging.Engine;
using Tarn.AStar;

namespace Digging.Tests.Pathfinding;

/// <summary>A fresh engine for host tests, and baked grids drawn as text.</summary>
public sealed class HostFixture : IDisposable
{
    public const float CellSize = 2f;

    /// <summary>Routes aim at the floor of a cell, half a cell below its centre.</summary>
    public static readonly Vector3 AimOffset = new(0, -1, 0);

    public HostFixture()
    {
        TarnAStarHost.ResetCreatedAStarList();
        Engine = new EngineHost();
    }

    public EngineHost Engine { get; }

    /// <summary>A one-high floor baked from rows of Z ('#' blocked, '.' open), every cell aiming at its floor.</summary>
    public static TarnAStarHostPersistData Floor(params string[] rowsByZ)
    {
        int lenght = rowsByZ[0].Length;
        var cells = new List<TarnAStarHostPersistData.Node>();
        for (int x = 0; x < lenght; x++)
        {
            for (int z = 0; z < rowsByZ.Length; z++)
            {
                cells.Add(new TarnAStarHostPersistData.Node
                {
                    X = x,
                    Z = z,
                    Cost = 1,
                    IsWalkable = rowsByZ[z][x] != '#',
                    MappingPos = CellCentre(x, 0, z),
                    CustomMappingLocalPos = AimOffset,
                });
            }
        }

        return new TarnAStarHostPersistData
        {
            nodeArr = cells.ToArray(),
            lenght = lenght,
            width = rowsByZ.Length,
            height = 1,
            mappingLengthSize = CellSize,
            mappingWidthSize = CellSize,
            mappingHeightSize = CellSize,
        };
    }

    public static Vector3 CellCentre(int x, int y, int z) => new((x + 0.5f) * CellSize, (y + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    /// <summary>A started host on its own node at <paramref name="position"/>.</summary>
    public TarnAStarHost AddHost(TarnAStarHostPersistData? data, Vector3 position = default, float yaw = 0, bool buildOctTree = true)
    {
        var node = new SceneNode("Map/1/astar");
        node.Transform.Position = position;
        node.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var host = node.AddComponent<TarnAStarHost>();
        host.astarData = data;
        host.advanceSetting.buildOctTree = buildOctTree;
        Engine.Step();
        return host;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        TarnAStarHost.ResetCreatedAStarList();
        EngineHost.Reset();
    }
}
