/*
 * Checks the rows that BalancingTables builds against the mine geometry in MineLayout, against
 * each other and against limits on prices and pay. The last test plays all maps through
 * BalanceSimulation and checks how long they take. The rows come straight from the generator, not
 * from the JSON files, so a failure here points at the generator's formulas or at the layout.
 */
using Digging.Content;

namespace Digging.Tests.Data;

public sealed class BalancingRulesTests
{
    [Fact]
    public void EveryMapRowAgreesWithItsLayout()
    {
        foreach (var scene in BalancingTables.Scenes())
        {
            string row = "map " + scene.Id;
            Assert.Equal(scene.WorldId * 100 + scene.SpaceId, scene.Id);
            Assert.Equal(MineLayout.TotalStones(scene), scene.StoneCnt);
            for (int d = 1; d <= scene.Height; d++)
            {
                Assert.True(MineLayout.StonesInLayer(scene, d) > 0, row + " has an empty layer " + d);
            }
            Assert.Equal(scene.StoneStyles.Count, scene.StoneHps.Count);
            Assert.Equal(1, scene.StoneStyles[0]);
            // StoneStyles holds the first layer of each strength band and StoneHps the strength at
            // the same index. Starts must rise strictly from layer 1 and stay within the map's
            // height, or a band would be empty.
            for (int i = 1; i < scene.StoneStyles.Count; i++)
            {
                Assert.True(scene.StoneStyles[i] > scene.StoneStyles[i - 1] && scene.StoneStyles[i] <= scene.Height, row + " strength bands");
            }
            Assert.True(MineLayout.IsOnRim(scene, scene.BornPoint[0], scene.BornPoint[1], scene.BornPoint[2]), row + " born point");
            Assert.Equal(4, scene.RaytheonPoint.Count);
            Assert.True(MineLayout.IsOnRim(scene, scene.RaytheonPoint[0], scene.RaytheonPoint[1], scene.RaytheonPoint[2]), row + " thunder point");
            var places = GameUtils.JsonToDListForFloat(scene.CheerPoss);
            Assert.NotEmpty(places);
            foreach (var p in places)
            {
                // Four numbers a place: x, y, z and a turn in degrees. Only the first three go
                // into the rim check.
                Assert.Equal(4, p.Count);
                Assert.True(MineLayout.IsOnRim(scene, p[0], p[1], p[2]), row + " cheer place");
            }
        }
    }

    [Fact]
    public void PerMapRowsPointAtRealStonesAndBooths()
    {
        var scenes = new Dictionary<int, SceneCfg>();
        // Keyed by ResNo (1 to 15), which the per-map tables refer to, and not by Id (101 to 305).
        foreach (var s in BalancingTables.Scenes()) scenes[s.ResNo] = s;
        foreach (var mine in BalancingTables.GoldMines())
        {
            var scene = scenes[mine.ResNo];
            foreach (int no in mine.StoneNo)
            {
                Assert.InRange(no, 1, MineLayout.StonesInLayer(scene, mine.ActiveLayer));
            }
        }
        // One set for all maps, because booth numbers are unique across the whole game and not
        // just within a map. Add returns false on a repeat.
        var booths = new HashSet<int>();
        foreach (var piece in BalancingTables.Collections())
        {
            var scene = scenes[piece.ResNo];
            Assert.InRange(piece.StoneNo, 1, MineLayout.StonesInLayer(scene, piece.ActiveLayer));
            Assert.True(booths.Add(piece.ActiveBooth), "booth " + piece.ActiveBooth + " is used twice");
        }
        foreach (var ornament in BalancingTables.Ornaments())
        {
            Assert.InRange(ornament.ActiveLayer, 1, scenes[ornament.ResNo].Height);
        }
    }

    [Fact]
    public void UpgradesEndWithCostZeroAndGrowSteadily()
    {
        CheckCosts(BalancingTables.Workers().ConvertAll(r => r.Cost), BalancingTables.WorkerCostFactor);
        CheckCosts(BalancingTables.Profits().ConvertAll(r => r.Cost), BalancingTables.ProfitCostFactor);
        CheckCosts(BalancingTables.Speeds().ConvertAll(r => r.Cost), BalancingTables.SpeedCostFactor);
    }

    [Fact]
    public void AmountsFitTheGamesArithmetic()
    {
        // A stone pays 6 × Profit × ratio (at most 1000) in 32 bits; offline profit multiplies Profit by 15.
        foreach (var p in BalancingTables.Profits())
        {
            // 6L makes the product 64-bit, so the check cannot overflow itself. The top profit
            // level pays 5540, which gives 33,240,000.
            Assert.True(6L * p.Profit * 1000 < int.MaxValue, "profit level " + p.Level);
        }
        foreach (var l in BalancingTables.Levels())
        {
            Assert.True(l.LvUpBoundsGold > 0 && l.Exp > 0);
        }
    }

    [Fact]
    public void IdlePlayFollowsTheIntendedCurve()
    {
        var sim = new BalanceSimulation();
        sim.Run();
        // Both times start at -1 and stay there if the event never happens, so the lower bounds
        // catch that too.
        Assert.InRange(sim.FirstUpgradeAffordable, 0.1, 15);
        Assert.InRange(sim.FirstLevelUp, 1, 120);
        Assert.InRange(sim.MapTimes[0].Seconds, 300, 600);
        for (int i = 1; i < sim.MapTimes.Count; i++)
        {
            bool newWorld = sim.MapTimes[i].Id / 100 != sim.MapTimes[i - 1].Id / 100;
            // A new world starts again with a fresh purse and level 1, so its first map is
            // compared with the first map of the world before: 201 at index 5 with 101 at index 0.
            // Other maps must outlast the one just before them.
            double before = newWorld ? sim.MapTimes[i - BalancingTables.SpacesPerWorld].Seconds : sim.MapTimes[i - 1].Seconds;
            Assert.True(sim.MapTimes[i].Seconds > before, "map " + sim.MapTimes[i].Id + " should take longer");
        }
        Assert.True(sim.MaxGold < 1_000_000_000_000m);
    }

    /// <summary>
    /// The last row costs 0, meaning nothing is left to buy, and is kept out of the ratio check.
    /// The 2% leeway absorbs rounding to three digits: worker costs 2560 and 4100 give 1.6016
    /// instead of 1.6.
    /// </summary>
    private static void CheckCosts(List<long> costs, double factor)
    {
        Assert.Equal(0, costs[^1]);
        for (int i = 0; i < costs.Count - 1; i++)
        {
            Assert.True(costs[i] > 0);
            if (i > 0) Assert.InRange(costs[i] / (double)costs[i - 1], factor * 0.98, factor * 1.02);
        }
    }
}
