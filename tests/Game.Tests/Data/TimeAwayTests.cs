using Digging.Engine;

namespace Digging.Tests.Data;

/// <summary>Time away from the game, as the next start sees it: after a crash, and with the clock put back.</summary>
public sealed class TimeAwayTests
{
    private const string Key = PlayerFolder.RecordKey;
    private static readonly DateTime Start = FixedStepClock.DefaultStart;

    /// <summary>
    /// A clean quit, a run of play that ends in a crash (the files as the crash leaves them), and a
    /// start a minute later: only that minute was time away, and a minute pays nothing.
    /// </summary>
    [Theory]
    [InlineData(240)]
    [InlineData(3600)]
    public void A_restart_after_a_crash_pays_no_offline_profit_for_the_time_played(int playedSeconds)
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        using var crashed = new PlayerFolder();
        DateTime crashedAt;
        using (var host = folder.Start(Start.AddSeconds(30)))
        {
            PlayerData.Instance.InitData();
            host.RunSeconds(playedSeconds);
            GameStore.Store.Save();
            crashedAt = Time.Now;
            Directory.CreateDirectory(crashed.Dir);
            foreach (string file in Directory.GetFiles(folder.Dir, "store.db*")) File.Copy(file, Path.Combine(crashed.Dir, Path.GetFileName(file)));
        }

        var offered = new List<decimal>();
        using var restart = crashed.Start(crashedAt.AddSeconds(60));
        PlayerData.OutlineRewardReady = offered.Add;
        PlayerData.Instance.InitData();
        Assert.Empty(offered);
        Assert.Equal(0, PlayerData.Instance.Info.OutlineTimeUnix);
    }

    /// <summary>
    /// Half an hour of double profit and a minute of double speed were left at the last save, and
    /// the clock has gone back a day since: with the quit time on record the boosts keep what they
    /// had left; without it (a crash) none is left longer than a boost can last.
    /// </summary>
    [Theory]
    [InlineData(true, 1800, 60)]
    [InlineData(false, PlayerData.PROFITX2_MAX_SECONDS, PlayerData.TIMED_BOOST_SECONDS)]
    public void A_boost_a_day_too_far_ahead_is_brought_back(bool quitTimeKept, long profitLeft, long speedLeft)
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        DateTime lastSeen = Start.AddDays(1);
        long seen = GameUtils.ToUnixTimestamp(lastSeen);
        string record = folder.Text(Key)!;
        record = Set(record, "Profitx2ExpireTime", seen + 1800);
        record = Set(record, "Speedx2ExpireTime", seen + 60);
        record = Set(record, "OutlineTimeUnix", quitTimeKept ? seen : 0);
        folder.Sql("UPDATE entries SET value = $value WHERE key = '" + Key + "';", record);

        using var host = folder.Start(Start);
        PlayerData.Instance.InitData();
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        Assert.Equal(now + profitLeft, PlayerData.Instance.Info.Profitx2ExpireTime);
        Assert.Equal(now + speedLeft, PlayerData.Instance.Info.Speedx2ExpireTime);
        Assert.Equal(0, PlayerData.Instance.Info.GoldToolsExpireTime);
    }

    [Fact]
    public void The_clock_put_back_during_a_boost_leaves_the_boost_its_time()
    {
        using var host = new DataTestHost();
        var data = PlayerData.Instance;
        data.InitData();
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        data.Info.Profitx2ExpireTime = now + 1800;
        data.GoldColaExpireTime = now + 100;
        host.Step(1);

        host.Clock.AdvanceDate(TimeSpan.FromDays(-1));
        host.Step(1);

        now = GameUtils.ToUnixTimestamp(Time.Now);
        Assert.InRange(data.Info.Profitx2ExpireTime - now, 1799, 1800);
        Assert.InRange(data.GoldColaExpireTime - now, 99, 100);
    }

    private static string Set(string record, string field, long value)
    {
        int at = record.IndexOf("\"" + field + "\":", StringComparison.Ordinal) + field.Length + 3;
        int end = record.IndexOf(',', at);
        return record[..at] + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + record[end..];
    }
}
