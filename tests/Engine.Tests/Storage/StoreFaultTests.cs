/*
 * Puts store files into damaged, contested or hand-made states and checks how KeyValueStore opens,
 * reads and saves them. Most tests start from MakeStore, which writes a filled store and closes
 * it, then either change the file through Damage or hold it through a raw SQLite connection.
 * Fingerprint taken before and after shows whether the store touched the file. The helpers Open,
 * Run and Scalar go round the store, so rows and locks are set up and checked independently of the
 * code under test.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Digging.Engine.Tests.Storage;

/// <summary>Store files that cannot be used as they are: damaged files, rows of no known shape, locks.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("not a database")]
    [InlineData("bad header")]
    [InlineData("a format version from the future")]
    [InlineData("cut in half")]
    [InlineData("cut after 100 bytes")]
    [InlineData("cut to nothing")]
    [InlineData("first page zeroed")]
    [InlineData("second page zeroed")]
    [InlineData("a folder in its place")]
    [InlineData("a link to nowhere")]
    public void A_damaged_file_is_reported_as_damaged_and_left_as_it_was(string damage)
    {
        string path = MakeStore();
        Damage(path, damage);
        // Taken after the damage, so equality at the end shows that the failed open neither
        // repaired, replaced nor removed what was there. That matters for the file cut to nothing,
        // which SQLite itself would accept as an empty database.
        string before = Fingerprint(path);

        var error = Assert.Throws<StoreException>(() => new KeyValueStore(folder.Path, lockWaitSeconds: 1));

        Assert.Equal(StoreFault.Damaged, error.Fault);
        Assert.Equal(path, error.FilePath);
        Assert.Equal(before, Fingerprint(path));
    }

    [Theory]
    [InlineData("garbage write-ahead log")]
    [InlineData("garbage shared-memory index")]
    public void Garbage_beside_the_file_is_ignored_and_every_value_is_read(string damage)
    {
        string path = MakeStore();
        Damage(path, damage);

        using var store = new KeyValueStore(folder.Path, lockWaitSeconds: 1);
        Assert.Equal(new string('r', 3000), store.GetString("record"));
        // The text joined with the number 39 gives 500 x's followed by "39", the value of the last
        // key the loop in MakeStore writes.
        Assert.Equal(new string('x', 500) + 39, store.GetString("key39"));
    }

    [Fact]
    public void Rows_of_unknown_type_or_without_a_key_are_skipped_and_logged()
    {
        using (var raw = Open(Path.Combine(folder.Path, KeyValueStore.DefaultFileName)))
        {
            // A table made by hand, without the store's own constraints.
            Run(raw, "CREATE TABLE entries (key, type, value);");
            // The columns have no declared type, so SQLite keeps 'zero' as text and 5 as an
            // integer. Rows 'odd', the one with the NULL key, and 'worded' are the three expected
            // in SkippedRows; 'good' and 'count' must still load.
            Run(raw, "INSERT INTO entries VALUES ('good', 0, 'kept'), ('odd', 7, 'x'), (NULL, 0, 'y'), ('worded', 'zero', 'z'), ('count', 1, 5);");
        }
        var errors = new List<string>();
        EngineLog.MessageHandler onLog = (message, _, level) =>
        {
            // List is not safe for concurrent adds, so the lock covers messages raised from other
            // threads.
            if (level == LogLevel.Error) lock (errors) errors.Add(message);
        };
        // Subscribed before the store is built, so messages logged while it loads are caught.
        EngineLog.MessageLogged += onLog;
        try
        {
            using var store = new KeyValueStore(folder.Path);
            Assert.Equal("kept", store.GetString("good"));
            Assert.Equal(5, store.GetInt("count"));
            Assert.False(store.HasKey("odd"));
            Assert.False(store.HasKey("worded"));
            Assert.Equal(3, store.SkippedRows);
        }
        finally
        {
            // The event is static: without this the handler would outlive the test and go on
            // collecting messages from others.
            EngineLog.MessageLogged -= onLog;
        }
        Assert.Contains(errors, e => e.Contains("key 'odd' of unknown type 7", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("a row without a key", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_held_by_another_program_is_waited_for_then_reported_as_locked()
    {
        string path = MakeStore();
        string before = Fingerprint(path);
        using (var holder = Open(path))
        {
            // In write-ahead-log mode BEGIN EXCLUSIVE alone still lets others read, so the
            // exclusive locking mode is what shuts readers out there.
            Run(holder, "PRAGMA locking_mode=EXCLUSIVE;");
            Run(holder, "BEGIN EXCLUSIVE;");
            Run(holder, "UPDATE entries SET value = 'theirs' WHERE key = 'record';");

            var error = Assert.Throws<StoreException>(() => new KeyValueStore(folder.Path, lockWaitSeconds: 1));
            Assert.Equal(StoreFault.Locked, error.Fault);
            // Discards 'theirs', so the file must match its earlier fingerprint and the old record
            // must be readable again.
            Run(holder, "ROLLBACK;");
        }

        Assert.Equal(before, Fingerprint(path));
        using var store = new KeyValueStore(folder.Path);
        Assert.Equal(new string('r', 3000), store.GetString("record"));
    }

    [Fact]
    public void A_save_while_another_program_writes_fails_as_locked_and_goes_through_later()
    {
        string path = MakeStore();
        // Opened before the other connection takes its lock, so loading succeeds and it is the
        // save that meets the lock.
        using var store = new KeyValueStore(folder.Path, lockWaitSeconds: 1);
        store.SetString("record", "mine");
        using (var holder = Open(path))
        {
            // Takes the write lock at once, without having to change a row first.
            Run(holder, "BEGIN IMMEDIATE;");
            var error = Assert.Throws<StoreException>(store.Save);
            Assert.Equal(StoreFault.Locked, error.Fault);
            // The failed save must keep the change pending; the plain Save further down has
            // nothing else to write "mine" from.
            Assert.True(store.HasPendingChanges);
            Run(holder, "ROLLBACK;");
        }

        store.Save();
        using var reader = Open(path);
        Assert.Equal("mine", Scalar(reader, "SELECT value FROM entries WHERE key = 'record';"));
    }

    [Fact]
    public void A_background_save_returns_before_the_disk_and_a_failed_one_is_written_by_the_next_save()
    {
        string path = MakeStore();
        using var store = new KeyValueStore(folder.Path);
        using var gate = new ManualResetEventSlim();
        int failures = 1;
        store.BeforeWrite = _ =>
        {
            // Holds the write until the gate opens, so the check that the first save is not
            // completed does not depend on timing. Once set, the gate stays open for later writes.
            gate.Wait();
            // The counter goes from 1 to 0 on the first write, which throws, so the next write
            // finds 0 and goes through.
            if (failures-- > 0) throw new IOException("cable pulled");
        };
        store.SetString("record", "first");
        store.SetString("other", "a");
        StoreWrite first = store.SaveInBackground();
        Assert.False(first.IsCompleted);
        gate.Set();
        SpinWait.SpinUntil(() => first.IsCompleted, TimeSpan.FromSeconds(10));
        Assert.Equal(StoreFault.Unavailable, first.Error!.Fault);

        // The failed keys travel with the next save, the changed one with its newest value.
        store.SetString("record", "second");
        StoreWrite second = store.SaveInBackground();
        // Second is checked right after this without waiting, so Save must not return before the
        // earlier background write has ended. Key "other" is not set again, so finding its "a" in
        // the file proves that the failed write was carried over.
        store.Save();
        Assert.True(second.IsCompleted);
        Assert.Null(second.Error);
        using var reader = Open(path);
        Assert.Equal("second", Scalar(reader, "SELECT value FROM entries WHERE key = 'record';"));
        Assert.Equal("a", Scalar(reader, "SELECT value FROM entries WHERE key = 'other';"));
    }

    /// <summary>
    /// Stores about 23,000 characters (40 values of 500 plus a number, and one of 3000), so the
    /// file reaches well beyond the offsets that Damage overwrites. The store is disposed on
    /// return, before the caller touches the file.
    /// </summary>
    private string MakeStore()
    {
        using var store = new KeyValueStore(folder.Path);
        for (int i = 0; i < 40; i++)
        {
            store.SetString("key" + i, new string('x', 500) + i);
        }
        store.SetString("record", new string('r', 3000));
        store.Save();
        return store.FilePath;
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "not a database": File.WriteAllText(path, "this is not a database"); break;
            case "bad header": Patch(path, 0, new byte[16]); break;
            // Byte 18 of an SQLite header is the write version of the file format, for which 1 and
            // 2 are defined.
            case "a format version from the future": Patch(path, 18, [9]); break;
            case "cut in half": Truncate(path, new FileInfo(path).Length / 2); break;
            case "cut after 100 bytes": Truncate(path, 100); break;
            case "cut to nothing": Truncate(path, 0); break;
            // Leaves the 100-byte header intact and clears the rest of a 4096-byte page: 100 +
            // 3996 = 4096.
            case "first page zeroed": Patch(path, 100, new byte[3996]); break;
            case "second page zeroed": Patch(path, 4096, new byte[4096]); break;
            case "a folder in its place": File.Delete(path); Directory.CreateDirectory(path); break;
            // The folder in the link's target is missing too, so SQLite cannot create a new file
            // through the link.
            case "a link to nowhere": File.Delete(path); File.CreateSymbolicLink(path, path + ".gone/nowhere"); break;
            case "garbage write-ahead log": File.WriteAllBytes(path + "-wal", RandomBytes(9000)); break;
            case "garbage shared-memory index": File.WriteAllBytes(path + "-shm", RandomBytes(32768)); break;
            // A misspelt case fails here instead of running the test on an undamaged file.
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>What is at the path now: the bytes of a file, or what else stands there.</summary>
    private static string Fingerprint(string path)
    {
        var info = new FileInfo(path);
        // Links come first, since reading through one that leads nowhere would throw. For a
        // regular file only the main file is hashed, not the -wal or -shm beside it.
        if (info.LinkTarget != null) return "link " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder";
        return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // Seeded with the length, so a given size gives the same bytes on each run and a failure
        // can be repeated.
        new Random(n).NextBytes(bytes);
        return bytes;
    }

    private static void Patch(string path, long at, byte[] bytes)
    {
        // FileMode.Open keeps the bytes outside the patch and throws if the file is missing.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Write);
        f.Position = at;
        f.Write(bytes);
    }

    private static void Truncate(string path, long length)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Write);
        f.SetLength(length);
    }

    private static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection really closes the file and frees its locks, so
        // the next step can open or replace it.
        var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Null when no row matches, so a missing key fails the comparison with the expected text.
        return command.ExecuteScalar();
    }
}
