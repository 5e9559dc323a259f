/*
 * Checks a typed key-value store kept in an SQLite file. Set and Delete calls change the in-memory
 * view at once, while Save, or Dispose when changes are pending, carries them to the file as one
 * unit. The tests therefore write through one store and read through a second one opened on the
 * same folder, which shows what really reached the disk. Each test has its own temporary folder,
 * so files do not carry over.
 */
using Microsoft.Data.Sqlite;

namespace Digging.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        using (var store = new KeyValueStore(folder.Path))
        {
            // Mixes non-Latin text, both kinds of quote and an SQL statement. It comes back
            // unchanged only if the text is stored as data and not pasted into a command.
            store.SetString("name", "挖矿 \"quoted\" ' ; DROP TABLE entries;");
            store.SetInt("level", int.MinValue);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("nan", float.NaN);
            store.SetString("empty", "");
            store.Save();
        }

        using var reopened = new KeyValueStore(folder.Path);
        Assert.Equal("挖矿 \"quoted\" ' ; DROP TABLE entries;", reopened.GetString("name"));
        Assert.Equal(int.MinValue, reopened.GetInt("level"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "fallback"));
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        using var store = new KeyValueStore(folder.Path);
        store.SetString("s", "12");
        store.SetInt("i", 12);
        store.SetFloat("f", 1.5f);

        // Types are not converted: the text "12" is not parsed as a number, and the int 12 read as
        // a float also yields the default.
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("none", store.GetString("f", "none"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Writes_are_visible_at_once_but_reach_the_file_only_on_save()
    {
        using (var store = new KeyValueStore(folder.Path))
        {
            store.SetInt("kept", 1);
            store.Save();
            store.SetInt("kept", 2);
            store.SetInt("lost", 3);
            Assert.Equal(2, store.GetInt("kept"));
            Assert.True(store.HasPendingChanges);

            // Copy the file as a crash would leave it: only what Save wrote.
            File.Copy(store.FilePath, Path.Combine(folder.Path, "crash.db"));
            // In WAL mode saved data may still sit in the side file. The copy must be named after
            // the copied database, or SQLite would not pick it up.
            CopyIfExists(store.FilePath + "-wal", Path.Combine(folder.Path, "crash.db-wal"));
        }

        using var crashed = new KeyValueStore(folder.Path, "crash.db");
        Assert.Equal(1, crashed.GetInt("kept"));
        Assert.False(crashed.HasKey("lost"));
    }

    [Fact]
    public void Delete_removes_the_key_from_memory_and_file()
    {
        using (var store = new KeyValueStore(folder.Path))
        {
            store.SetString("a", "x");
            store.SetString("b", "y");
            store.Save();
            store.DeleteKey("a");
            // The key is gone from memory before the deletion has been saved.
            Assert.False(store.HasKey("a"));
            store.Save();
        }

        using var reopened = new KeyValueStore(folder.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("y", reopened.GetString("b"));
    }

    [Fact]
    public void A_save_that_fails_halfway_leaves_the_old_values_and_keeps_the_changes_pending()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetString("record", "old");
        store.SetString("record.backup1", "older");
        store.Save();

        store.SetString("record", "new");
        store.SetString("record.backup1", "old");
        // Set and then deleted before saving: the last operation wins, so this key must end up
        // removed.
        store.DeleteKey("record.backup1");
        store.SetInt("count", 5);
        store.BeforeWrite = statement =>
        {
            // The write fails only when the hook is passed statement number 1. Other numbers go
            // through, so the failure comes from inside the save and not from opening the file.
            if (statement == 1)
            {
                throw new IOException("disk unplugged");
            }
        };
        var failure = Assert.Throws<StoreException>(store.Save);
        Assert.IsType<IOException>(failure.InnerException);

        // A second store reads the file while the first is still open. Seeing only the old values
        // proves that no part of the failed save was kept.
        using (var other = new KeyValueStore(folder.Path))
        {
            Assert.Equal("old", other.GetString("record"));
            Assert.Equal("older", other.GetString("record.backup1"));
            Assert.False(other.HasKey("count"));
        }

        // Once the fault is gone the same changes go through.
        store.BeforeWrite = null;
        // The failed save must not clear the pending changes, otherwise the retry below would have
        // nothing to write.
        Assert.True(store.HasPendingChanges);
        store.Save();
        store.Dispose();

        using var reopened = new KeyValueStore(folder.Path);
        Assert.Equal("new", reopened.GetString("record"));
        Assert.False(reopened.HasKey("record.backup1"));
        Assert.Equal(5, reopened.GetInt("count"));
    }

    [Fact]
    public void The_file_is_in_wal_mode_and_dispose_releases_it()
    {
        string path;
        using (var store = new KeyValueStore(folder.Path))
        {
            store.SetInt("x", 1);
            store.Save();
            path = store.FilePath;

            // Pooling is off so that disposing the probe really closes its file handle. A pooled
            // connection could keep the file open and disturb the move below.
            using var probe = new SqliteConnection("Data Source=" + path + ";Pooling=False");
            probe.Open();
            using var mode = probe.CreateCommand();
            mode.CommandText = "PRAGMA journal_mode;";
            Assert.Equal("wal", (string?)mode.ExecuteScalar());
        }

        // Disposed: the file may now be replaced (a restored backup, say).
        File.Move(path, path + ".moved");
        File.Move(path + ".moved", path);
        using var reopened = new KeyValueStore(folder.Path);
        Assert.Equal(1, reopened.GetInt("x"));
        Assert.Throws<ObjectDisposedException>(() =>
        {
            var closed = new KeyValueStore(folder.Path, "other.db");
            closed.Dispose();
            // A disposed store must throw here instead of quietly returning the default value.
            closed.GetInt("x");
        });
    }

    [Fact]
    public void Dispose_writes_pending_changes()
    {
        using (var store = new KeyValueStore(folder.Path))
        {
            // Save is deliberately not called, so only the Dispose at the end of the block can
            // write this value.
            store.SetFloat("volume", 0.75f);
        }

        using var reopened = new KeyValueStore(folder.Path);
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
    }

    private static void CopyIfExists(string from, string to)
    {
        // The side file may be absent, and then the main file is all there is to copy.
        if (File.Exists(from))
        {
            File.Copy(from, to);
        }
    }
}
