using Digging.Engine;

namespace Digging.Tests.Data;

public sealed class SaveSafetyTests
{
    private const string Key = PlayerData.PLYAER_DATA_SAVE_KEY;

    [Fact]
    public void EachSaveKeepsTheLastThreeGoodRecords()
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        var store = GameStore.Store;
        var saved = new List<string>();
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
        Assert.False(store.HasKey(Key + ".backup4"));
    }

    [Theory]
    [InlineData("{\"Name\":\"Digging\",\"WorldMap\":{\"1\":{\"Gold\":")]
    [InlineData("{\"Name\":\"Digging\",\"CurWorldId\":\"one\"}")]
    [InlineData("{\"Name\":\"Digging\",\"WorldMap\":{\"1\":{\"Gold\":1e40}}}")]
    [InlineData("null")]
    public void ADamagedRecordIsKeptAsideAndTheNewestBackupLoads(string damaged)
    {
        string dir;
        using (var first = new DataTestHost())
        {
            dir = first.DataDir;
            var data = PlayerData.Instance;
            data.InitData();
            data.GetWorldData(-1)!.Gold = 111;
            data.SaveInfo();
            data.GetWorldData(-1)!.Gold = 222;
            data.SaveInfo();
            data.GetWorldData(-1)!.Gold = 333;
            data.SaveInfo();
            GameStore.Store.SetString(Key, damaged);
            GameStore.Store.Save();
            GameStore.Close();
            CopyAway(dir);
        }

        using var host = new DataTestHost(dataDir: RestoreFrom(dir));
        PlayerData.Instance.InitData();
        Assert.Equal(222, PlayerData.Instance.GetWorldData(-1)!.Gold);
        Assert.Equal(1, host.ErrorsContaining("could not be read"));
        var store = GameStore.Store;
        string? asideKey = FindKey(store, Key + ".damaged.");
        Assert.NotNull(asideKey);
        Assert.Equal(damaged, store.GetString(asideKey!));

        // The next save must not push the damaged text into the backups.
        PlayerData.Instance.SaveInfo();
        for (int i = 1; i <= PlayerRecordStore.BACKUP_COUNT; i++)
        {
            Assert.NotEqual(damaged, store.GetString(Key + ".backup" + i));
        }
        Assert.Contains("\"Gold\":222", store.GetString(Key + ".backup1"), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAGoodBackupANewGameStartsAndTheDamagedTextStays()
    {
        using var host = new DataTestHost();
        GameStore.Store.SetString(Key, "{broken");
        GameStore.Store.SetString(Key + ".backup1", "also broken");
        GameStore.Store.Save();
        PlayerData.Instance.InitData();
        Assert.Equal(900, PlayerData.Instance.GetWorldData(-1)!.Gold);
        Assert.Equal(1, host.ErrorsContaining("new game was started"));
        Assert.Equal("{broken", GameStore.Store.GetString(FindKey(GameStore.Store, Key + ".damaged.")!));
    }

    private static string? FindKey(KeyValueStore store, string prefix)
    {
        // Keys set aside carry the time they were found; look for the first few seconds' worth.
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        for (long t = now - 5; t <= now + 5; t++)
        {
            string key = prefix + t.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (store.HasKey(key)) return key;
        }
        return null;
    }

    private static void CopyAway(string dir)
    {
        string copy = dir + "-kept";
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(dir)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)), true);
    }

    private static string RestoreFrom(string dir)
    {
        string copy = dir + "-kept";
        Directory.CreateDirectory(dir);
        foreach (string file in Directory.GetFiles(copy)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), true);
        Directory.Delete(copy, true);
        return dir;
    }
}
