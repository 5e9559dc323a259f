using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Digging.Engine;

/// <summary>
/// Small typed settings store kept in one SQLite file. Reads and writes go to memory at once;
/// a save writes every pending change in a single transaction, so a crash during a save leaves
/// either all of the old values or all of the new ones on disk, never a mix. Several keys that
/// must change together (a record and its backups) are simply set and then saved once.
/// <see cref="SaveInBackground"/> hands the changes to a writer thread and returns at once, so the
/// disk's flush never holds up a frame; <see cref="Save"/> waits until they are on disk. Writes
/// reach the file in the order they were started. Everything but the writing itself belongs to
/// the main thread.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "store.db";

    /// <summary>Seconds a file locked by another program is waited for before the store gives up.</summary>
    public const int DefaultLockWaitSeconds = 3;

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    // Key -> new value, or null for a deletion; insertion order is the order of writing.
    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    // Made and prepared once; used only by the write in progress.
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly List<StoreWrite> unfinished = new();
    private Task writes = Task.CompletedTask;
    private StoreWrite? lastWrite;
    private bool disposed;

    /// <summary>
    /// Opens (or creates) the store file in <paramref name="folder"/> and reads it whole. Rows that
    /// cannot be read are skipped and logged. Throws <see cref="StoreException"/> when the file
    /// cannot be used; nothing on disk is changed then.
    /// </summary>
    public KeyValueStore(string folder, string fileName = DefaultFileName, int lockWaitSeconds = DefaultLockWaitSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lockWaitSeconds);
        FilePath = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException(e is UnauthorizedAccessException ? StoreFault.ReadOnly : StoreFault.Unavailable, FilePath,
                "the folder " + folder + " cannot be made: " + e.Message, e);
        }
        if (Directory.Exists(FilePath) || IsDanglingLink(FilePath))
        {
            throw new StoreException(StoreFault.Damaged, FilePath, FilePath + " is not a file");
        }
        CheckHeader();

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One long-lived connection; no pool, so closing really releases the file.
            Pooling = false,
            // A lock held by another program is waited for this long, then reported.
            DefaultTimeout = lockWaitSeconds,
        };
        connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=FULL;");
            CheckPages();
            Execute("CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;");
            LoadAll();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Classify(e, "cannot be opened");
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM entries WHERE key = $key;";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>True while changes are waiting for a save.</summary>
    public bool HasPendingChanges => pending.Count > 0;

    /// <summary>Rows of the file that could not be read and were left out when it was opened.</summary>
    public int SkippedRows { get; private set; }

    /// <summary>Test hook: called on the writing thread with the statement number before each write of a save.</summary>
    internal Action<int>? BeforeWrite { get; set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredType.String, out var v) ? v.Text ?? defaultValue : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredType.Int, out var v) ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredType.Float, out var v) ? (float)v.Real : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.OfString(value));
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (values.Remove(key))
        {
            pending[key] = null;
        }
    }

    /// <summary>
    /// Starts writing all pending changes in one transaction on the writer thread and returns at
    /// once. A write that fails leaves the file as it was; its keys become pending again, so the
    /// next save writes them. With nothing pending, the latest write is returned.
    /// </summary>
    public StoreWrite SaveInBackground()
    {
        ThrowIfDisposed();
        TakeBackFailedWrites();
        if (pending.Count == 0)
        {
            return lastWrite ?? StoreWrite.Done;
        }

        var changes = new KeyValuePair<string, StoredValue?>[pending.Count];
        int i = 0;
        foreach (var change in pending)
        {
            changes[i++] = change;
        }
        pending.Clear();
        var write = new StoreWrite(changes);
        unfinished.Add(write);
        lastWrite = write;
        writes = writes.ContinueWith(_ => Write(write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return write;
    }

    /// <summary>
    /// Writes all pending changes and waits until every write started so far is on disk. Throws
    /// <see cref="StoreException"/> when they could not be written: the file keeps its previous
    /// contents and the changes stay pending.
    /// </summary>
    public void Save()
    {
        StoreWrite write = SaveInBackground();
        writes.Wait();
        TakeBackFailedWrites();
        if (write.Error is { } error)
        {
            throw error;
        }
    }

    /// <summary>Writes what is pending, then closes the file so it may be moved or replaced. Throws like <see cref="Save"/>.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        try
        {
            Save();
        }
        finally
        {
            writes.Wait();
            disposed = true;
            upsert.Dispose();
            delete.Dispose();
            connection.Dispose();
            SqliteConnection.ClearPool(connection);
        }
    }

    /// <summary>
    /// Puts the keys of failed writes back among the pending changes, with their values as they
    /// are now, so a later save writes them again; keys changed since are pending already.
    /// </summary>
    private void TakeBackFailedWrites()
    {
        for (int w = 0; w < unfinished.Count; w++)
        {
            StoreWrite write = unfinished[w];
            if (!write.IsCompleted)
            {
                continue;
            }
            unfinished.RemoveAt(w--);
            if (write.Error == null)
            {
                continue;
            }
            foreach (var (key, _) in write.Changes)
            {
                if (!pending.ContainsKey(key))
                {
                    pending[key] = values.TryGetValue(key, out var now) ? now : null;
                }
            }
        }
        if (lastWrite is { IsCompleted: true, Error: not null })
        {
            lastWrite = null;
        }
    }

    // On the writer thread: one transaction for the whole change set.
    private void Write(StoreWrite write)
    {
        StoreException? error = null;
        try
        {
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            int statement = 0;
            foreach (var (key, change) in write.Changes)
            {
                BeforeWrite?.Invoke(statement++);
                if (change is { } value)
                {
                    upsertKey.Value = key;
                    upsertType.Value = (int)value.Type;
                    BindValue(upsertValue, value);
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            error = Classify(e, "cannot be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = new StoreException(StoreFault.Unavailable, FilePath, FilePath + " cannot be written: " + e.Message, e);
        }
        finally
        {
            upsert.Transaction = null;
            delete.Transaction = null;
        }
        write.Finish(error);
    }

    private static void BindValue(SqliteParameter parameter, StoredValue value)
    {
        switch (value.Type)
        {
            case StoredType.String:
                parameter.SqliteType = SqliteType.Text;
                parameter.Value = value.Text;
                break;
            case StoredType.Int:
                parameter.SqliteType = SqliteType.Integer;
                parameter.Value = value.Integer;
                break;
            default:
                // SQLite turns NaN into NULL; it is read back as NaN.
                parameter.SqliteType = SqliteType.Real;
                parameter.Value = double.IsNaN(value.Real) ? DBNull.Value : value.Real;
                break;
        }
    }

    /// <summary>
    /// The store writes its header as soon as it makes a file, so a file too short for a header
    /// has been cut. A header that asks for format versions SQLite does not write can be read but
    /// never saved to. Either is as good as damaged.
    /// </summary>
    private void CheckHeader()
    {
        Span<byte> header = stackalloc byte[20];
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length < 100)
            {
                throw new StoreException(StoreFault.Damaged, FilePath, FilePath + " is damaged: it is cut to "
                    + file.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
            }
            file.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not there yet (a new store), or not readable: opening it says what is wrong.
            return;
        }
        if (header[18] is not (1 or 2) || header[19] is not (1 or 2))
        {
            throw new StoreException(StoreFault.Damaged, FilePath, FilePath + " is damaged: its header names file format versions "
                + header[18].ToString(CultureInfo.InvariantCulture) + " and " + header[19].ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Damaged pages are found before anything is read from them.</summary>
    private void CheckPages()
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        string? verdict = check.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            throw new StoreException(StoreFault.Damaged, FilePath, FilePath + " is damaged: " + (verdict ?? "no answer to the page check"));
        }
    }

    private void LoadAll()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM entries;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long))
            {
                Skip(reader.IsDBNull(0) ? "a row without a key" : "key '" + reader.GetString(0) + "' without a type");
                continue;
            }
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            bool isNull = reader.IsDBNull(2);
            switch ((StoredType)type)
            {
                case StoredType.String:
                    values[key] = StoredValue.OfString(isNull ? "" : reader.GetString(2));
                    break;
                case StoredType.Int:
                    values[key] = StoredValue.OfInt(isNull ? 0 : (int)reader.GetInt64(2));
                    break;
                case StoredType.Float:
                    values[key] = new StoredValue(StoredType.Float, null, 0, isNull ? double.NaN : reader.GetDouble(2));
                    break;
                default:
                    Skip(string.Format(CultureInfo.InvariantCulture, "key '{0}' of unknown type {1}", key, type));
                    break;
            }
        }
    }

    private void Skip(string what)
    {
        SkippedRows++;
        EngineLog.Error("store " + FilePath + ": " + what + " cannot be read; it is left out");
    }

    private StoreException Classify(SqliteException e, string what)
    {
        StoreFault fault = e.SqliteErrorCode switch
        {
            5 or 6 => StoreFault.Locked, // busy, locked
            11 or 26 or 1 => StoreFault.Damaged, // corrupt, not a database, a table the store cannot use
            8 or 3 => StoreFault.ReadOnly, // read-only, no permission
            13 => StoreFault.Full,
            // Cannot open: a file that is there is unreadable, one that is not cannot be made.
            14 => File.Exists(FilePath) ? StoreFault.Unavailable : StoreFault.ReadOnly,
            _ => StoreFault.Unavailable,
        };
        string reason = fault switch
        {
            StoreFault.Locked => "it is locked by another program",
            StoreFault.ReadOnly => "it is read-only",
            StoreFault.Full => "the disk is full",
            _ => e.Message,
        };
        return new StoreException(fault, FilePath, FilePath + " " + what + ": " + reason, e);
    }

    private static bool IsDanglingLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null)
        {
            return false;
        }
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true };
        }
        catch (IOException)
        {
            // A loop of links leads nowhere either.
            return true;
        }
    }

    private bool TryGet(string key, StoredType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.TryGetValue(key, out value) && value.Type == type;
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        values[key] = value;
        pending[key] = value;
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
