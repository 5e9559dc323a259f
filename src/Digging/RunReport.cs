/*
 * Holds the figures of one run and writes them as indented JSON. The caller fills the public
 * fields, some of them only after the game has shut down, and then calls Write once they are
 * final. Nullable figures that were never set are left out of the output, while the plain ones are
 * written whatever they hold.
 */
using System.Text.Json;

namespace Digging.Launcher;

/// <summary>The JSON written by --report at exit.</summary>
public sealed class RunReport
{
    public long Frames;
    public double GameSeconds;
    public double WallMs;
    public double FrameMsMean;
    public double FrameMsMax;
    public double FrameMsP99;
    public double FrameMsMaxSteady;
    /// <summary>
    /// Stays -1 in the output when no value was set, since 0 could pass for a measurement.
    /// </summary>
    public double FirstFrameMs = -1;
    public long MapLoadFrames;
    public double AllocBytesPerFrame;
    public long AllocFromFrame = -1;
    public double? DrawCallsPerFrame;
    public int? DrawCallsMax;
    public decimal? Gold;
    public long? StonesBroken;
    public string? Map;
    public int? Level;
    public int? World;
    public int? Space;
    public int? MapsCompleted;
    public AutoPlayFigures? AutoPlay;
    public int ErrorsLogged;

    /// <summary>Collections of each generation over the whole run (gen0 counts every collection).</summary>
    public int[] GcCount = [];

    /// <summary>Collections of each generation from the first frame after the map had loaded.</summary>
    public int[] GcCountSteady = [];

    /// <summary>
    /// The position is the generation number, so a counts array may have at most three entries.
    /// </summary>
    private static readonly string[] sGenerationNames = ["gen0", "gen1", "gen2"];

    private static void WriteGenerations(Utf8JsonWriter w, string name, int[] counts)
    {
        w.WriteStartObject(name);
        // An empty array gives an empty object, so the key is present in the report either way.
        for (int g = 0; g < counts.Length; g++) w.WriteNumber(sGenerationNames[g], counts[g]);
        w.WriteEndObject();
    }

    public void Write(string path)
    {
        // Made absolute first, because a bare "report.json" has no folder part to create.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        // Declared after the stream and so disposed before it, which flushes the last of the JSON
        // while the file is still open. An existing file is replaced.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", Frames);
        w.WriteNumber("game_seconds", Math.Round(GameSeconds, 3));
        w.WriteNumber("wall_ms", Math.Round(WallMs, 1));
        w.WriteNumber("frame_ms_mean", Math.Round(FrameMsMean, 4));
        w.WriteNumber("frame_ms_max", Math.Round(FrameMsMax, 3));
        w.WriteNumber("frame_ms_p99", Math.Round(FrameMsP99, 4));
        w.WriteNumber("frame_ms_max_steady", Math.Round(FrameMsMaxSteady, 3));
        w.WriteNumber("first_frame_ms", Math.Round(FirstFrameMs, 1));
        w.WriteNumber("map_load_frames", MapLoadFrames);
        w.WriteNumber("alloc_bytes_per_frame", Math.Round(AllocBytesPerFrame, 1));
        w.WriteNumber("alloc_from_frame", AllocFromFrame);
        if (DrawCallsPerFrame is { } dc) w.WriteNumber("draw_calls_per_frame", Math.Round(dc, 2));
        if (DrawCallsMax is { } dcMax) w.WriteNumber("draw_calls_max", dcMax);
        WriteGenerations(w, "gc_count", GcCount);
        WriteGenerations(w, "gc_count_steady", GcCountSteady);
        // Guards the divisions. With 300 frames, 10 game seconds and a mean of 0.5 ms, the loop
        // speed is 10000 / 300 / 0.5 = 66.7; if the whole run took 400 ms, the wall speed is 25.
        if (Frames > 0 && FrameMsMean > 0)
        {
            // Game time per second of frame work, and per second of the whole run with its start-up.
            w.WriteNumber("frame_loop_speed", Math.Round(GameSeconds * 1000.0 / Frames / FrameMsMean, 1));
            if (WallMs > 0) w.WriteNumber("wall_speed", Math.Round(GameSeconds * 1000.0 / WallMs, 1));
        }
        if (Gold is { } gold) w.WriteNumber("gold", gold);
        if (StonesBroken is { } sb) w.WriteNumber("stones_broken", sb);
        if (Map != null) w.WriteString("map", Map);
        if (Level is { } level) w.WriteNumber("level", level);
        if (World is { } world) w.WriteNumber("world", world);
        if (Space is { } space) w.WriteNumber("space", space);
        if (MapsCompleted is { } maps) w.WriteNumber("maps_completed", maps);
        // Adds its own entries through the same writer, inside the object still open here.
        AutoPlay?.Write(w);
        w.WriteNumber("errors_logged", ErrorsLogged);
        w.WriteEndObject();
    }
}
