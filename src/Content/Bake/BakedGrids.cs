using Tarn.AStar;

namespace Digging.Content.Bake;

/// <summary>The baked grids shipped in this assembly ("Baked/astar{n}.bin.gz"), read once per map and shared by every copy of its host.</summary>
public static class BakedGrids
{
    private static readonly Dictionary<int, TarnAStarHostPersistData?> sLoaded = new();

    public static string ResourceName(int resNo) => "Baked/" + GridBaker.FileName(resNo);

    /// <summary>The shipped grid record of a map (unpacked), or null when none is shipped or it does not unpack.</summary>
    public static byte[]? ReadShipped(int resNo)
    {
        using Stream? stream = typeof(BakedGrids).Assembly.GetManifestResourceStream(ResourceName(resNo));
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        try
        {
            return GridBaker.Unpack(copy.ToArray());
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The map's grid record; null (and an error in the log) when it is missing or damaged.</summary>
    public static TarnAStarHostPersistData? Load(int resNo)
    {
        if (sLoaded.TryGetValue(resNo, out TarnAStarHostPersistData? data)) return data;
        byte[]? bytes = ReadShipped(resNo);
        if (bytes is null)
        {
            Digging.Engine.EngineLog.Error("no baked grid is shipped for map " + resNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
            data = null;
        }
        else
        {
            data = TarnAStarHostPersistDataFormat.ReadOrReport(bytes, ResourceName(resNo));
        }
        sLoaded[resNo] = data;
        return data;
    }
}
