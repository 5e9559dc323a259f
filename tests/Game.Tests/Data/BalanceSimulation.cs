using Digging.Content;

namespace Digging.Tests.Data;

/// <summary>
/// A rough model of idle play: the crew digs at the pace the miners' rules give (a short walk,
/// then 1.5 s per blow divided by the speed ratio), the player buys the cheapest affordable
/// upgrade as soon as it can, and collects each level-up's plain reward. No boosts, no videos,
/// no offline time. It answers how long the tables make each stage of the game take.
/// </summary>
public sealed class BalanceSimulation
{
    private const double Step = 1.0 / 30.0;
    private const double WalkUnits = 1.5;
    private const double LevelUpPopupDelay = 5.0;

    private readonly Dictionary<int, WorkerCfg> mWorkers = new();
    private readonly Dictionary<int, ProfitCfg> mProfits = new();
    private readonly Dictionary<int, SpeedCfg> mSpeeds = new();
    private readonly Dictionary<int, LevelCfg> mLevels = new();
    private readonly List<SceneCfg> mScenes;

    public BalanceSimulation()
    {
        foreach (var r in BalancingTables.Workers()) mWorkers[r.Level] = r;
        foreach (var r in BalancingTables.Profits()) mProfits[r.Level] = r;
        foreach (var r in BalancingTables.Speeds()) mSpeeds[r.Level] = r;
        foreach (var r in BalancingTables.Levels()) mLevels[r.Level] = r;
        mScenes = BalancingTables.Scenes();
    }

    /// <summary>Seconds from the start until the first upgrade could be bought.</summary>
    public double FirstUpgradeAffordable { get; private set; } = -1;

    /// <summary>Seconds from the start until the first level-up reward was collected.</summary>
    public double FirstLevelUp { get; private set; } = -1;

    /// <summary>Seconds each map took, in play order (Scene key → seconds).</summary>
    public List<(int Id, double Seconds)> MapTimes { get; } = new();

    /// <summary>The largest gold balance seen, to check the amounts stay small.</summary>
    public decimal MaxGold { get; private set; }

    public void Run()
    {
        double clock = 0;
        int world = 0;
        decimal gold = 0;
        int level = 1, exp = 0, profitLv = 1, workerLv = 1, speedLv = 1;
        foreach (var scene in mScenes)
        {
            if (scene.WorldId != world)
            {
                // Every world has its own purse and levels.
                world = scene.WorldId;
                gold = 900;
                level = 1;
                exp = 0;
                profitLv = workerLv = speedLv = 1;
            }

            double mapTime = 0, expClock = 0, readySince = -1;
            int broken = 0, handedOut = 0;
            var busy = new List<double>();
            var paying = new List<decimal>();
            while (broken < scene.StoneCnt)
            {
                mapTime += Step;
                clock += Step;

                // The crew grows by one miner a second up to the worker level's size.
                int target = mWorkers[workerLv].Workers;
                if (busy.Count < target && busy.Count <= (int)mapTime)
                {
                    busy.Add(0);
                    paying.Add(0);
                }

                double ratio = 1 + mSpeeds[speedLv].Speed;
                for (int i = 0; i < busy.Count; i++)
                {
                    if (busy[i] > 0)
                    {
                        busy[i] -= Step;
                        if (busy[i] <= 0)
                        {
                            broken++;
                            gold += paying[i];
                        }
                    }
                    if (busy[i] <= 0 && handedOut < scene.StoneCnt)
                    {
                        int hp = MineLayout.StoneHp(scene, LayerOf(scene, handedOut));
                        handedOut++;
                        busy[i] = WalkUnits / (5 * ratio) + 1.5 * hp / ratio;
                        paying[i] = mProfits[profitLv].Profit * (decimal)RatioOf(hp) / 100m;
                    }
                }

                // One experience point a second; a ready level-up opens its popup after 5 s.
                var levelRow = mLevels.GetValueOrDefault(level);
                expClock += Step;
                if (expClock >= 1)
                {
                    expClock -= 1;
                    if (levelRow != null && exp < levelRow.Exp) exp++;
                }
                if (levelRow != null && exp >= levelRow.Exp)
                {
                    if (readySince < 0) readySince = mapTime;
                    if (mapTime - readySince >= LevelUpPopupDelay)
                    {
                        gold += levelRow.LvUpBoundsGold;
                        level++;
                        exp = 0;
                        readySince = -1;
                        if (FirstLevelUp < 0) FirstLevelUp = clock;
                    }
                }

                BuyCheapest(ref gold, ref profitLv, ref workerLv, ref speedLv, clock);
                if (gold > MaxGold) MaxGold = gold;
            }
            MapTimes.Add((scene.Id, mapTime));
        }
    }

    private void BuyCheapest(ref decimal gold, ref int profitLv, ref int workerLv, ref int speedLv, double clock)
    {
        while (true)
        {
            long p = mProfits[profitLv].Cost, w = mWorkers[workerLv].Cost, s = mSpeeds[speedLv].Cost;
            long cheapest = long.MaxValue;
            int which = -1;
            if (p > 0 && p < cheapest) { cheapest = p; which = 0; }
            if (w > 0 && w <= cheapest) { cheapest = w; which = 1; }
            if (s > 0 && s < cheapest) { cheapest = s; which = 2; }
            if (which < 0 || gold < cheapest) return;
            if (FirstUpgradeAffordable < 0) FirstUpgradeAffordable = clock;
            gold -= cheapest;
            if (which == 0) profitLv++;
            else if (which == 1) workerLv++;
            else speedLv++;
        }
    }

    private static int LayerOf(SceneCfg scene, int stoneIndex)
    {
        int seen = 0;
        for (int d = 1; d <= scene.Height; d++)
        {
            seen += MineLayout.StonesInLayer(scene, d);
            if (stoneIndex < seen) return d;
        }
        return scene.Height;
    }

    private static int RatioOf(int hp) => hp switch
    {
        2 => 150,
        3 => 250,
        6 => 500,
        9 => 600,
        11 => 875,
        15 => 900,
        20 => 1000,
        _ => 100,
    };
}
