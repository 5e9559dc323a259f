/*
 * Runs one save-file verb from the command line to its exit code. Run creates the host, registers
 * the content tables, opens the store and then hands it to Export when an export path is set,
 * otherwise to Import. The calls into the save file report a refusal as a fault text, which
 * becomes a line on standard error and exit code 1; success gives 0.
 */
using Digging.Engine;

namespace Digging.Launcher;

/// <summary>
/// The export and import verbs: they work on the data folder's store alone, without starting the
/// game. An import that is refused says why and changes nothing.
/// </summary>
public static class SaveFileCommand
{
    public static int Run(LaunchOptions options)
    {
        using var host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, DateTime.Now));
        // The tables are what an imported record is checked against.
        Digging.Content.ContentRegistry.RegisterAll();
        KeyValueStore store;
        try
        {
            store = Digging.GameStore.Open();
        }
        catch (StoreException error)
        {
            Console.Error.WriteLine("digging: the saved game cannot be opened, nothing was changed: " + error.Message);
            return 1;
        }
        // The export path wins when both are set; without it an import path has to be there, which
        // is what the "!" relies on.
        return options.ExportPath is { } export ? Export(store, export) : Import(store, options.ImportPath!);
    }

    private static int Export(KeyValueStore store, string path)
    {
        string? fault = Digging.SaveFile.Export(store, path);
        if (fault != null)
        {
            Console.Error.WriteLine("digging: nothing was exported: " + fault);
            return 1;
        }
        Console.WriteLine("exported the saved game to " + Path.GetFullPath(path));
        return 0;
    }

    private static int Import(KeyValueStore store, string path)
    {
        string? fault = Digging.SaveFile.Read(path, out Digging.SaveFileContent? content);
        if (fault != null || content == null)
        {
            Console.Error.WriteLine("digging: " + path + " was not imported, nothing was changed: " + fault);
            return 1;
        }
        // The backup comes before Install, so a failure here leaves the stored game as it was. A
        // null backup without a fault is no failure: the import goes on and the last message names
        // no backup.
        string? backup = Digging.SaveFile.KeepBackup(store, Application.DataPath, out fault);
        if (fault != null)
        {
            Console.Error.WriteLine("digging: " + path + " was not imported, nothing was changed: the current game could not be kept as a backup: " + fault);
            return 1;
        }
        Digging.SaveFile.Install(store, content);
        Console.WriteLine("imported " + Path.GetFullPath(path) + (backup == null ? string.Empty : "; the game it replaced is kept in " + backup));
        return 0;
    }
}
