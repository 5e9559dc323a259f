namespace Digging.Launcher;

/// <summary>
/// Checks the folders and files the command line names before anything runs, so a wrong path is
/// named in one plain line instead of failing half-way through a run.
/// </summary>
public static class LaunchPaths
{
    /// <summary>What is wrong with the paths of <paramref name="options"/>, or null when they can be used.</summary>
    public static string? Check(LaunchOptions options)
    {
        string dataDir = options.ResolveDataDir();
        if (File.Exists(dataDir)) return "the data folder " + dataDir + " is a file";
        if (FileAbove(dataDir) is { } blocker) return "the data folder " + dataDir + " cannot be made: " + blocker + " is a file";
        if (options.ReportPath is { } report)
        {
            string full = Path.GetFullPath(report);
            if (Directory.Exists(full)) return "--report " + report + " is a folder";
            if (FileAbove(full) is { } reportBlocker) return "--report " + report + " cannot be written: " + reportBlocker + " is a file";
            if (CannotWrite(full) is { } why) return "--report " + report + " cannot be written: " + why;
        }
        return null;
    }

    /// <summary>The nearest folder on the way to <paramref name="path"/> that is a file instead, or null.</summary>
    private static string? FileAbove(string path)
    {
        for (string? dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return dir;
            if (Directory.Exists(dir)) return null;
        }
        return null;
    }

    /// <summary>Opens the file for writing without changing it (and removes it again when it was not there), or says why it cannot.</summary>
    private static string? CannotWrite(string path)
    {
        bool existed = File.Exists(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
