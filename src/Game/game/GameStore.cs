using System.Globalization;
using Digging.Engine;

namespace Digging;

/// <summary>
/// The key-value store the game keeps its records in: one file in the data folder, opened on
/// first use (or by the launcher before the game starts) and closed when the engine shuts down,
/// after the quit-time save. Opening takes the data folder for this run, so a second copy of the
/// game on the same folder is refused instead of writing over the first one's progress.
/// </summary>
public static class GameStore
{
    public const string DAMAGED_SUFFIX = ".damaged-";

    private static KeyValueStore? sStore;
    private static DataFolderLock? sFolderLock;
    private static EngineHost? sOwner;

    /// <summary>The open store; opens it when needed (see <see cref="Open"/>).</summary>
    public static KeyValueStore Store
    {
        get
        {
            if (sStore != null && ReferenceEquals(sOwner, EngineHost.Current)) return sStore;
            return Open();
        }
    }

    /// <summary>Why the last close could not write everything that was pending, or null when it could.</summary>
    public static StoreException? CloseError { get; private set; }

    /// <summary>
    /// Opens the store of the running engine's data folder. A store file that is damaged is moved
    /// aside as "store.db.damaged-TIME" (with its log files) and a fresh store is started, with a
    /// notice to the player. Throws <see cref="StoreException"/> when the folder is in use by
    /// another copy of the game, or the file is locked, read-only or on a full disk; nothing on
    /// disk is changed then.
    /// </summary>
    public static KeyValueStore Open()
    {
        var host = EngineHost.Current;
        if (sStore != null && ReferenceEquals(sOwner, host)) return sStore;
        Close();
        if (host == null || Application.DataPath.Length == 0)
        {
            throw new InvalidOperationException("The store needs a running engine with a data folder.");
        }
        string folder = Application.DataPath;
        var folderLock = DataFolderLock.TryTake(folder) ?? throw new StoreException(StoreFault.InUse,
            Path.Combine(folder, KeyValueStore.DefaultFileName), "another copy of the game is using the data folder " + folder);
        try
        {
            sStore = OpenOrSetAside(folder);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        sFolderLock = folderLock;
        sOwner = host;
        CloseError = null;
        host.Closing += Close;
        return sStore;
    }

    /// <summary>
    /// Writes what is pending and closes the store. A write that fails is logged and kept in
    /// <see cref="CloseError"/>; the file and the data folder are let go either way.
    /// </summary>
    public static void Close()
    {
        var store = sStore;
        sStore = null;
        sOwner = null;
        try
        {
            store?.Dispose();
        }
        catch (StoreException error)
        {
            CloseError = error;
            EngineLog.Error("the store was closed with changes that could not be written: " + error.Message);
        }
        finally
        {
            sFolderLock?.Dispose();
            sFolderLock = null;
        }
    }

    private static KeyValueStore OpenOrSetAside(string folder)
    {
        try
        {
            return new KeyValueStore(folder);
        }
        catch (StoreException error) when (error.Fault == StoreFault.Damaged)
        {
            string aside;
            try
            {
                aside = SetAside(error.FilePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreException(StoreFault.ReadOnly, error.FilePath, error.Message + "; it cannot be moved aside: " + e.Message, e);
            }
            var fresh = new KeyValueStore(folder);
            GameNotice.Tell("存档文件损坏，已另存并开始新游戏",
                "The save file could not be read (" + error.Message + "). It was moved to " + aside + " and a new game was started.");
            return fresh;
        }
    }

    /// <summary>Moves a damaged store file, and the log files beside it, to a name of its own.</summary>
    private static string SetAside(string path)
    {
        string stamp = Time.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + DAMAGED_SUFFIX + stamp;
        for (int n = 2; Exists(aside); n++)
        {
            aside = path + DAMAGED_SUFFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        Move(path, aside);
        foreach (string companion in new[] { "-wal", "-shm" })
        {
            if (Exists(path + companion)) Move(path + companion, aside + companion);
        }
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from) && new FileInfo(from).LinkTarget == null) Directory.Move(from, to);
        else File.Move(from, to);
    }
}
