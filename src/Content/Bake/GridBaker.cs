using System.IO.Compression;
using System.Numerics;
using Digging.Content.Maps;
using Tarn.AStar;

namespace Digging.Content.Bake;

/// <summary>
/// Bakes every map's walkability grid from the same layout the stone and terrain builders use.
/// A cell of level k is walkable where a miner can stand at the height of layer k + 1's top: on or
/// at the edge of a stone of that layer (on the dug floor once it is gone), or on a terrace, the
/// pit floor or the rim at that height. Deeper cells inside the pit
/// stay walkable, as the grid never changes while the layers go down.
/// </summary>
public static class GridBaker
{
    public const string FILE_PREFIX = "astar";
    /// <summary>The grid record, gzip-packed: most cells repeat their neighbours', so a map ships in a few kilobytes.</summary>
    public const string FILE_EXTENSION = ".bin.gz";

    public static string FileName(int resNo) => FILE_PREFIX + resNo.ToString(System.Globalization.CultureInfo.InvariantCulture) + FILE_EXTENSION;

    /// <summary>Writes the baked grid of every map of the Scene table into <paramref name="outputFolder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> BakeAll(string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        var written = new List<string>();
        var done = new HashSet<int>();
        IReadOnlyList<SceneCfg> scenes = MapTables.Scenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            SceneCfg cfg = scenes[i];
            if (!done.Add(cfg.ResNo)) continue;
            string path = Path.Combine(outputFolder, FileName(cfg.ResNo));
            File.WriteAllBytes(path, Pack(TarnAStarHostPersistDataFormat.Write(Bake(cfg))));
            written.Add(path);
        }
        return written;
    }

    public static byte[] Pack(byte[] record)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) gzip.Write(record);
        return packed.ToArray();
    }

    public static byte[] Unpack(byte[] packed)
    {
        using var source = new MemoryStream(packed);
        using var gzip = new GZipStream(source, CompressionMode.Decompress);
        using var record = new MemoryStream();
        gzip.CopyTo(record);
        return record.ToArray();
    }

    public static TarnAStarHostPersistData Bake(SceneCfg cfg)
    {
        // Host x runs along the map's z (Length), host z along the map's x (Width).
        int lenght = GridGeometry.PointCount(cfg.Length);
        int width = GridGeometry.PointCount(cfg.Width);
        int height = Math.Max(cfg.Height, 1);
        const float cell = GridGeometry.CELL;
        var cells = new TarnAStarHostPersistData.Node[lenght * width * height];
        int id = 0;
        for (int x = 0; x < lenght; x++)
        {
            for (int y = 0; y < height; y++)
            {
                for (int z = 0; z < width; z++)
                {
                    var host = new Vector3(GridGeometry.FIRST + x * cell, y + 0.5f, GridGeometry.FIRST + z * cell);
                    Vector3 map = GridGeometry.HostToMap(host);
                    bool walkable = IsStandable(cfg, map.X, map.Z, y, out bool onRim);
                    cells[id++] = new TarnAStarHostPersistData.Node
                    {
                        X = x,
                        Y = y,
                        Z = z,
                        Cost = 1,
                        Mask = 0,
                        IsWalkable = walkable,
                        MappingPos = host,
                        // On the rim a miner's node stands at y = 0 (its feet on the raised rim), half a unit above level 0.
                        CustomMappingLocalPos = walkable && onRim ? GridGeometry.MapToHost(new Vector3(map.X, 0f, map.Z)) - host : Vector3.Zero,
                    };
                }
            }
        }
        return new TarnAStarHostPersistData
        {
            nodeArr = cells,
            lenght = lenght,
            width = width,
            height = height,
            mappingLengthSize = cell,
            mappingWidthSize = cell,
            mappingHeightSize = 1f,
        };
    }

    /// <summary>
    /// Whether a lattice point (<paramref name="x"/>, <paramref name="z"/>) of the map is somewhere to
    /// stand at level <paramref name="level"/>; <paramref name="onRim"/> tells a point with only rim around it.
    /// The stone columns touching the point decide: one for a stone's centre, two on an edge, four at a corner.
    /// </summary>
    public static bool IsStandable(SceneCfg cfg, float x, float z, int level, out bool onRim)
    {
        onRim = false;
        if (MathF.Abs(x) > cfg.Width - 0.5f || MathF.Abs(z) > cfg.Length - 0.5f) return false;
        bool standable = false;
        bool allRim = true;
        for (int i = 0; i < 4; i++)
        {
            // Nudged a hair towards each quarter, so a point on a stone's edge counts both stones and a centre only its own.
            float cx = x + (i % 2 == 0 ? -0.01f : 0.01f);
            float cz = z + (i < 2 ? -0.01f : 0.01f);
            int depth = ColumnDepth(cfg, cx, cz);
            if (depth > 0) allRim = false;
            // On the layer below the level while it stands, or on ground that ends at this level.
            if (depth >= level + 1 || depth == level) standable = true;
        }
        onRim = allRim && level == 0;
        return standable;
    }

    /// <summary>How many layers a stone column at (<paramref name="cx"/>, <paramref name="cz"/>) goes down; 0 outside the pit.</summary>
    public static int ColumnDepth(SceneCfg cfg, float cx, float cz)
    {
        int depth = 0;
        for (int d = 1; d <= cfg.Height; d++)
        {
            float hw = MineLayout.LayerWidth(cfg, d) * 0.5f;
            float hl = MineLayout.LayerLength(cfg, d) * 0.5f;
            if (MathF.Abs(cx) < hw && MathF.Abs(cz) < hl) depth = d;
            else break;
        }
        return depth;
    }
}
