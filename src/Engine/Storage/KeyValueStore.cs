using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Digging.Engine;

/// <summary>
/// Small typed settings store kept in one SQLite file. Reads and writes go to memory at once;
/// <see cref="Save"/> writes every pending change in a single transaction, so a crash during a
/// save leaves either all of the old values or all of the new ones on disk, never a mix.
/// Several keys that must change together (a record and its backups) are simply set and then
/// saved once. Not thread-safe: use it from the main thread.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "store.db";

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    // Key -> new value, or null for a deletion; insertion order is the order of writing.
    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    private bool disposed;

    /// <summary>Opens (or creates) the store file in <paramref name="folder"/>.</summary>
    public KeyValueStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One long-lived connection; no pool, so closing really releases the file.
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;");
            LoadAll();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>True while changes are waiting for <see cref="Save"/>.</summary>
    public bool HasPendingChanges => pending.Count > 0;

    /// <summary>Test hook: called with the statement number before each write inside <see cref="Save"/>.</summary>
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
    /// Writes all pending changes in one transaction. If anything fails the transaction is
    /// rolled back, the file keeps its previous contents and the changes stay pending.
    /// </summary>
    public void Save()
    {
        ThrowIfDisposed();
        if (pending.Count == 0)
        {
            return;
        }

        using (var transaction = connection.BeginTransaction())
        {
            using var upsert = connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
                                 "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
            var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            var upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
            var upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);

            using var delete = connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM entries WHERE key = $key;";
            var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

            int statement = 0;
            foreach (var (key, change) in pending)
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

        pending.Clear();
    }

    /// <summary>Writes what is pending, then closes the file so it may be moved or replaced.</summary>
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
            disposed = true;
            connection.Dispose();
            SqliteConnection.ClearPool(connection);
        }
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

    private void LoadAll()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM entries;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var type = (StoredType)reader.GetInt64(1);
            bool isNull = reader.IsDBNull(2);
            StoredValue value = type switch
            {
                StoredType.String => StoredValue.OfString(isNull ? "" : reader.GetString(2)),
                StoredType.Int => StoredValue.OfInt(isNull ? 0 : (int)reader.GetInt64(2)),
                StoredType.Float => new StoredValue(StoredType.Float, null, 0, isNull ? double.NaN : reader.GetDouble(2)),
                _ => throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "Store '{0}' has key '{1}' of unknown type {2}.", FilePath, key, (long)type)),
            };
            values[key] = value;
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
