using System.Globalization;
using Digging.Engine;

namespace Digging;

/// <summary>
/// Keeps the player record in the key-value store so that a player never loses more than the
/// last few minutes. Every save also keeps the previous good records as rolling backups under
/// the same store, written in the same transaction as the record itself. Only a record that was
/// read and passed the check enters the backups. A stored record that cannot be played is set
/// aside untouched under its own key, and the newest good backup is used instead.
/// </summary>
public sealed class PlayerRecordStore
{
    public const int BACKUP_COUNT = 3;

    private readonly string mKey;
    // Made once: every save touches every backup key.
    private readonly string[] mBackupKeys = new string[BACKUP_COUNT];
    private readonly List<string> mBackups = new();
    private string? mLastGoodText;

    public PlayerRecordStore(string key)
    {
        mKey = key;
        for (int i = 0; i < BACKUP_COUNT; i++)
        {
            mBackupKeys[i] = key + ".backup" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public string BackupKey(int index) =>
        index >= 1 && index <= BACKUP_COUNT ? mBackupKeys[index - 1] : mKey + ".backup" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored record, or null for a new player. When the record is damaged, or missing while
    /// backups exist, the newest good backup is returned (null when there is none) and the player
    /// is told.
    /// </summary>
    public PlayerInfo? Load(KeyValueStore store)
    {
        mBackups.Clear();
        mLastGoodText = null;
        for (int i = 1; i <= BACKUP_COUNT; i++)
        {
            string backup = store.GetString(BackupKey(i));
            if (backup.Length > 0) mBackups.Add(backup);
        }

        string text = store.GetString(mKey);
        if (text.Length == 0)
        {
            if (mBackups.Count == 0) return null;
            return Restore("Your saved game is missing", "存档丢失，已读取最近的备份");
        }
        var info = TryRead(text, out string? fault);
        if (info != null)
        {
            mLastGoodText = text;
            return info;
        }

        string asideKey = SetAside(store, text);
        return Restore("Your saved game could not be read (" + fault + "). It was kept as \"" + asideKey + "\"", "存档已损坏，已读取最近的备份");
    }

    /// <summary>
    /// Writes the record and shifts the previous good one into the backups, all in one transaction,
    /// on the store's writer thread; with <paramref name="wait"/> it returns once that is on disk
    /// and throws <see cref="StoreException"/> when it could not be written. Keys whose stored
    /// text is already the one to write are left out. A record that only settles the one before it
    /// (<paramref name="replace"/>) takes its place without entering the backups.
    /// </summary>
    public StoreWrite Save(KeyValueStore store, string text, bool wait, bool replace = false)
    {
        if (!replace && mLastGoodText != null && mLastGoodText != text && (mBackups.Count == 0 || mBackups[0] != mLastGoodText))
        {
            mBackups.Insert(0, mLastGoodText);
        }
        if (mBackups.Count > BACKUP_COUNT) mBackups.RemoveRange(BACKUP_COUNT, mBackups.Count - BACKUP_COUNT);
        for (int i = 0; i < BACKUP_COUNT; i++)
        {
            if (i < mBackups.Count) SetIfChanged(store, mBackupKeys[i], mBackups[i]);
            else if (store.HasKey(mBackupKeys[i])) store.DeleteKey(mBackupKeys[i]);
        }
        SetIfChanged(store, mKey, text);
        mLastGoodText = text;
        if (!wait) return store.SaveInBackground();
        store.Save();
        return StoreWrite.Done;
    }

    /// <summary>The record in <paramref name="text"/> when it parses and can be played; otherwise null and why not.</summary>
    public static PlayerInfo? TryRead(string text, out string? fault)
    {
        var info = TryParse(text, out fault);
        if (info == null) return null;
        fault = PlayerRecordCheck.FindFault(info);
        return fault == null ? info : null;
    }

    public static PlayerInfo? TryParse(string text, out string? fault)
    {
        fault = SaveFile.TryParse(text, out PlayerInfo? info);
        return info;
    }

    /// <summary>The newest backup that can be played, with a notice; null (a new game) when there is none.</summary>
    private PlayerInfo? Restore(string what, string playerText)
    {
        for (int i = 0; i < mBackups.Count; i++)
        {
            var restored = TryRead(mBackups[i], out _);
            if (restored == null) continue;
            mLastGoodText = mBackups[i];
            // Unplayable newer backups leave the chain; the damaged record never enters it.
            mBackups.RemoveRange(0, i);
            GameNotice.Tell(playerText, what + " and the last good backup was loaded instead.");
            return restored;
        }
        GameNotice.Tell("存档已损坏，已开始新游戏", what + " and there is no good backup: a new game was started.");
        return null;
    }

    private static void SetIfChanged(KeyValueStore store, string key, string text)
    {
        // A value set but not yet written is still pending, so skipping it here loses nothing.
        if (store.HasKey(key) && string.Equals(store.GetString(key), text, StringComparison.Ordinal))
        {
            return;
        }
        store.SetString(key, text);
    }

    /// <summary>Keeps the damaged text under a key of its own; it is written with the next save, beside the record that replaces it.</summary>
    private string SetAside(KeyValueStore store, string text)
    {
        string baseKey = mKey + ".damaged." + GameUtils.ToUnixTimestamp(Time.Now).ToString(CultureInfo.InvariantCulture);
        string key = baseKey;
        for (int n = 2; store.HasKey(key); n++)
        {
            key = baseKey + "." + n.ToString(CultureInfo.InvariantCulture);
        }
        store.SetString(key, text);
        return key;
    }
}
