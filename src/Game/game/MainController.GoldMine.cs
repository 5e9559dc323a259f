/*
 * Keeps the gold veins of the current map from placement to payout. AddGoldMine places a vein that
 * is still ahead and queues its id; CheckWaitingGoldMine watches the head of that queue and, once
 * its stones are broken, has CheckActiveGoldMine ask the main screen to show tips for it.
 * UnActiveGoldMine removes the vein and pays its gold if asked. The queue holds vein ids, whereas
 * both maps are keyed by active layer, so a layer holds one vein at a time.
 */
using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Gold veins: placed at map load while still ahead, uncovered one at a time in id order, paid when collected.</summary>
public sealed partial class MainController
{
    public const string GOLD_MINE_PATH = "Map/common/jinkuang";

    private Dictionary<int, SceneNode>? mGoldMineMap;
    /// <summary>
    /// Active layer to vein id, needed to find the config again when tips are shown or gold is
    /// paid.
    /// </summary>
    private Dictionary<int, int>? mGoldMineIdMap;
    /// <summary>
    /// Sorted ascending; the first id is the next vein to uncover.
    /// </summary>
    private List<int>? mWaitTriggerGoldMineIds;

    internal IReadOnlyDictionary<int, SceneNode>? GoldMineMap => mGoldMineMap;

    internal IReadOnlyList<int>? WaitTriggerGoldMineIds => mWaitTriggerGoldMineIds;

    /// <summary>The veins of the map go back to their pool and the waiting list is dropped.</summary>
    private void UnloadGoldMines()
    {
        mWaitTriggerGoldMineIds?.Clear();
        mWaitTriggerGoldMineIds = null;
        mGoldMineIdMap = null;
        if (mGoldMineMap != null)
        {
            foreach (SceneNode vein in mGoldMineMap.Values)
            {
                SceneObjectManager.Instance.DestroyObject(vein, true);
            }
            mGoldMineMap = null;
        }
    }

    public void AddGoldMine(int goldMineId, int curLayer)
    {
        GoldMineCfg? cfg = DataConfig.Instance.GetGoldMineCfg(goldMineId);
        if (cfg == null || cfg.ActiveLayer < curLayer)
        {
            return;
        }
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        // With the save on layer 4 and a vein there under stones 7 and 8, the vein is skipped once
        // both are broken; with just 7 broken it is still placed.
        if (sd != null && (cfg.ActiveLayer < sd.CurLayer
            || cfg.ActiveLayer == sd.CurLayer && GameUtils.IsConstainsAllForInt(sd.BlockStones, cfg.StoneNo)))
        {
            return;
        }
        mWaitTriggerGoldMineIds ??= new List<int>();
        // Queued before the node is fetched, so the id holds its turn even if no node can be had.
        mWaitTriggerGoldMineIds.Add(goldMineId);
        mWaitTriggerGoldMineIds.Sort();

        SceneNode? vein = SceneObjectManager.Instance.GetObject(GOLD_MINE_PATH, "", true);
        if (vein == null)
        {
            return;
        }
        if (mGoldMineRoot != null)
        {
            NodeAttach.Attach(vein, mGoldMineRoot);
        }
        vein.Name = goldMineId.ToString(CultureInfo.InvariantCulture);
        NodeAttach.ApplyPlacement(vein.Transform, cfg.Pos);

        mGoldMineMap ??= new Dictionary<int, SceneNode>();
        mGoldMineIdMap ??= new Dictionary<int, int>();
        // A second vein on the same layer replaces the first, whose node must go back before its
        // entry is overwritten.
        if (mGoldMineMap.TryGetValue(cfg.ActiveLayer, out SceneNode? previous))
        {
            SceneObjectManager.Instance.DestroyObject(previous, true);
            mGoldMineMap.Remove(cfg.ActiveLayer);
            mGoldMineIdMap.Remove(cfg.ActiveLayer);
        }
        mGoldMineMap[cfg.ActiveLayer] = vein;
        mGoldMineIdMap[cfg.ActiveLayer] = cfg.Id;
    }

    /// <summary>After a recorded stone: uncovers the first waiting vein once all of its stones are broken.</summary>
    private void CheckWaitingGoldMine()
    {
        if (mWaitTriggerGoldMineIds == null || mWaitTriggerGoldMineIds.Count == 0 || mCachedBlockedStoneMap == null)
        {
            return;
        }
        // Handles one vein per call. If ids 3 and 5 wait and the stones of 5 break first, 5 stays
        // covered until 3 has been uncovered and a further call comes.
        GoldMineCfg? cfg = DataConfig.Instance.GetGoldMineCfg(mWaitTriggerGoldMineIds[0]);
        if (cfg == null)
        {
            return;
        }
        if (mCachedBlockedStoneMap.TryGetValue(cfg.ActiveLayer, out List<int>? broken) && GameUtils.IsConstainsAllForInt(broken, cfg.StoneNo))
        {
            // Leaves the queue before the tips are requested, so the same vein is not announced by
            // the next stone.
            mWaitTriggerGoldMineIds.RemoveAt(0);
            CheckActiveGoldMine(cfg.ActiveLayer);
        }
    }

    /// <summary>
    /// Without a main screen nothing is shown, and the vein keeps its entries in both maps.
    /// </summary>
    public void CheckActiveGoldMine(int layer)
    {
        if (mGoldMineMap == null || !mGoldMineMap.TryGetValue(layer, out SceneNode? vein))
        {
            return;
        }
        IGameScreens? screens = GameScreens.Current;
        if (screens != null && screens.HasMainScreen && mGoldMineIdMap != null && mGoldMineIdMap.TryGetValue(layer, out int id))
        {
            screens.ActiveGoldMineTips(id, vein);
        }
    }

    public void UnActiveGoldMine(int layer, bool bGiveBounds)
    {
        if (mGoldMineMap == null)
        {
            return;
        }
        if (mGoldMineMap.TryGetValue(layer, out SceneNode? vein))
        {
            SceneObjectManager.Instance.DestroyObject(vein, true);
            mGoldMineMap.Remove(layer);
        }
        // The id is looked up apart from the node, so payment does not depend on a node being
        // found for the layer.
        if (mGoldMineIdMap == null || !mGoldMineIdMap.TryGetValue(layer, out int id))
        {
            return;
        }
        if (bGiveBounds)
        {
            GoldMineCfg? cfg = DataConfig.Instance.GetGoldMineCfg(id);
            if (cfg != null)
            {
                PlayerData.Instance.ChangedGold(cfg.BoundsGold, -1, true);
            }
        }
        // Dropping the id last means a second call for this layer returns above and pays nothing.
        mGoldMineIdMap.Remove(layer);
    }
}
