/*
 * Reads embedded resources whose names start with "Cfg/" as UTF-8 text, either registering them
 * all under their full manifest names or returning a single one on request, which does not depend
 * on Register having run.
 */
using System.Reflection;
using Digging.Engine;

namespace Digging.Content;

/// <summary>Registers the balancing tables shipped in this assembly as text resources under "Cfg/".</summary>
public static class ContentTables
{
    public const string PREFIX = "Cfg/";

    public static void Register()
    {
        var assembly = typeof(ContentTables).Assembly;
        foreach (string name in assembly.GetManifestResourceNames())
        {
            // The match is case-sensitive and passes over other embedded resources, such as the
            // baked grids.
            if (!name.StartsWith(PREFIX, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            Resources.Register(name, new TextAsset(name, reader.ReadToEnd()));
        }
    }

    /// <summary>The shipped text of one table, or null.</summary>
    public static string? ReadShipped(string table)
    {
        // The caller leaves the prefix out: "a.txt" looks up "Cfg/a.txt".
        using var stream = Assembly.GetAssembly(typeof(ContentTables))!.GetManifestResourceStream(PREFIX + table);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
