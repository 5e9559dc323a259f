/*
 * Checks the baked walking grids against the baker, and the baker against the mine's layout. The
 * first test bakes each scene into a scratch folder, then compares the unpacked file with a direct
 * in-memory bake and with the shipped bytes. The others bake square maps of three sizes to test
 * node bounds and stone standability, and pin down the map-to-host coordinate change by worked
 * numbers.
 */
using System.Numerics;
using Digging.Content;
using Digging.Content.Bake;
using Digging.Content.Maps;
using Digging.Engine;
using Digging.Tests.Data;
using Tarn.AStar;

namespace Digging.Game.Tests.Content;

public sealed class BakedGridTests
{
    /// <summary>Set DIGGING_WRITE_GRIDS=1 to rebake the shipped grids after a change to the map layout or the baker.</summary>
    [Fact]
    public void ShippedGridsAreWhatTheBakerMakesNow()
    {
        string folder = Path.Combine(ConfigTablesTests.RepoRoot(), "src", "Content", "Baked");
        // Runs before any comparison and writes into the source tree, so leave the variable unset
        // for a plain check.
        if (Environment.GetEnvironmentVariable("DIGGING_WRITE_GRIDS") == "1") GridBaker.BakeAll(folder);
        // The GUID gives each run its own folder, so concurrent runs cannot overwrite or delete
        // each other's files.
        string scratch = Path.Combine(Path.GetTempPath(), "digging-bake-" + Guid.NewGuid().ToString("N"));
        try
        {
            IReadOnlyList<string> written = GridBaker.BakeAll(scratch);
            Assert.Equal(MapTables.Scenes.Count, written.Count);
            foreach (SceneCfg cfg in MapTables.Scenes)
            {
                byte[] baked = GridBaker.Unpack(File.ReadAllBytes(Path.Combine(scratch, GridBaker.FileName(cfg.ResNo))));
                Assert.Equal(TarnAStarHostPersistDataFormat.Write(GridBaker.Bake(cfg)), baked);
                byte[]? shipped = BakedGrids.ReadShipped(cfg.ResNo);
                // Checked first because a null array turns into an empty span below, which would
                // report a missing grid as stale.
                Assert.True(shipped != null, "no grid shipped for map " + cfg.ResNo);
                Assert.True(baked.AsSpan().SequenceEqual(shipped), "the shipped grid of map " + cfg.ResNo + " is stale: rebake with DIGGING_WRITE_GRIDS=1");
            }
        }
        finally
        {
            // The folder may not exist if baking threw early, and deleting it then would hide the
            // first exception.
            if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(22)]
    public void EveryCellCentreLiesInTheHostBox(int size)
    {
        var cfg = new SceneCfg { ResNo = 1, WorldId = 1, SpaceId = 1, Width = size, Length = size, Height = 16, StoneStyles = [1], StoneHps = [1] };
        TarnAStarHostPersistData data = GridBaker.Bake(cfg);
        Assert.Equal(data.lenght * data.width * data.height, data.nodeArr.Length);
        foreach (TarnAStarHostPersistData.Node n in data.nodeArr)
        {
            Assert.InRange(n.MappingPos.X, 0f, data.lenght);
            Assert.InRange(n.MappingPos.Y, 0f, data.height);
            Assert.InRange(n.MappingPos.Z, 0f, data.width);
        }
        // Every stone of every layer is walkable at its own level, at its centre and its four corners.
        for (int d = 1; d <= cfg.Height; d++)
        {
            for (int no = 1; no <= MineLayout.StonesInLayer(cfg, d); no++)
            {
                Vector3 s = MineLayout.StonePosition(cfg, d, no);
                Assert.True(GridBaker.IsStandable(cfg, s.X, s.Z, d - 1, out _));
                // Bit 0 of c picks the x side and bit 1 the z side: c = 2 gives (-0.5, +0.5).
                for (int c = 0; c < 4; c++)
                {
                    float x = s.X + (c % 2 == 0 ? -0.5f : 0.5f);
                    float z = s.Z + (c < 2 ? -0.5f : 0.5f);
                    Assert.True(GridBaker.IsStandable(cfg, x, z, d - 1, out _), "layer " + d + " stone " + no);
                }
            }
        }
    }

    [Fact]
    public void HostFrameRoundTripsAndPointsThePitIntoTheBox()
    {
        // Three different magnitudes, so a swapped axis or lost sign shows: the host point is (26,
        // 7.5, 11.5).
        var p = new Vector3(-3.5f, -7.5f, 11f);
        Vector3 host = GridGeometry.MapToHost(p);
        Assert.True(Vector3.Distance(p, GridGeometry.HostToMap(host)) < 1e-4f);
        // Deeper in the pit is further up the host's y; map x and z swap onto host z and x.
        Assert.Equal(7.5f, host.Y, 3);
        Assert.Equal(11f + 15f, host.X, 3);
        Assert.Equal(-3.5f + 15f, host.Z, 3);
    }
}
