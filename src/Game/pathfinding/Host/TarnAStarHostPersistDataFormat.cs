/*
 * Turns a baked grid into one compact byte record and back. Write puts the cells in ID order,
 * stores for each a flags byte and only the fields that differ from their defaults, and fills in
 * the length and checksum last. Read checks signature, version, length and checksum before it
 * parses, then restores omitted fields from the same defaults, so the two methods must change
 * together. ReadOrReport wraps Read and turns its format exception into a log entry and null. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Digging.Engine;

namespace Tarn.AStar;

/// <summary>
/// The binary form of a baked grid, as content ships it under "Map/{0}/astar".
/// Little-endian:
///   header (36 bytes): "DGPF", u16 version (1), u16 reserved (0), u32 total length,
///                      i32 lenght, i32 width, i32 height, f32 cell size x, z, y
///                      (mappingLengthSize, mappingWidthSize, mappingHeightSize);
///   cells in ID order (X outermost, then Y, then Z): u8 flags, then only the fields
///                      the flags announce — i32 cost (when not 1), i32 mask (when not 0),
///                      3 × f32 centre (when not the plain cell centre), 3 × f32 aim offset
///                      (when not zero);
///   u32 CRC-32 of everything before it.
/// Most cells of a map are plain, so a cell usually takes one byte.
/// </summary>
public static class TarnAStarHostPersistDataFormat
{
    /// <summary>
    /// Read accepts exactly this number, so raising it turns away every record written before.
    /// </summary>
    public const int Version = 1;

    /// <summary>More cells than any mine could have: a damaged header must not make us allocate gigabytes.</summary>
    public const int MaxCells = 1 << 24;

    private const int HeaderSize = 36;
    private const int ChecksumSize = 4;
    /// <summary>
    /// These bit values are part of the stored format. This one is the whole answer by itself; each
    /// of the others announces a field that follows the flags byte.
    /// </summary>
    private const byte FlagWalkable = 1;
    private const byte FlagCost = 2;
    private const byte FlagMask = 4;
    private const byte FlagCentre = 8;
    private const byte FlagAimOffset = 16;
    /// <summary>
    /// Read rejects bits outside this set, so a new flag has to be added here and to the size sum
    /// in Read.
    /// </summary>
    private const byte KnownFlags = FlagWalkable | FlagCost | FlagMask | FlagCentre | FlagAimOffset;
    private static ReadOnlySpan<byte> Signature => "DGPF"u8;

    /// <summary>Writes <paramref name="data"/>; its cells must cover the grid exactly once.</summary>
    public static byte[] Write(TarnAStarHostPersistData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckSizes(data.lenght, data.width, data.height, data.mappingLengthSize, data.mappingWidthSize, data.mappingHeightSize,
            problem => new ArgumentException(problem, nameof(data)));
        int count = data.lenght * data.width * data.height;
        var byId = new TarnAStarHostPersistData.Node?[count];
        // The cells may come in any order: byId sorts them by ID, and an occupied slot reveals a
        // duplicate.
        foreach (var cell in data.nodeArr)
        {
            if (cell.X < 0 || cell.X >= data.lenght || cell.Y < 0 || cell.Y >= data.height || cell.Z < 0 || cell.Z >= data.width)
            {
                throw new ArgumentException(Invariant($"cell ({cell.X}, {cell.Y}, {cell.Z}) lies outside the grid"), nameof(data));
            }

            // The same order as Read's nested loops. In a grid of lenght 2, height 3 and width 4,
            // cell (1, 2, 3) gets (1 * 3 + 2) * 4 + 3 = 23, the last of 24.
            int id = (cell.X * data.height + cell.Y) * data.width + cell.Z;
            if (byId[id] is not null)
            {
                throw new ArgumentException(Invariant($"cell ({cell.X}, {cell.Y}, {cell.Z}) is listed twice"), nameof(data));
            }

            byId[id] = cell;
        }

        // The capacity counts one flags byte per cell, the least a grid can take; the stream grows
        // when cells carry fields.
        using var stream = new MemoryStream(HeaderSize + count + ChecksumSize);
        Span<byte> header = stackalloc byte[HeaderSize];
        Signature.CopyTo(header);
        // The total length at offset 8 is not written here, because it depends on which fields the
        // cells turn out to need.
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], data.lenght);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], data.width);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], data.height);
        BinaryPrimitives.WriteSingleLittleEndian(header[24..], data.mappingLengthSize);
        BinaryPrimitives.WriteSingleLittleEndian(header[28..], data.mappingWidthSize);
        BinaryPrimitives.WriteSingleLittleEndian(header[32..], data.mappingHeightSize);
        stream.Write(header);

        // One scratch buffer serves all cells; a stackalloc inside the loop would take more stack
        // on each pass until the method returns.
        Span<byte> field = stackalloc byte[12];
        for (int id = 0; id < count; id++)
        {
            // Duplicates and outsiders were refused above, so an empty slot here means nodeArr
            // lacks that cell.
            var cell = byId[id] ?? throw new ArgumentException(Invariant($"cell {id} of {count} has no entry"), nameof(data));
            Vector3 plainCentre = PlainCentre(data, cell.X, cell.Y, cell.Z);
            byte flags = cell.IsWalkable ? FlagWalkable : (byte)0;
            flags |= cell.Cost != 1 ? FlagCost : (byte)0;
            flags |= cell.Mask != 0 ? FlagMask : (byte)0;
            // Read recomputes an omitted centre with the same PlainCentre, so it may be left out
            // only when it matches to the bit.
            flags |= !SameBits(cell.MappingPos, plainCentre) ? FlagCentre : (byte)0;
            flags |= !SameBits(cell.CustomMappingLocalPos, Vector3.Zero) ? FlagAimOffset : (byte)0;
            stream.WriteByte(flags);
            if ((flags & FlagCost) != 0)
            {
                BinaryPrimitives.WriteInt32LittleEndian(field, cell.Cost);
                stream.Write(field[..4]);
            }

            if ((flags & FlagMask) != 0)
            {
                BinaryPrimitives.WriteInt32LittleEndian(field, cell.Mask);
                stream.Write(field[..4]);
            }

            if ((flags & FlagCentre) != 0)
            {
                WriteVector(field, cell.MappingPos);
                stream.Write(field);
            }

            if ((flags & FlagAimOffset) != 0)
            {
                WriteVector(field, cell.CustomMappingLocalPos);
                stream.Write(field);
            }
        }

        byte[] bytes = new byte[stream.Length + ChecksumSize];
        stream.Position = 0;
        stream.ReadExactly(bytes, 0, (int)stream.Length);
        // The length must be in place before the next statement, since the checksum covers it too.
        // It counts the whole record, checksum included.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)bytes.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - ChecksumSize), Crc32.Compute(bytes.AsSpan(0, bytes.Length - ChecksumSize)));
        return bytes;
    }

    /// <summary>Reads a baked grid, or fails with a <see cref="TarnAStarHostPersistDataException"/> naming the resource and the fault.</summary>
    public static TarnAStarHostPersistData Read(ReadOnlySpan<byte> bytes, string resourceName)
    {
        TarnAStarHostPersistDataException Fault(string problem) => new(resourceName, problem);

        // With at least 40 bytes present, the fixed-offset header reads and the slices below stay
        // in range.
        if (bytes.Length < HeaderSize + ChecksumSize)
        {
            throw Fault(Invariant($"truncated: {bytes.Length} bytes is shorter than the {HeaderSize + ChecksumSize}-byte header and checksum"));
        }

        if (!bytes[..4].SequenceEqual(Signature))
        {
            throw Fault("not a baked grid (the file does not start with \"DGPF\")");
        }

        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
        {
            throw Fault(Invariant($"version {version} is not supported (this game reads version {Version})"));
        }

        uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        // Comparing the length before the checksum lets a cut-off or overlong file be reported as
        // such and not merely as damaged.
        if (declared != (uint)bytes.Length)
        {
            throw Fault(declared > (uint)bytes.Length
                ? Invariant($"truncated: {bytes.Length} of {declared} bytes present")
                : Invariant($"{bytes.Length - declared} unexpected bytes after the end of the record"));
        }

        // A matching checksum shows only that the bytes are as they were written; sizes, flags and
        // cell boundaries are still checked below.
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^ChecksumSize..]);
        uint computed = Crc32.Compute(bytes[..^ChecksumSize]);
        if (stored != computed)
        {
            throw Fault(Invariant($"damaged: checksum 0x{computed:X8} does not match the stored 0x{stored:X8}"));
        }

        var data = new TarnAStarHostPersistData
        {
            lenght = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]),
            width = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]),
            height = BinaryPrimitives.ReadInt32LittleEndian(bytes[20..]),
            mappingLengthSize = BinaryPrimitives.ReadSingleLittleEndian(bytes[24..]),
            mappingWidthSize = BinaryPrimitives.ReadSingleLittleEndian(bytes[28..]),
            mappingHeightSize = BinaryPrimitives.ReadSingleLittleEndian(bytes[32..]),
        };
        // Runs before the cell array is allocated from these numbers. Passing Fault makes a bad
        // size name the resource like the other errors.
        CheckSizes(data.lenght, data.width, data.height, data.mappingLengthSize, data.mappingWidthSize, data.mappingHeightSize, Fault);

        int count = data.lenght * data.width * data.height;
        var cells = new TarnAStarHostPersistData.Node[count];
        ReadOnlySpan<byte> body = bytes[HeaderSize..^ChecksumSize];
        int at = 0;
        int id = 0;
        for (int x = 0; x < data.lenght; x++)
        {
            for (int y = 0; y < data.height; y++)
            {
                for (int z = 0; z < data.width; z++)
                {
                    if (at >= body.Length)
                    {
                        throw Fault(Invariant($"the record ends at cell {id} of {count}"));
                    }

                    byte flags = body[at++];
                    // The length of a field behind an unknown bit cannot be known, so reading on
                    // would lose the start of the next cell.
                    if ((flags & ~KnownFlags) != 0)
                    {
                        throw Fault(Invariant($"cell {id} has unknown flags 0x{flags:X2}"));
                    }

                    // One check for all the fields of the cell, so the reads below need none of
                    // their own. Flags 0x13 (walkable, cost, aim offset) need 4 + 12 = 16 bytes
                    // after the flags byte.
                    int need = ((flags & FlagCost) != 0 ? 4 : 0) + ((flags & FlagMask) != 0 ? 4 : 0)
                        + ((flags & FlagCentre) != 0 ? 12 : 0) + ((flags & FlagAimOffset) != 0 ? 12 : 0);
                    if (at + need > body.Length)
                    {
                        throw Fault(Invariant($"the record ends inside cell {id} of {count}"));
                    }

                    // These defaults, with Mask 0 and a zero aim offset left by the initialiser,
                    // must mirror the conditions under which Write omits a field.
                    var cell = new TarnAStarHostPersistData.Node
                    {
                        X = x,
                        Y = y,
                        Z = z,
                        IsWalkable = (flags & FlagWalkable) != 0,
                        Cost = 1,
                        MappingPos = PlainCentre(data, x, y, z),
                    };
                    // Fields carry no tags, so they must be taken in the order Write emits them:
                    // cost, mask, centre, aim offset.
                    if ((flags & FlagCost) != 0)
                    {
                        cell.Cost = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
                        at += 4;
                    }

                    if ((flags & FlagMask) != 0)
                    {
                        cell.Mask = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
                        at += 4;
                    }

                    if ((flags & FlagCentre) != 0)
                    {
                        cell.MappingPos = ReadVector(body[at..]);
                        at += 12;
                    }

                    if ((flags & FlagAimOffset) != 0)
                    {
                        cell.CustomMappingLocalPos = ReadVector(body[at..]);
                        at += 12;
                    }

                    cells[id++] = cell;
                }
            }
        }

        // Bytes left here mean that the header sizes and the cell data disagree, even though
        // length and checksum matched.
        if (at != body.Length)
        {
            throw Fault(Invariant($"{body.Length - at} bytes left over after the last cell"));
        }

        data.nodeArr = cells;
        return data;
    }

    /// <summary>
    /// <see cref="Read"/> for loading a map: a bad record is logged as an error and gives null,
    /// so the map comes up without routes instead of the game stopping.
    /// </summary>
    public static TarnAStarHostPersistData? ReadOrReport(ReadOnlySpan<byte> bytes, string resourceName)
    {
        // Only format faults are caught; any other exception still reaches the caller.
        try
        {
            return Read(bytes, resourceName);
        }
        catch (TarnAStarHostPersistDataException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// The caller's delegate picks the exception type: ArgumentException when writing, the
    /// resource-naming one when reading. The cell sizes come in X, Z, Y order.
    /// </summary>
    private static void CheckSizes(int lenght, int width, int height, float sizeX, float sizeZ, float sizeY, Func<string, Exception> fault)
    {
        if (lenght <= 0 || width <= 0 || height <= 0 || (long)lenght * width * height > MaxCells)
        {
            throw fault(Invariant($"grid size {lenght} × {width} × {height} is out of range (1 to {MaxCells} cells)"));
        }

        // IsFinite also turns away NaN and infinity, which would spoil every computed centre.
        if (!(float.IsFinite(sizeX) && sizeX > 0 && float.IsFinite(sizeZ) && sizeZ > 0 && float.IsFinite(sizeY) && sizeY > 0))
        {
            throw fault(Invariant($"cell size {sizeX} × {sizeZ} × {sizeY} is not positive"));
        }
    }

    /// <summary>
    /// Cell 0 starts at the local origin, so with mappingLengthSize 1.5 the cell at x = 2 has its
    /// centre at 3.75. Height pairs with Y and width with Z.
    /// </summary>
    private static Vector3 PlainCentre(TarnAStarHostPersistData data, int x, int y, int z) => new(
        (x + 0.5f) * data.mappingLengthSize, (y + 0.5f) * data.mappingHeightSize, (z + 0.5f) * data.mappingWidthSize);

    /// <summary>
    /// Compares bits because == holds -0 equal to 0, and the sign would be lost when the field is
    /// omitted.
    /// </summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// Needs 12 bytes of room. The order is X, Y, Z, unlike the X, Z, Y of the header sizes;
    /// ReadVector mirrors it.
    /// </summary>
    private static void WriteVector(Span<byte> target, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(target, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(target[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(target[8..], v.Z);
    }

    private static Vector3 ReadVector(ReadOnlySpan<byte> source) => new(
        BinaryPrimitives.ReadSingleLittleEndian(source),
        BinaryPrimitives.ReadSingleLittleEndian(source[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(source[8..]));

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so messages
    /// read the same under any system locale.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
