/*
 * Places collection pieces under the stones of the current map and credits each to the player when
 * its stone breaks. InitCollection fills the waiting list from the map's config, credits at once
 * those whose stone the save already shows as broken, and puts a node in the scene for the others.
 * CheckActiveCollection then takes the layer and number of a broken stone and settles at most one
 * waiting piece. UnloadCollections has to run while both the list and the node map are intact,
 * since it finds the nodes through the list.
 */
using System.Globalization;
using System.Numerics;
using Digging.Engine;
using VEradov;
using PSDK;
using VEradov.Event;

namespace Digging;

/// <summary>Collection pieces hidden under stones: placed at map load, collected when their stone breaks.</summary>
public sealed partial class MainController
{
    /// <summary>
    /// Keyed by collection id. A piece without a model waits in the list below but has no entry
    /// here.
    /// </summary>
    private Dictionary<int, SceneNode>? mCollectionMap;
    private List<int>? mWaitActiveCollectionList;

    internal IReadOnlyDictionary<int, SceneNode>? CollectionMap => mCollectionMap;

    internal IReadOnlyList<int>? WaitActiveCollectionList => mWaitActiveCollectionList;

    /// <summary>The pieces still hidden go back; the next map places its own.</summary>
    private void UnloadCollections()
    {
        // Nodes are destroyed before either container is cleared, because the ids in the list are
        // the keys to them.
        if (mCollectionMap != null && mWaitActiveCollectionList != null)
        {
            for (int i = 0; i < mWaitActiveCollectionList.Count; i++)
            {
                if (mCollectionMap.TryGetValue(mWaitActiveCollectionList[i], out SceneNode? piece) && piece.IsAlive())
                {
                    SceneObjectManager.Instance.DestroyObject(piece, true);
                }
            }
        }
        mCollectionMap?.Clear();
        mCollectionMap = null;
        mWaitActiveCollectionList?.Clear();
        mWaitActiveCollectionList = null;
    }

    public void InitCollection()
    {
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        int resNo = CurSceneCfg?.ResNo ?? 0;
        mWaitActiveCollectionList = DataConfig.Instance.GetCollectionKeys(resNo);
        PlayerInfo info = PlayerData.Instance.Info;
        // Runs backwards so that RemoveAt(i) does not shift entries still to be visited.
        for (int i = mWaitActiveCollectionList.Count - 1; i >= 0; i--)
        {
            int id = mWaitActiveCollectionList[i];
            CollectionCfg? cfg = DataConfig.Instance.GetCollectionCfg(id);
            if (cfg == null)
            {
                continue;
            }
            // With the save at layer 3, a piece on layer 2 counts as found, one on layer 3 counts
            // if its stone number is in BlockStones, and one on layer 4 stays hidden. Without
            // space data nothing counts as found.
            bool foundBefore = sd != null && (cfg.ActiveLayer < sd.CurLayer
                || cfg.ActiveLayer == sd.CurLayer && sd.BlockStones != null && sd.BlockStones.Contains(cfg.StoneNo));
            if (foundBefore)
            {
                info.CollectionList ??= new List<int>();
                // The statistics and the event belong to the first credit; loading the map again
                // must not count the piece twice.
                if (!info.CollectionList.Contains(id))
                {
                    info.CollectionList.Add(id);
                    StatsData.Instance.AddCollection();
                    PEventSystem.Instance.BroadcastEvent(PEvent.AddCollection, this);
                }
                mWaitActiveCollectionList.RemoveAt(i);
                continue;
            }
            mCollectionMap ??= new Dictionary<int, SceneNode>();
            // The piece stays in the waiting list here, so it can still be collected without a
            // model or with the node it already has.
            if (string.IsNullOrEmpty(cfg.Model) || mCollectionMap.TryGetValue(id, out SceneNode? placed) && placed.IsAlive())
            {
                continue;
            }
            SceneNode? stone = mMapNode.IsAlive() ? mMapNode.GetStone(cfg.ActiveLayer, cfg.StoneNo) : null;
            SceneNode? piece = SceneObjectManager.Instance.GetObject(cfg.Model, "", true);
            if (piece == null)
            {
                continue;
            }
            if (mCollectionRoot != null)
            {
                NodeAttach.Attach(piece, mCollectionRoot);
            }
            // HidingPos is an offset from the stone, with an optional fourth number as the yaw. If
            // no stone is found, the piece sits at the world origin.
            piece.Transform.Position = stone != null ? stone.Transform.Position + GameUtils.List2Vector3(cfg.HidingPos) : Vector3.Zero;
            piece.Transform.LocalRotation = NodeAttach.Yaw(cfg.HidingPos.Count > 3 ? cfg.HidingPos[3] : 0f);
            piece.Name = string.Format(CultureInfo.InvariantCulture, "Layer{0} StoneNo{1} Id{2}", cfg.ActiveLayer, cfg.StoneNo, cfg.Id);
            mCollectionMap[id] = piece;
        }
        // Ascending ids let CheckActiveCollection stop early, which needs config ids that rise
        // with ActiveLayer.
        mWaitActiveCollectionList.Sort();
    }

    public void CheckActiveCollection(int layer, int no)
    {
        if (mWaitActiveCollectionList == null || mWaitActiveCollectionList.Count == 0)
        {
            return;
        }
        SceneNode? node = null;
        for (int i = 0; i < mWaitActiveCollectionList.Count; i++)
        {
            int id = mWaitActiveCollectionList[i];
            CollectionCfg? cfg = DataConfig.Instance.GetCollectionCfg(id);
            if (cfg == null)
            {
                continue;
            }
            // Later ids lie on this layer or deeper, so no match can follow.
            if (cfg.ActiveLayer > layer)
            {
                break;
            }
            if (cfg.ActiveLayer < layer || cfg.StoneNo != no)
            {
                continue;
            }
            if (mCollectionMap != null && mCollectionMap.Remove(id, out SceneNode? piece))
            {
                node = piece;
            }
            PlayerInfo info = PlayerData.Instance.Info;
            info.CollectionList ??= new List<int>();
            // A piece the player already owns is not reported or announced again, yet it still
            // leaves the waiting list and the scene.
            if (!info.CollectionList.Contains(id))
            {
                SDKCenter.Instance.ReportEvent(UbdaEvents.unlock.collection, false, id.ToString(CultureInfo.InvariantCulture));
                info.CollectionList.Add(id);
                StatsData.Instance.AddCollection();
                bool hasNode = node.IsAlive();
                Vector3 position = hasNode ? node!.Transform.Position : Vector3.Zero;
                PEventSystem.Instance.BroadcastEvent(PEvent.AddCollection, this, position, hasNode);
            }
            // Removing inside a forward loop works because the loop ends right after.
            mWaitActiveCollectionList.RemoveAt(i);
            break;
        }
        // Destroyed last, since the event above takes its position from the node.
        if (node.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(node, true);
        }
    }
}
