/*
 * Checks the player record from first creation to quitting: its stored text, loading, offline
 * profit, digging progress, flags, gold and save times. Each test makes its own DataTestHost
 * before it touches PlayerData.Instance, then calls InitData or lets GameStart's root load the
 * data. Time moves only through the host's clock: AdvanceDate jumps the date as an absence does,
 * while Step and RunSeconds play the game.
 */
using Digging.Engine;

namespace Digging.Tests.Data;

public sealed class PlayerDataTests
{
    /// <summary>
    /// Compared character for character, so field order and number format count too. The creation
    /// time can be a constant only because the host's clock starts at a fixed date.
    /// </summary>
    private const string NewPlayerRecord =
        "{\"Name\":\"Digging\",\"CurWorldId\":1,\"VisitWorldId\":1,\"Profitx2ExpireTime\":0,\"Speedx2ExpireTime\":0,\"GoldToolsExpireTime\":0,"
        + "\"WorldMap\":{\"1\":{\"Id\":1,\"Level\":1,\"Exp\":0,\"Gold\":900,\"ProfitLevel\":1,\"HumerLevel\":1,\"SpeedLevel\":1,\"CurSpaceId\":1,\"VisitSpaceId\":1,"
        + "\"SpaceMap\":{\"1\":{\"Id\":1,\"IsCompleted\":false,\"CurLayer\":0,\"BlockStoneCnt\":0,\"BlockStones\":[],\"OrnamentList\":null}}}},"
        + "\"CreateTimeUnix\":1704110400,\"OutlineTimeUnix\":0,\"CachedValues\":null,\"CollectionSaleTicketUnixTime\":0,\"CollectionList\":null}";

    [Fact]
    public void ANewPlayersFirstSaveIsTheExpectedRecord()
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        Assert.Equal(1, data.Info.CurWorldId);
        // An id of -1 or 0 stands for the current world, and -1 for the current space; an id with
        // no data gives null.
        Assert.Same(data.GetWorldData(-1), data.GetWorldData(0));
        Assert.Same(data.GetSpaceData(1, 1), data.GetSpaceData(-1, -1));
        Assert.Null(data.GetWorldData(2));
        Assert.Null(data.GetSpaceData(1, 2));
        // InitData builds the new record in memory only; the key first appears with SaveInfo.
        Assert.False(GameStore.Store.HasKey(PlayerData.PLYAER_DATA_SAVE_KEY));

        data.SaveInfo();
        Assert.Equal(NewPlayerRecord, GameStore.Store.GetString(PlayerData.PLYAER_DATA_SAVE_KEY));
    }

    [Fact]
    public void AStoredRecordLoadsWithExpiredBoostsCleared()
    {
        using var host = new DataTestHost();
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        // Each Replace must match the constant's text exactly, or it changes nothing without
        // notice. The edits give one boost that ended a second ago, one with a minute left, an
        // unknown field to be ignored and a visit to world 7, which has no data and falls back to
        // world 1.
        string stored = NewPlayerRecord
            .Replace("\"Profitx2ExpireTime\":0", "\"Profitx2ExpireTime\":" + (now - 1))
            .Replace("\"Speedx2ExpireTime\":0", "\"Speedx2ExpireTime\":" + (now + 60))
            .Replace("\"Gold\":900", "\"Gold\":12.5,\"Unknown\":[1]")
            .Replace("\"VisitWorldId\":1", "\"VisitWorldId\":7");
        GameStore.Store.SetString(PlayerData.PLYAER_DATA_SAVE_KEY, stored);
        GameStore.Store.Save();

        var data = PlayerData.Instance;
        data.InitData();
        Assert.Equal(0, data.Info.Profitx2ExpireTime);
        Assert.Equal(now + 60, data.Info.Speedx2ExpireTime);
        Assert.Equal(0, data.Info.GoldToolsExpireTime);
        Assert.Equal(1, data.Info.VisitWorldId);
        Assert.Equal(12.5m, data.GetWorldData(-1)!.Gold);
    }

    /// <summary>
    /// 119 seconds is one short of the minimum and gives -1; 120 pays 120 × 15 = 1800; 7200 is cut
    /// to 3600 seconds and pays 54000.
    /// </summary>
    [Theory]
    [InlineData(119, -1)]
    [InlineData(120, 120 * 15)]
    [InlineData(7200, 3600 * 15)]
    public void OfflineProfitNeedsTwoMinutesAndCoversAnHour(int awaySeconds, int expected)
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        var offered = new List<decimal>();
        PlayerData.OutlineRewardReady = offered.Add;

        data.OnSaveOutlineTime();
        long leftAt = data.Info.OutlineTimeUnix;
        host.Clock.AdvanceDate(TimeSpan.FromSeconds(awaySeconds));
        decimal amount = data.CheckOutlineReward();

        // Profit 20 at hp 1, worker level 1: ((20 × 15 / 10) / 1 × 1) / 2 = 15 gold a second.
        Assert.Equal(expected, amount);
        // A refused absence keeps its leaving time, while a paid one clears it to 0, which stops
        // the same absence from paying twice.
        Assert.Equal(expected < 0 ? leftAt : 0, data.Info.OutlineTimeUnix);
        Assert.Equal(expected < 0 ? 0 : 1, offered.Count);
        // Gives -1 in every case: either the leaving time is gone or the 119 seconds are still too
        // few.
        Assert.Equal(-1, data.CheckOutlineReward());
    }

    /// <summary>
    /// Row one: 10 × 15 / 10 = 15, / 3 = 5, × 3 = 15, / 2 = 7. Row three needs 64-bit steps, as
    /// 143165577 × 15 already passes the int range; it goes on to 214748365, × 20 = 4294967300, / 2
    /// = 2147483650. An hp of 0 divides as 1 would, giving 15 / 2 = 7.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 3, 7)]
    [InlineData(20, 1, 1, 15)]
    [InlineData(143_165_577, 1, 20, 2_147_483_650)]
    [InlineData(10, 0, 1, 7)]
    public void OfflineRateTruncatesEachStep(int profit, int hp, int humerLevel, long rate)
    {
        Assert.Equal(rate, PlayerData.OutlineRate(profit, hp, humerLevel));
    }

    [Fact]
    public void BrokenStonesMoveTheSpaceDown()
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        var space = data.GetSpaceData(-1, -1)!;
        space.CurLayer = 2;
        space.BlockStones = new List<int> { 1, 4 };
        space.BlockStoneCnt = 10;

        // A stone from a deeper layer than the current 2 moves the space to layer 3 and starts its
        // list afresh, so 1 and 4 go.
        data.StoneBeBlocked(3, 7);
        Assert.Equal(3, space.CurLayer);
        Assert.Equal(new List<int> { 7 }, space.BlockStones);
        Assert.Equal(11, space.BlockStoneCnt);

        // A stone of a layer already passed and one already listed both leave the list alone, yet
        // each still adds to the count: 11 becomes 13.
        data.StoneBeBlocked(2, 9);
        data.StoneBeBlocked(3, 7);
        Assert.Equal(new List<int> { 7 }, space.BlockStones);
        Assert.Equal(13, space.BlockStoneCnt);
    }

    [Fact]
    public void FlagsAndGoldChanges()
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        Assert.False(data.ValueContains(ValueConst.GUIDE_CLICK_BOOST));
        data.ValueAdd(ValueConst.GUIDE_CLICK_BOOST);
        data.ValueAdd(ValueConst.GUIDE_CLICK_BOOST);
        Assert.Single(data.Info.CachedValues!);
        data.RuntimeValueAdd(ValueConst.RUNTIME_CLICK_BOOST);
        Assert.True(data.RuntimeValueContains(ValueConst.RUNTIME_CLICK_BOOST));
        // Runtime flags stay out of CachedValues, which is part of the saved record.
        Assert.Null(data.Info.CachedValues!.Find(v => v == ValueConst.RUNTIME_CLICK_BOOST));

        int broadcasts = 0;
        var listener = new GoldListener(() => broadcasts++);
        VEradov.Event.PEventSystem.Instance.RegisterEvent(VEradov.Event.PEvent.CoinChanged, listener);
        // Gold may go below zero: 900 - 1000 = -100. The last argument asks for the CoinChanged
        // event, so this change sends none.
        data.ChangedGold(-1000, -1, false);
        Assert.Equal(-100, data.GetWorldData(-1)!.Gold);
        data.ChangedGold(decimal.MaxValue, 1, true);
        // The sum would overflow decimal here and is held at MaxValue instead; the event is still
        // sent, making two.
        data.ChangedGold(decimal.MaxValue, 1, true);
        Assert.Equal(decimal.MaxValue, data.GetWorldData(1)!.Gold);
        Assert.Equal(2, broadcasts);
    }

    [Fact]
    public void SavesEveryFiveMinutesOfPlayAndOnPauseAndQuit()
    {
        using var host = new DataTestHost();
        GameStart.CreateRoot();
        host.Step(2);
        var data = PlayerData.Instance;
        Assert.True(data.IsLoaded);
        var store = GameStore.Store;
        Assert.False(store.HasKey(PlayerData.PLYAER_DATA_SAVE_KEY));

        // Together with the next 11 seconds this straddles the five-minute mark, 290 before it and
        // 301 after.
        host.RunSeconds(290);
        Assert.False(store.HasKey(PlayerData.PLYAER_DATA_SAVE_KEY));
        host.RunSeconds(11);
        Assert.True(store.HasKey(PlayerData.PLYAER_DATA_SAVE_KEY));

        host.Host.SetPaused(true);
        Assert.Equal(GameUtils.ToUnixTimestamp(Time.Now), data.Info.OutlineTimeUnix);
        // Ten minutes is long enough to pay, so the resume settles the absence and clears the
        // leaving time.
        host.Clock.AdvanceDate(TimeSpan.FromSeconds(600));
        host.Host.SetPaused(false);
        Assert.Equal(0, data.Info.OutlineTimeUnix);

        // Set without a save, so only the one made at shutdown can carry 4321 to the reopened
        // store.
        data.GetWorldData(-1)!.Gold = 4321;
        string file = store.FilePath;
        host.Host.Shutdown();
        using var reopened = new KeyValueStore(Path.GetDirectoryName(file)!);
        Assert.Contains("\"Gold\":4321", reopened.GetString(PlayerData.PLYAER_DATA_SAVE_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstAutoSaveInPlayCarriesNoSerializerSetUp()
    {
        using var host = new DataTestHost();
        GameStart.CreateRoot();
        host.Step(2);
        var store = GameStore.Store;
        host.RunSeconds(299);
        Assert.False(store.HasKey(PlayerData.PLYAER_DATA_SAVE_KEY));

        // Stays -1 if no save comes within 90 steps, and the range check below then fails.
        long saveBytes = -1;
        for (int i = 0; i < 90 && saveBytes < 0; i++)
        {
            // Measured around single steps, so the figure is the whole allocation of the step in
            // which the key appears, on this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (store.HasKey(PlayerData.PLYAER_DATA_SAVE_KEY)) saveBytes = bytes;
        }
        // The record's JSON text and the store's write remain (about 10 KB); setting the serializer
        // up for the record would add some 180 KB.
        Assert.InRange(saveBytes, 1, 32 * 1024);
    }

    private sealed class GoldListener : VEradov.Event.IPEventHandler
    {
        private readonly Action mOnCoin;

        public GoldListener(Action onCoin) => mOnCoin = onCoin;

        public bool OnEvent(VEradov.Event.PEvent evt, VEradov.Event.PEventInfo evtInfo)
        {
            mOnCoin();
            return true;
        }
    }
}
