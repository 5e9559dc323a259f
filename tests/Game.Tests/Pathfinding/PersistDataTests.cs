/*
 * Checks the byte format of baked grids and what a host does with bad data. Sample makes a 4 by 3
 * grid with a few unusual cells, Write turns it into bytes, and the Damage cases spoil those bytes
 * in known ways, after which Read must throw with the resource name and the fault. ReadOrReport
 * logs and gives null instead, and a host started with null or incomplete data stays uninitialised
 * and answers requests with no route.
 */
using System.Numerics;
using Digging.Engine;
using Tarn.AStar;

namespace Digging.Tests.Pathfinding;

public sealed class PersistDataTests : IDisposable
{
    private const string Resource = "Map/7/astar";

    private readonly HostFixture mFixture = new();

    public void Dispose() => mFixture.Dispose();

    private static TarnAStarHostPersistData Sample()
    {
        var data = HostFixture.Floor("..#.", "#...", "....");
        // Floor lists cells by x * 3 + z here, so indexes 1 to 4 are (0, 1), (0, 2), (1, 0) and
        // (1, 1) in X and Z. Each gets one field changed, so that a field lost in the round trip
        // shows.
        data.nodeArr[1].Cost = 40;
        data.nodeArr[2].Mask = 6;
        data.nodeArr[3].MappingPos += new Vector3(0.25f, 0, 0);
        data.nodeArr[4].CustomMappingLocalPos = Vector3.Zero;
        Array.Reverse(data.nodeArr); // any order in, ID order out
        return data;
    }

    [Fact]
    public void WrittenRecordReadsBackCellForCell()
    {
        var data = Sample();
        var read = TarnAStarHostPersistDataFormat.Read(TarnAStarHostPersistDataFormat.Write(data), Resource);
        Assert.Equal((4, 3, 1, 2f, 2f, 2f), (read.lenght, read.width, read.height, read.mappingLengthSize, read.mappingWidthSize, read.mappingHeightSize));
        // The ID is (X * height + Y) * width + Z, with height 1 and width 3; Read must return
        // cells in this order although Sample hands them over reversed.
        var byId = data.nodeArr.OrderBy(c => (c.X * 1 + c.Y) * 3 + c.Z).ToArray();
        Assert.Equal(byId.Length, read.nodeArr.Length);
        for (int i = 0; i < byId.Length; i++)
        {
            var (a, b) = (byId[i], read.nodeArr[i]);
            Assert.Equal((a.X, a.Y, a.Z, a.Cost, a.Mask, a.IsWalkable, a.MappingPos, a.CustomMappingLocalPos),
                (b.X, b.Y, b.Z, b.Cost, b.Mask, b.IsWalkable, b.MappingPos, b.CustomMappingLocalPos));
        }
    }

    /// <summary>
    /// Flips at 0 and 4 must be reported as their own faults, not as a bad checksum, although they
    /// break that too. The changed size at 13 must read as a checksum fault, not as a cut or padded
    /// record.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>(), "truncated" },
        { "cut short", b => b[..^7], "truncated" },
        { "cut inside the header", b => b[..20], "truncated" },
        { "padded", b => [.. b, 0, 0], "unexpected bytes" },
        { "flipped cell byte", b => Flip(b, 40), "checksum" },
        { "flipped size", b => Flip(b, 13), "checksum" },
        { "other file", b => Flip(b, 0), "not a baked grid" },
        { "newer version", b => Flip(b, 4), "version" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedRecordFailsNamingTheResourceAndTheFault(string what, Func<byte[], byte[]> damage, string problem)
    {
        byte[] bytes = damage(TarnAStarHostPersistDataFormat.Write(Sample()));
        var error = Assert.Throws<TarnAStarHostPersistDataException>(() => TarnAStarHostPersistDataFormat.Read(bytes, Resource));
        Assert.True(error.Message.Contains(Resource) && error.Problem.Contains(problem), what + ": " + error.Message);
    }

    [Fact]
    public void MapWithADamagedRecordComesUpWithoutRoutes()
    {
        byte[] bytes = TarnAStarHostPersistDataFormat.Write(Sample())[..^3];
        // The counter may already be above zero, so only its growth is compared.
        int errorsBefore = EngineLog.ErrorCount;
        var data = TarnAStarHostPersistDataFormat.ReadOrReport(bytes, Resource);
        Assert.Null(data);

        var host = mFixture.AddHost(data);
        Assert.False(host.IsInitialized);
        Assert.Null(host.StartPathfinding(Vector3.Zero, new Vector3(5, 0, 5), -1));
        Position[] cells = new Position[4];
        Vector3[] points = new Vector3[4];
        Assert.Equal(-1, host.StartPathfinding_NonAlloc(Vector3.Zero, Vector3.One, ref cells, ref points, -1));
        Assert.Equal(errorsBefore + 2, EngineLog.ErrorCount); // the bad record, then the host without routes
    }

    [Fact]
    public void RecordMissingACellIsRefusedByTheWriterAndTheHost()
    {
        var data = Sample();
        // Sample is reversed, so this drops the cell with the highest ID, (3, 0, 2), and leaves 11
        // cells for a grid of 12.
        data.nodeArr = data.nodeArr[1..];
        Assert.Throws<ArgumentException>(() => TarnAStarHostPersistDataFormat.Write(data));

        var host = mFixture.AddHost(data);
        Assert.False(host.IsInitialized);
        Assert.Null(host.StartPathfinding(Vector3.Zero, Vector3.One, -1));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it held, so the damage is certain.
        copy[at] ^= 0x5A;
        return copy;
    }
}
