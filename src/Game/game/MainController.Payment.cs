using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Paying for broken stones.</summary>
public sealed partial class MainController
{
    /// <summary>Stone numbers broken per layer since this map was loaded, seeded with the saved list of the current layer.</summary>
    private Dictionary<int, List<int>>? mCachedBlockedStoneMap;
    // A list for each layer, made while the map loads, so the dig reaching a new layer builds none.
    private readonly Stack<List<int>> mSpareLayerLists = new();

    /// <summary>The broken stones of the map are in the space record; the next map seeds its own list.</summary>
    private void ForgetBrokenStones()
    {
        if (mCachedBlockedStoneMap is null) return;
        foreach (List<int> list in mCachedBlockedStoneMap.Values)
        {
            list.Clear();
            mSpareLayerLists.Push(list);
        }
        mCachedBlockedStoneMap.Clear();
    }

    /// <summary>Room for the broken stones of every layer of the loaded map.</summary>
    private void ReserveBrokenStoneLists()
    {
        if (!mMapNode.IsAlive() || mMapNode.StoneObj is not { } stones) return;
        mCachedBlockedStoneMap ??= new Dictionary<int, List<int>>();
        mCachedBlockedStoneMap.EnsureCapacity(stones.ChildCount);
        while (mSpareLayerLists.Count + mCachedBlockedStoneMap.Count < stones.ChildCount) mSpareLayerLists.Push(new List<int>());
        foreach (List<int> list in mSpareLayerLists) list.EnsureCapacity(mMapNode.LargestLayer);
    }

    private List<int> LayerList(int room)
    {
        List<int> list = mSpareLayerLists.Count > 0 ? mSpareLayerLists.Pop() : new List<int>();
        list.EnsureCapacity(room);
        return list;
    }

    /// <summary>Stones broken since the game started (the run report's count).</summary>
    public long StonesBrokenThisRun { get; private set; }

    /// <summary>A stone broke: records it, uncovers what lay under it and pays for it. <paramref name="miner"/> is null for the flash miner.</summary>
    public decimal MinerCompleted(Miner? miner, DiggingNode dn)
    {
        PlayerData player = PlayerData.Instance;
        SpaceData? sd = player.GetSpaceData(-1, -1);
        mCachedBlockedStoneMap ??= new Dictionary<int, List<int>>();
        // Each layer's list gets room for the whole layer at once, so it never regrows in play.
        int room = mMapNode.IsAlive() ? mMapNode.LargestLayer : 0;
        if (sd != null && sd.CurLayer == dn.Layer && !mCachedBlockedStoneMap.ContainsKey(dn.Layer))
        {
            List<int> seed = LayerList(Math.Max(room, sd.BlockStones?.Count ?? 0));
            if (sd.BlockStones != null)
            {
                seed.AddRange(sd.BlockStones);
            }
            mCachedBlockedStoneMap[dn.Layer] = seed;
        }

        if (dn.Stone != null && NodeAttach.TryNameAsNumber(dn.Stone, out int n))
        {
            player.StoneBeBlocked(dn.Layer, n);
            if (!mCachedBlockedStoneMap.TryGetValue(dn.Layer, out List<int>? cached))
            {
                cached = LayerList(room);
                mCachedBlockedStoneMap[dn.Layer] = cached;
            }
            cached.Add(n);
            CheckWaitingGoldMine();
            CheckActiveCollection(dn.Layer, n);
        }

        StonesBrokenThisRun++;
        StatsData.Instance.AddStone();
        decimal gold = StonePayment(dn.Times);
        player.ChangedGold(gold, -1, true);
        IGameScreens? screens = GameScreens.Current;
        if (miner != null && screens != null && screens.HasMainScreen)
        {
            screens.ShowGotGold(miner, gold);
        }

        if (mMapNode.IsAlive())
        {
            mMapNode.StoneBeBlocked(dn);
        }
        CheckSceneEffects();

        int broken = sd?.BlockStoneCnt ?? 0;
        int total = CurSceneCfg?.StoneCnt ?? 0;
        GameScreens.Current?.SetProgress(broken, total);
        if (sd != null && broken >= total)
        {
            if (!GameScreens.MapCompleted)
            {
                StatsData.Instance.AddSpaceCompleted();
            }
            GameScreens.Current?.HideAllButMain();
            GameScreens.MapCompleted = true;
        }
        return gold;
    }

    /// <summary>The flash miner broke <paramref name="stone"/>; paid like any other stone, without a digger.</summary>
    public decimal ThunerManCompleted(SceneNode stone, int times, int layer)
    {
        return MinerCompleted(null, new DiggingNode(stone, null, times, layer));
    }

    /// <summary>
    /// What one stone of strength <paramref name="times"/> pays now: profit × strength ratio × the boost
    /// multiplier (1, 2 double profit, 5 golden pickaxe, 6 both), divided by 100 and truncated, then
    /// scaled by the remote balancing record's profit percentage when one is in force.
    /// Worked in 64 bits so that late profit levels cannot wrap round into negative pay.
    /// </summary>
    public decimal StonePayment(int times)
    {
        long now = GameUtils.ToUnixTimestamp(Time.Now);
        PlayerInfo info = PlayerData.Instance.Info;
        long m = 1;
        if (now < info.Profitx2ExpireTime)
        {
            m = 2;
        }
        if (now < info.GoldToolsExpireTime)
        {
            m += 4;
        }
        WorldData? world = PlayerData.Instance.GetWorldData(-1);
        int p = world != null ? DataConfig.Instance.GetProfitCfg(world.ProfitLevel)?.Profit ?? 0 : 0;
        int r = DataConfig.Instance.GetProfiRatiotByStoneHp(times);
        long pay = StonePayment((int)m, p, r);
        BMSData? remote = DataConfig.Instance.CurBMSData;
        if (remote == null || remote.ProfitPercent == 100) return pay;
        return decimal.Truncate((decimal)pay * Math.Max(0, remote.ProfitPercent) / 100);
    }

    /// <summary>
    /// Gold for one stone: (multiplier × Profit × ratio) / 100, truncating. Worked in 64 bits so a
    /// large profit row cannot wrap round to a negative payment; equal to the 32-bit result
    /// wherever that one fits.
    /// </summary>
    public static long StonePayment(int multiplier, int profit, int ratio) => (long)multiplier * profit * ratio / 100;
}
