/*
 * Checks the gold paid for a stone, first through StonePayment with each boost on or off, then
 * through ThunerManCompleted with a stone whose name is no number. Boosts are switched on by
 * writing expiry times into the player record after boot, measured against the game's clock.
 */
using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Tests.World;

public class PaymentTests
{
    /// <summary>
    /// Both boosts together multiply by 6, and not by 2 × 5. At strength 6 the ratio is 500 %, so
    /// 20 becomes 100, and the boosts make that 200, 500 or 600. At strength 20 the ratio is 1000
    /// %: 20 × 10 × 6 = 1200.
    /// </summary>
    public static TheoryData<bool, bool, int, decimal> Payments => new()
    {
        // double profit, golden pickaxe, stone strength, pay at Profit 20
        { false, false, 1, 20m },
        { true, false, 6, 200m },
        { false, true, 6, 500m },
        { true, true, 6, 600m },
        { true, true, 20, 1200m },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_stone_pays_profit_times_strength_ratio_times_the_boost_multiplier(bool profitx2, bool goldTools, int times, decimal expected)
    {
        using GameHost game = WorldGame.Start();
        game.BootToMap();
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        PlayerInfo info = PlayerData.Instance.Info;
        // An expiry 60 seconds ahead keeps the boost running during the check; zero lies in the
        // past and leaves it off.
        info.Profitx2ExpireTime = profitx2 ? now + 60 : 0;
        info.GoldToolsExpireTime = goldTools ? now + 60 : 0;
        Assert.Equal(expected, MainController.Instance.StonePayment(times));
    }

    [Fact]
    public void Late_profit_levels_pay_in_full_instead_of_wrapping_round()
    {
        using GameHost game = WorldGame.Start(tables: () => Resources.Register("Cfg/Profit",
            new TextAsset("Cfg/Profit", "[{\"Level\":1,\"Cost\":0,\"Profit\":2000000000}]")));
        game.BootToMap();
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        PlayerData.Instance.Info.Profitx2ExpireTime = now + 60;
        PlayerData.Instance.Info.GoldToolsExpireTime = now + 60;
        // 6 × 2,000,000,000 × 1000 / 100: far beyond 32 bits.
        Assert.Equal(120_000_000_000m, MainController.Instance.StonePayment(20));
    }

    [Fact]
    public void A_stone_named_otherwise_than_by_number_is_paid_and_hidden_but_not_recorded()
    {
        var screens = new RecordingScreens();
        using GameHost game = WorldGame.Start(screens);
        game.BootToMap();
        var odd = new SceneNode("x");
        decimal before = PlayerData.Instance.GetWorldData(-1)!.Gold;
        // The returned pay and the change in the record's gold are checked apart, since the method
        // has to both report the sum and book it.
        decimal paid = MainController.Instance.ThunerManCompleted(odd, 1, 1);
        Assert.Equal(20m, paid);
        Assert.Equal(before + 20m, PlayerData.Instance.GetWorldData(-1)!.Gold);
        Assert.False(odd.ActiveSelf);
        Assert.Equal(0, PlayerData.Instance.GetSpaceData(-1, -1)!.BlockStoneCnt);
        // The flash miner's stones show no popup: there is no miner to fly from.
        Assert.Empty(screens.GotGold);
    }
}
