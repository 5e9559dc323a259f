/*
 * Covers the way from balancing tables to lookups: the shipped JSON must equal the generator's
 * text, and DataConfig must answer from it. Damaged, missing and repeated rows are fed in by hand
 * to check what is kept and what is logged. Number formatting, the profit ratio and the choice of
 * a BMS record are checked as well. Each DataConfig test opens its own DataTestHost first, and
 * those that pass registerTables: false supply any table they need themselves.
 */
using Digging.Content;
using Digging.Engine;

namespace Digging.Tests.Data;

public sealed class ConfigTablesTests
{
    [Fact]
    public void ShippedTablesAreTheGeneratorsOutput()
    {
        string folder = Path.Combine(RepoRoot(), "src", "Content", "Cfg");
        bool rewrite = Environment.GetEnvironmentVariable("DIGGING_WRITE_TABLES") == "1";
        // Every table is rewritten before any is checked, so one run brings them all up to date.
        foreach (string table in BalancingTables.TableNames)
        {
            // Only a run with the variable set to 1 touches the files. They are compared
            // afterwards in either case.
            if (rewrite) File.WriteAllText(Path.Combine(folder, table + ".json"), BalancingTables.TextOf(table));
        }
        foreach (string table in BalancingTables.TableNames)
        {
            string expected = BalancingTables.TextOf(table);
            Assert.Equal(expected, File.ReadAllText(Path.Combine(folder, table + ".json")));
            Assert.Equal(expected, ContentTables.ReadShipped(table));
        }
    }

    [Fact]
    public void LookupsAnswerFromTheShippedTables()
    {
        using var host = new DataTestHost();
        var cfg = DataConfig.Instance;
        // Three worlds of five spaces.
        Assert.Equal(15, cfg.GetSceneKeys().Count);
        Assert.Equal(new List<int> { 101, 102, 103, 104, 105 }, cfg.GetCurWorldSceneKeys(1));
        Assert.Equal(1, cfg.GetSceneCfg(101)!.ResNo);
        Assert.NotNull(cfg.GetLevelCfg(BalancingTables.LevelCount));
        Assert.Null(cfg.GetLevelCfg(BalancingTables.LevelCount + 1));
        // An unknown map gives an empty list, not null, so callers can loop without a check.
        Assert.Empty(cfg.GetOrnamentKeys(999));
        // The argument is a ResNo, so 2 means map 102. The keys 201 to 204 are ornament Ids (ResNo
        // * 100 + no), although they look like scene Ids of world 2.
        Assert.Equal(new List<int> { 201, 202, 203, 204 }, cfg.GetOrnamentKeys(2));
        Assert.Equal(2, cfg.GetGoldMineKeys(1).Count);
        Assert.Equal(2, cfg.GetSceneEffectKeys(1).Count);
        Assert.Equal(2, cfg.GetCollectionKeys(15).Count);
        Assert.Equal(3, cfg.GetWorldKeys().Count);
        Assert.Equal(EBoxType.Black, cfg.GetWorkShopCfg(1)!.Boxs[1].Type);
        Assert.Same(cfg.GetWorkerCfg(1), cfg.WorkerCfgMap[1]);
    }

    /// <summary>
    /// The cases are text that breaks off, a wrong type in the second row and an object in place of
    /// the array. In the second case row 1 is valid but is dropped too: a table loads whole or not
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("[{\"Level\":1,\"Exp\":60,", "line 1")]
    [InlineData("[{\"Level\":1,\"Exp\":60},\n{\"Level\":\"two\",\"Exp\":90}]", "line 2")]
    [InlineData("{\"Level\":1}", "line 1")]
    public void ADamagedTableIsReportedWithWhereAndStaysEmpty(string text, string where)
    {
        using var host = new DataTestHost(registerTables: false);
        // Registered before the first lookup, since the table is read when it is first asked for
        // and the result is kept.
        Resources.Register("Cfg/Level", new TextAsset("Cfg/Level", text));
        Assert.Empty(DataConfig.Instance.LevelCfgMap);
        Assert.Null(DataConfig.Instance.GetLevelCfg(1));
        Assert.Equal(1, host.ErrorsContaining("Table \"Level\""));
        Assert.Equal(1, host.ErrorsContaining(where));
        // Reported once: the empty table is kept for the rest of the run.
        Assert.Empty(DataConfig.Instance.LevelCfgMap);
        Assert.Equal(1, host.ErrorsContaining("Table \"Level\""));
    }

    [Fact]
    public void AMissingTableIsEmptyWithoutComplaint()
    {
        using var host = new DataTestHost(registerTables: false);
        Assert.Empty(DataConfig.Instance.SceneCfgMap);
        Assert.Empty(DataConfig.Instance.GetSceneKeys());
        // Unlike a damaged table, an absent one logs no error.
        Assert.Equal(0, EngineLog.ErrorCount);
    }

    [Fact]
    public void ARepeatedKeyKeepsTheFirstRowAndIsReported()
    {
        using var host = new DataTestHost(registerTables: false);
        // Both rows have Id 1 and differ only in name, which shows that the later one does not
        // overwrite the earlier.
        Resources.Register("Cfg/World", new TextAsset("Cfg/World", "[{\"Id\":1,\"Name\":\"a\"},{\"Id\":1,\"Name\":\"b\"}]"));
        Assert.Equal("a", DataConfig.Instance.GetWorldCfg(1)!.Name);
        Assert.Equal(1, host.ErrorsContaining("repeats the key 1"));
    }

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros: 123456 becomes 123.46k and 1000000 becomes
    /// 1m. The bit argument is not the number of decimals, as 1234 with 1 still prints 1.23k.
    /// </summary>
    [Theory]
    [InlineData(99, 3, "99")]
    [InlineData(100, 3, "100")]
    [InlineData(123456, 3, "123.46k")]
    [InlineData(1000000, 3, "1m")]
    [InlineData(1234, 1, "1.23k")]
    [InlineData(-5, 3, "-5")]
    public void ConvertNumberPrintsGold(int amount, int bit, string text)
    {
        using var host = new DataTestHost(registerTables: false);
        Assert.Equal(text, DataConfig.Instance.ConvertNumber(amount, bit));
        Span<char> buffer = stackalloc char[32];
        // The span overload returns the number of characters written, so the buffer is cut to that
        // length before comparing. Both overloads must give the same text.
        Assert.Equal(text, buffer[..DataConfig.Instance.ConvertNumber(amount, bit, buffer)].ToString());
    }

    /// <summary>
    /// Ratios are percentages, and strengths without an entry, such as 0 and 4, pay the plain 100.
    /// BalanceSimulation.RatioOf holds its own copy of these numbers, so a change has to be made in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 150)]
    [InlineData(3, 250)]
    [InlineData(4, 100)]
    [InlineData(6, 500)]
    [InlineData(9, 600)]
    [InlineData(11, 875)]
    [InlineData(15, 900)]
    [InlineData(20, 1000)]
    [InlineData(0, 100)]
    public void ProfitRatioFollowsStoneStrength(int hp, int ratio)
    {
        using var host = new DataTestHost(registerTables: false);
        Assert.Equal(ratio, DataConfig.Instance.GetProfiRatiotByStoneHp(hp));
    }

    [Fact]
    public void SetBmsPicksVersionThenDefaultThenTheStoredRecord()
    {
        using var host = new DataTestHost(registerTables: false);
        RecordingPlatform.Install();
        var cfg = DataConfig.Instance;
        var store = GameStore.Store;

        // The steps share one DataConfig and one store, so their order matters. Here both keys are
        // offered and the version's own record wins; the chosen record is also saved, as the next
        // check shows.
        cfg.SetBMS("{\"code\":0,\"msg\":\"\",\"data\":{\"1.2.3\":{\"ProfitPercent\":120},\"Default\":{\"ProfitPercent\":80}}}");
        Assert.Equal(120, cfg.CurBMSData?.ProfitPercent);
        Assert.Equal("{\"ProfitPercent\":120}", store.GetString(DataConfig.BMS_SAVE_KEY));

        cfg.SetBMS("{\"code\":0,\"data\":{\"Default\":{\"ProfitPercent\":80}}}");
        Assert.Equal(80, cfg.CurBMSData?.ProfitPercent);

        // Neither key: the stored record is restored and written back.
        store.SetString(DataConfig.BMS_SAVE_KEY, "{ \"ProfitPercent\": 150 }");
        store.Save();
        // The stored text has extra spaces on purpose: finding it compact afterwards proves that
        // it was parsed and written again, not just left alone.
        cfg.SetBMS("{\"code\":0,\"data\":{\"9.9\":{\"ProfitPercent\":10}}}");
        Assert.Equal(150, cfg.CurBMSData?.ProfitPercent);
        Assert.Equal("{\"ProfitPercent\":150}", store.GetString(DataConfig.BMS_SAVE_KEY));

        // A record that names nothing keeps the tables as they are.
        cfg.SetBMS("{\"code\":0,\"data\":{\"Default\":{}}}");
        // 100 percent is the value used when the record leaves ProfitPercent out.
        Assert.Equal(100, cfg.CurBMSData?.ProfitPercent);

        var kept = cfg.CurBMSData;
        cfg.SetBMS("not json");
        cfg.SetBMS("{\"code\":1}");
        // Assert.Same compares the object itself, so neither unreadable text nor a reply with code
        // 1 may replace the record, even by an equal one.
        Assert.Same(kept, cfg.CurBMSData);
    }

    /// <summary>The checkout this file was compiled from (builds may put their output anywhere).</summary>
    internal static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string thisFile = "")
    {
        // The compiler fills in thisFile with the path of the calling source file, so callers pass
        // nothing. The loop climbs until a folder holds Digging.sln; above the drive's root Parent
        // is null, which ends it and leads to the exception.
        var dir = new DirectoryInfo(Path.GetDirectoryName(thisFile)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Digging.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
