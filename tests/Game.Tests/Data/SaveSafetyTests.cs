/*
 * Saves player records, damages the stored text, and checks which record the next start plays and
 * what remains in the store. Tests that need a store to outlast one game prepare it through
 * PlayerFolder, then start a host on it and load with InitData; the others stay inside one
 * DataTestHost. Damage turns a case name into altered text or a direct edit of the entries table.
 * Gold works as a fingerprint throughout: SaveFourRecords leaves 444 in the record and 333 in the
 * newest backup, while 900 marks a new game.
 */
using Digging.Engine;

namespace Digging.Tests.Data;

public sealed class SaveSafetyTests
{
    private const string Key = PlayerFolder.RecordKey;
    /// <summary>
    /// Tells the player that the save is damaged and that the most recent backup was read; compared
    /// character for character.
    /// </summary>
    private const string Recovered = "存档已损坏，已读取最近的备份";
    /// <summary>
    /// Tells the player that the save is lost and the most recent backup was read. It is also
    /// expected when the row is still there but holds no text.
    /// </summary>
    private const string Missing = "存档丢失，已读取最近的备份";

    [Fact]
    public void EachSaveKeepsTheLastThreeGoodRecords()
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        var store = GameStore.Store;
        var saved = new List<string>();
        // Gold runs from 1 to 5, so saved[i] is the record with gold i + 1. Each text is read back
        // straight after its save, before the next save moves it into a backup.
        for (int gold = 1; gold <= 5; gold++)
        {
            data.GetWorldData(-1)!.Gold = gold;
            data.SaveInfo();
            saved.Add(store.GetString(Key));
        }
        var records = new PlayerRecordStore(Key);
        Assert.Equal(saved[4], store.GetString(Key));
        Assert.Equal(saved[3], store.GetString(records.BackupKey(1)));
        Assert.Equal(saved[2], store.GetString(records.BackupKey(2)));
        Assert.Equal(saved[1], store.GetString(records.BackupKey(3)));
        // After five saves the record has gold 5 and the backups 4, 3 and 2. Gold 1 has dropped
        // out and must not linger under a fourth key.
        Assert.False(store.HasKey(Key + ".backup4"));
    }

    /// <summary>
    /// The record on disk is damaged, or cannot be played, or has gone while its backups are still
    /// there: the newest good backup is played, the player is told, and whatever the record held
    /// is kept aside and never enters the backups.
    /// </summary>
    [Theory]
    [InlineData("cut off", Recovered)]
    [InlineData("a word for a number", Recovered)]
    [InlineData("gold beyond any amount", Recovered)]
    [InlineData("null", Recovered)]
    [InlineData("no current world", Recovered)]
    [InlineData("a map not in the tables", Recovered)]
    [InlineData("no current space", Recovered)]
    [InlineData("level 0", Recovered)]
    [InlineData("gold -1", Recovered)]
    [InlineData("a 2 MB name", Recovered)]
    [InlineData("missing", Missing)]
    [InlineData("empty", Missing)]
    [InlineData("NULL", Missing)]
    [InlineData("stored as a number", Missing)]
    public void AnUnplayableRecordGivesWayToTheNewestGoodBackup(string damage, string notice)
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        string good = folder.Text(Key)!;
        // The damage has to be in the store before the host starts, because InitData decides there
        // which record to play.
        string? damaged = Damage(folder, good, damage);

        using var host = folder.Start();
        PlayerData.Instance.InitData();

        Assert.Equal(333, PlayerData.Instance.GetWorldData(-1)!.Gold);
        Assert.True(GameNotice.TryTake(out string told));
        Assert.Equal(notice, told);
        // A second take finds nothing, which proves that the recovery queued exactly one notice.
        Assert.False(GameNotice.TryTake(out _));
        // Saving is the moment when the old record would move into the backups, so the rows are
        // read only after it.
        PlayerData.Instance.SaveInfo();
        var rows = folder.Rows();
        // Damaged is null when the case left no text in the record; then there is nothing to keep
        // aside and this check is skipped.
        if (damaged != null)
        {
            Assert.Equal(1, host.ErrorsContaining("could not be read"));
            // Rows puts "0:" before this stored text, so the comparison covers the whole damaged
            // text, not just a part of it.
            Assert.Contains(rows, row => row.Key.StartsWith(Key + ".damaged.", StringComparison.Ordinal) && row.Value == "0:" + damaged);
        }
        var records = new PlayerRecordStore(Key);
        for (int i = 1; i <= PlayerRecordStore.BACKUP_COUNT; i++)
        {
            string? backup = folder.Text(records.BackupKey(i));
            Assert.NotNull(backup);
            Assert.NotNull(PlayerRecordStore.TryRead(backup!, out _));
        }
        // The recovered record must still be the newest backup: had the damaged text been rotated
        // in, it would sit here instead of gold 333.
        Assert.Contains("\"Gold\":333", folder.Text(records.BackupKey(1)), StringComparison.Ordinal);
    }

    [Fact]
    public void ThreeStartsOnANonsenseRecordKeepTheGoodBackups()
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        // The text stays valid JSON and the level is the largest int, so it is the value, not the
        // syntax, that makes the record unplayable.
        string nonsense = folder.Text(Key)!.Replace("\"Level\":1,", "\"Level\":2147483647,", StringComparison.Ordinal);
        var records = new PlayerRecordStore(Key);
        // Three rounds match the three backups: if each start let the nonsense in, the last good
        // backup would be gone by the end.
        for (int start = 0; start < 3; start++)
        {
            folder.Sql("UPDATE entries SET value = $value WHERE key = '" + Key + "';", nonsense);
            using var host = folder.Start();
            PlayerData.Instance.InitData();
            Assert.Equal(333, PlayerData.Instance.GetWorldData(-1)!.Gold);
            host.Host.Shutdown();
        }

        // The tables to check the backups against come with a running game.
        using var last = folder.Start();
        for (int i = 1; i <= PlayerRecordStore.BACKUP_COUNT; i++)
        {
            string backup = folder.Text(records.BackupKey(i))!;
            Assert.NotEqual(nonsense, backup);
            Assert.NotNull(PlayerRecordStore.TryRead(backup, out _));
        }
    }

    [Fact]
    public void WithoutAGoodBackupANewGameStartsAndTheDamagedTextStays()
    {
        using var host = new DataTestHost();
        GameStore.Store.SetString(Key, "{broken");
        GameStore.Store.SetString(Key + ".backup1", "also broken");
        GameStore.Store.Save();
        PlayerData.Instance.InitData();
        // A new game begins with 900 gold, so this amount shows that neither broken text was
        // played.
        Assert.Equal(900, PlayerData.Instance.GetWorldData(-1)!.Gold);
        Assert.Equal(1, host.ErrorsContaining("new game was started"));
        Assert.True(GameNotice.TryTake(out string told));
        // Tells the player that the save is damaged and a new game was started.
        Assert.Equal("存档已损坏，已开始新游戏", told);
        PlayerData.Instance.SaveInfo();
        // The first save of the new game must leave the unreadable backup as it was.
        Assert.Equal("also broken", GameStore.Store.GetString(Key + ".backup1"));
        // Counted in the store file itself, so the copy kept aside has reached the disk and exists
        // only once.
        Assert.Equal(1, CountKeys(GameStore.Store.FilePath, Key + ".damaged."));
    }

    /// <summary>Changes the stored record as damage would; returns the text now stored, or null when no text is.</summary>
    private static string? Damage(PlayerFolder folder, string good, string damage)
    {
        string update = "UPDATE entries SET value = $value WHERE key = '" + Key + "';";
        // Some cases break the syntax or the number type, others parse but describe a game that
        // cannot be played. 1e40 is more than a decimal can hold, and 2 << 20 makes a name of
        // 2,097,152 characters. Names without an arm give null and go on to the second switch.
        string? text = damage switch
        {
            "cut off" => good[..(good.Length / 2)],
            "a word for a number" => good.Replace("\"CurWorldId\":1", "\"CurWorldId\":\"one\"", StringComparison.Ordinal),
            "gold beyond any amount" => good.Replace("\"Gold\":444", "\"Gold\":1e40", StringComparison.Ordinal),
            "null" => "null",
            "no current world" => good.Replace("\"CurWorldId\":1", "\"CurWorldId\":9", StringComparison.Ordinal),
            "a map not in the tables" => good.Replace("\"CurSpaceId\":1", "\"CurSpaceId\":77", StringComparison.Ordinal),
            "no current space" => System.Text.RegularExpressions.Regex.Replace(good, "\"SpaceMap\":\\{\"1\":\\{[^}]*\\}", "\"SpaceMap\":{\"1\":null"),
            "level 0" => good.Replace("\"Level\":1,", "\"Level\":0,", StringComparison.Ordinal),
            "gold -1" => good.Replace("\"Gold\":444", "\"Gold\":-1", StringComparison.Ordinal),
            "a 2 MB name" => good.Replace("\"Name\":\"Digging\"", "\"Name\":\"" + new string('挖', 2 << 20) + "\"", StringComparison.Ordinal),
            _ => null,
        };
        if (text != null)
        {
            // Replace returns the same text when its pattern is absent, for example if the gold
            // were no longer 444. Without this check such a case would test an undamaged record.
            Assert.NotEqual(good, text);
            folder.Sql(update, text);
            return text;
        }
        // These cases leave no text behind: the row is deleted, emptied, set to NULL or given
        // another type. An unknown case name throws, so a typing error in the theory data cannot
        // pass unnoticed.
        switch (damage)
        {
            case "missing": folder.Sql("DELETE FROM entries WHERE key = '" + Key + "';"); break;
            case "empty": folder.Sql(update, ""); break;
            case "NULL": folder.Sql(update, null); break;
            case "stored as a number": folder.Sql("UPDATE entries SET type = 1, value = 5 WHERE key = '" + Key + "';"); break;
            default: throw new ArgumentException(damage);
        }
        return null;
    }

    /// <summary>
    /// Counts through its own connection to the file, past the running store. Pooling is off so
    /// that closing the connection releases the file. The prefix becomes a LIKE pattern, in which %
    /// and _ act as wildcards.
    /// </summary>
    private static int CountKeys(string storePath, string prefix)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + storePath + ";Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM entries WHERE key LIKE $prefix || '%';";
        count.Parameters.AddWithValue("$prefix", prefix);
        return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
