using System.Globalization;
using Digging.Engine;

namespace Digging;

/// <summary>
/// Moves a game between machines: export writes the saved record with its settings and statistics
/// into one JSON file; import reads such a file, refuses it with the reason when it is not a sound
/// save of this game, and otherwise keeps what the store holds now as a backup file before it
/// writes the imported game over it.
/// </summary>
public static class SaveFile
{
    /// <summary>The mark that tells a save of this game from any other JSON.</summary>
    public const string GAME = "digging";
    public const int FORMAT = 1;

    /// <summary>The file the settings panel exports to and imports from, in the data folder.</summary>
    public const string FILE_NAME = "digging-save.json";

    /// <summary>Where imports keep the game they replace, under the data folder.</summary>
    public const string BACKUP_FOLDER = "backups";

    /// <summary>Far beyond any real save; a larger file is not read at all.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    /// <summary>The export of what <paramref name="store"/> holds, or the reason there is none.</summary>
    public static string? BuildText(KeyValueStore store, out string text)
    {
        text = string.Empty;
        string record = store.GetString(PlayerData.PLYAER_DATA_SAVE_KEY);
        if (record.Length == 0) return "there is no saved game to export";
        PlayerInfo? info = PlayerRecordStore.TryParse(record, out string? fault);
        if (info is null) return "the saved game cannot be read (" + fault + ")";
        var content = new SaveFileContent
        {
            Game = GAME,
            Format = FORMAT,
            Record = info,
            Settings = StoredOrNew<PlayerSettings>(store, SettingsData.SAVE_KEY),
            Stats = StoredOrNew<PlayerStats>(store, StatsData.SAVE_KEY),
        };
        text = Json.ToJson(content);
        return null;
    }

    /// <summary>Writes the export of <paramref name="store"/> to <paramref name="path"/>; the reason when nothing was written.</summary>
    public static string? Export(KeyValueStore store, string path)
    {
        string? fault = BuildText(store, out string text);
        if (fault != null) return fault;
        return WriteFile(path, text);
    }

    /// <summary>Reads and checks the save in <paramref name="path"/>; the reason it cannot be imported, or null.</summary>
    public static string? Read(string path, out SaveFileContent? content)
    {
        content = null;
        string text;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return "there is no file " + path;
            if (file.Length > MAX_FILE_BYTES) return "the file is " + file.Length.ToString(CultureInfo.InvariantCulture) + " bytes, far too large for a saved game";
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the file cannot be read (" + e.Message + ")";
        }
        return Parse(text, out content);
    }

    /// <summary>Checks the text of an exported game; the reason it cannot be imported, or null.</summary>
    public static string? Parse(string text, out SaveFileContent? content)
    {
        content = null;
        if (text.TrimStart().Length == 0) return "the file is empty";
        if (TryParse(text, out SaveFileContent? read) is { } fault) return "the file is damaged or cut short: " + fault;
        if (read is null || read.Game != GAME) return "the file is not a saved game of Digging (it has no \"Game\": \"" + GAME + "\" mark)";
        if (read.Format != FORMAT) return "the file is of save format " + read.Format.ToString(CultureInfo.InvariantCulture) + "; this game reads format " + FORMAT.ToString(CultureInfo.InvariantCulture);
        if (read.Record is null) return "the file holds no player record";
        if (SaveFileCheck.FindFault(read.Record) is { } wrong) return "the player record in it is not valid: " + wrong;
        if (read.Stats is { } stats && (stats.SecondsPlayed < 0 || double.IsNaN(stats.SecondsPlayed) || stats.StonesBroken < 0 || stats.GoldEarned < 0
            || stats.LevelUps < 0 || stats.SpacesCompleted < 0 || stats.VideosWatched < 0 || stats.CollectionsFound < 0))
        {
            return "the statistics in it are negative";
        }
        content = read;
        return null;
    }

    /// <summary>
    /// Writes what <paramref name="store"/> holds now into a new file under the backup folder of
    /// <paramref name="dataDir"/>. Returns the file's path, or null when there is no game to keep.
    /// </summary>
    public static string? KeepBackup(KeyValueStore store, string dataDir, out string? fault)
    {
        fault = BuildText(store, out string text);
        if (fault != null)
        {
            // Nothing stored is nothing to lose; a record that cannot be read is still kept as it is.
            string raw = store.GetString(PlayerData.PLYAER_DATA_SAVE_KEY);
            if (raw.Length == 0)
            {
                fault = null;
                return null;
            }
            text = raw;
        }
        string folder = Path.Combine(dataDir, BACKUP_FOLDER);
        string stamp = GameUtils.ToUnixTimestamp(Time.Now).ToString(CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, "before-import-" + stamp + ".json");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, "before-import-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json");
        }
        fault = WriteFile(path, text);
        return fault == null ? path : null;
    }

    /// <summary>
    /// Writes an imported game into <paramref name="store"/>: the record (the one it replaces joins
    /// the record's rolling backups), the statistics and the choices of the settings; this machine's
    /// window place stays.
    /// </summary>
    public static void Install(KeyValueStore store, SaveFileContent content)
    {
        var records = new PlayerRecordStore(PlayerData.PLYAER_DATA_SAVE_KEY);
        records.Load(store);
        PlayerSettings settings = StoredOrNew<PlayerSettings>(store, SettingsData.SAVE_KEY);
        if (content.Settings is { } imported) settings.TakeChoicesOf(imported);
        store.SetString(SettingsData.SAVE_KEY, Json.ToJson(settings));
        store.SetString(StatsData.SAVE_KEY, Json.ToJson(content.Stats ?? new PlayerStats()));
        // The record's save commits the other two in the same transaction.
        records.Save(store, Json.ToJson(content.Record), wait: true);
    }

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; the reason when it cannot be.</summary>
    public static string? TryParse<T>(string text, out T? value) where T : class
    {
        value = null;
        try
        {
            value = Json.FromJson<T>(text);
            return value is null ? "it is empty" : null;
        }
        catch (JsonFormatError error)
        {
            return error.Message;
        }
        catch (OverflowException error)
        {
            return error.Message;
        }
    }

    private static T StoredOrNew<T>(KeyValueStore store, string key) where T : class, new()
    {
        string text = store.GetString(key);
        if (text.Length > 0 && TryParse(text, out T? value) == null && value is not null) return value;
        return new T();
    }

    /// <summary>Writes beside the file and moves it into place, so a failure never leaves half a file.</summary>
    private static string? WriteFile(string path, string text)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string temp = full + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, full, true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "the file cannot be written (" + e.Message + ")";
        }
    }
}
