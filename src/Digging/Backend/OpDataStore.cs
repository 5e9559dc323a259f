/*
 * Keeps accepted batches in two SQLite tables: one row per batch with its d_data text as posted,
 * and one row per record, tied to it by batch_id and ordered by seq. The constructor opens the
 * connection and creates missing tables, so an existing file keeps its rows. Add writes a batch
 * and its records together, and ReadAll rebuilds the batches from both tables. These two and
 * Dispose take the same lock, as they share the one connection.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Digging.Launcher.Backend;

/// <summary>
/// The development backend's SQLite file of posted batches. A batch and its records are written in
/// one transaction that is on disk before the backend answers, so an accepted batch survives a
/// crash. One connection, used under a lock: requests arrive on many threads.
/// </summary>
public sealed class OpDataStore : IDisposable
{
    private readonly object mLock = new();
    private readonly SqliteConnection mConnection;

    public OpDataStore(string path)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping its
        // handle in a pool.
        mConnection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        mConnection.Open();
        // In WAL mode, synchronous=FULL syncs the log at each commit; with NORMAL, a power loss
        // could drop a batch already confirmed.
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        // IF NOT EXISTS leaves an existing table as it is, so a column added here does not reach
        // older files. AUTOINCREMENT keeps the number of a deleted batch from being used again.
        Execute("""
            CREATE TABLE IF NOT EXISTS batches (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_utc TEXT NOT NULL,
                app_name TEXT NOT NULL,
                version TEXT NOT NULL,
                open_id TEXT NOT NULL,
                platform_name TEXT NOT NULL,
                d_data TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS records (
                batch_id INTEGER NOT NULL REFERENCES batches(id),
                seq INTEGER NOT NULL,
                act TEXT NOT NULL,
                wds TEXT NOT NULL,
                t INTEGER NOT NULL,
                PRIMARY KEY (batch_id, seq));
            """);
    }

    /// <summary>Stores <paramref name="batch"/> and its records; returns the batch's number.</summary>
    public long Add(OpBatch batch, DateTime receivedUtc)
    {
        // The lock spans the whole transaction, so another thread's statements cannot land inside
        // it.
        lock (mLock)
        {
            using SqliteTransaction transaction = mConnection.BeginTransaction();
            using SqliteCommand insertBatch = Command("""
                INSERT INTO batches (received_utc, app_name, version, open_id, platform_name, d_data)
                VALUES ($received, $app, $version, $openId, $platform, $data);
                SELECT last_insert_rowid();
                """, transaction);
            insertBatch.Parameters.AddWithValue("$received", receivedUtc.ToString("O", CultureInfo.InvariantCulture));
            insertBatch.Parameters.AddWithValue("$app", batch.AppName);
            insertBatch.Parameters.AddWithValue("$version", batch.Version);
            insertBatch.Parameters.AddWithValue("$openId", batch.OpenId);
            insertBatch.Parameters.AddWithValue("$platform", batch.PlatformName);
            insertBatch.Parameters.AddWithValue("$data", batch.Data);
            // The INSERT returns no rows, so the scalar comes from the SELECT after it. SQLite
            // integers arrive as long, hence the direct cast.
            long id = (long)insertBatch.ExecuteScalar()!;

            using SqliteCommand insertRecord = Command(
                "INSERT INTO records (batch_id, seq, act, wds, t) VALUES ($batch, $seq, $act, $wds, $t);", transaction);
            // The command and its parameters are made once; the loop changes only the values,
            // while $batch stays fixed.
            SqliteParameter seq = insertRecord.Parameters.Add("$seq", SqliteType.Integer);
            SqliteParameter act = insertRecord.Parameters.Add("$act", SqliteType.Text);
            SqliteParameter wds = insertRecord.Parameters.Add("$wds", SqliteType.Text);
            SqliteParameter t = insertRecord.Parameters.Add("$t", SqliteType.Integer);
            insertRecord.Parameters.AddWithValue("$batch", id);
            for (int i = 0; i < batch.Records.Count; i++)
            {
                // The position, counted from 0, completes the primary key and preserves the posted
                // order: three records get 0, 1 and 2.
                seq.Value = i;
                act.Value = batch.Records[i].Act;
                wds.Value = batch.Records[i].Wds;
                t.Value = batch.Records[i].T;
                insertRecord.ExecuteNonQuery();
            }
            // If anything above throws, the transaction is disposed uncommitted and rolls back,
            // leaving neither the batch nor some of its records.
            transaction.Commit();
            return id;
        }
    }

    /// <summary>Every stored batch, oldest first, with its records in the order they were posted.</summary>
    public List<OpBatch> ReadAll()
    {
        lock (mLock)
        {
            // The id is kept beside the batch because OpBatch has no field for it, and the second
            // query needs it.
            var batches = new List<(long Id, OpBatch Batch)>();
            using (SqliteCommand select = Command("SELECT id, app_name, version, open_id, platform_name, d_data FROM batches ORDER BY id;", null))
            using (SqliteDataReader reader = select.ExecuteReader())
            {
                while (reader.Read())
                {
                    // The record list starts empty and is filled in the loop below, once this
                    // reader is closed.
                    batches.Add((reader.GetInt64(0), new OpBatch(reader.GetString(1), reader.GetString(2), reader.GetString(3),
                        reader.GetString(4), reader.GetString(5), new List<OpRecord>())));
                }
            }
            using SqliteCommand records = Command("SELECT act, wds, t FROM records WHERE batch_id = $batch ORDER BY seq;", null);
            SqliteParameter batchId = records.Parameters.Add("$batch", SqliteType.Integer);
            foreach (var (id, batch) in batches)
            {
                batchId.Value = id;
                using SqliteDataReader reader = records.ExecuteReader();
                // The cast holds because the batches were built above with a List as Records;
                // changing that type there breaks this line.
                var list = (List<OpRecord>)batch.Records;
                while (reader.Read()) list.Add(new OpRecord(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
            }
            return batches.ConvertAll(static b => b.Batch);
        }
    }

    public void Dispose()
    {
        // Waits for a running Add or ReadAll to finish before the connection closes.
        lock (mLock) mConnection.Dispose();
    }

    private void Execute(string sql)
    {
        using SqliteCommand command = Command(sql, null);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller disposes the command. While a transaction is open on the connection, its commands
    /// must carry it, or Microsoft.Data.Sqlite refuses to execute them; null is for use outside
    /// one.
    /// </summary>
    private SqliteCommand Command(string sql, SqliteTransaction? transaction)
    {
        SqliteCommand command = mConnection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }
}
