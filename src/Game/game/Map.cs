using System.Globalization;
using System.Numerics;
using Digging.Engine;
using Tarn.AStar;
using VEradov;
using VEradov.Logging;

namespace Digging;

/// <summary>
/// The mine map now shown: terrain, pathfinding grid and the block of stones. It restores the
/// stones broken before, then hands out work: each idle miner gets the nearest free stone of the
/// topmost layer that still has free stones, with a route to it.
/// Life: taken from the object manager → Init → LoadMap → (stone block loaded) restore →
/// ReqBlockStone / StoneBeBlocked while shown → UnloadMap (the node goes back).
/// </summary>
public sealed class Map : BaseBehaviour
{
    public int MaxLength = 15;
    public int MaxWidth = 15;
    public int MaxHeight = 20;

    private int mWorldId;
    private int mSpaceId;
    private int mResNo;
    private SceneNode? mMapObj;
    private TarnAStarHost? mTarnAStarHost;
    private SceneNode? mStoneObj;
    private Dictionary<int, List<SceneNode>>? mStoneMap;
    private List<DiggingNode>? mDiggingList;
    private int mTopLayer = 1;
    private int mCurStoneHp = 1;

    // Route search scratch, sized once per map to the longest route its grid can hold; each miner
    // then takes a copy of its own route, so handing out a stone allocates nothing.
    private Tarn.AStar.Position[] mRouteCells = [];
    private Vector3[] mRoutePoints = [];

    // Stones handed out reuse the nodes of stones that broke.
    private readonly Stack<DiggingNode> mSpareNodes = new();
    private int mLargestLayer;

    internal int TopLayer => mTopLayer;

    /// <summary>The most stones any layer of this map holds.</summary>
    public int LargestLayer => mLargestLayer;

    internal int CurStoneHp => mCurStoneHp;

    internal TarnAStarHost? AStarHost => mTarnAStarHost;

    internal SceneNode? StoneObj => mStoneObj;

    /// <summary>Stones handed out and not yet broken (read-only view for the crew's checks).</summary>
    internal int DiggingCount => mDiggingList?.Count ?? 0;

    /// <summary>Loads the map's art and starts loading its stone block; the restore runs when that request completes.</summary>
    public ResourceRequest LoadMap(int worldId, int spaceId, int resNo)
    {
        mWorldId = worldId;
        mSpaceId = spaceId;
        mResNo = resNo;
        string res = resNo.ToString(CultureInfo.InvariantCulture);

        mMapObj = SceneObjectManager.Instance.GetObject(string.Format(CultureInfo.InvariantCulture, "Map/{0}/map", res), "", true);
        if (mMapObj.IsAlive())
        {
            NodeAttach.Attach(mMapObj, CachedSceneObject);
            mMapObj.Transform.LocalRotation = NodeAttach.Yaw(-90f);
        }

        mTarnAStarHost = SceneObjectManager.Instance.GetObject<TarnAStarHost>(string.Format(CultureInfo.InvariantCulture, "Map/{0}/astar", res), "", true);
        if (mTarnAStarHost.IsAlive())
        {
            NodeAttach.Attach(mTarnAStarHost.Node, CachedSceneObject);
            // Taken before this map's dimensions are applied: a freshly made map component holds 15 × 15,
            // and the baked grids are laid out for exactly that offset.
            mTarnAStarHost.Transform.LocalPosition = new Vector3(-MaxWidth, 0f, -MaxLength);
        }

        ResourceRequest request = Resources.LoadAsync<Template>(string.Format(CultureInfo.InvariantCulture, "Map/{0}/stone", res));
        request.Completed += OnStoneLoaded;
        return request;
    }

    private void OnStoneLoaded(AsyncOperation operation)
    {
        if (!this.IsAlive() || operation is not ResourceRequest { Asset: Template template })
        {
            return;
        }
        mStoneObj = template.Instantiate(CachedSceneObject);
        NodeAttach.Attach(mStoneObj, CachedSceneObject);
        mStoneMap = new Dictionary<int, List<SceneNode>>();
        mLargestLayer = 0;

        SceneCfg? cfg = MainController.Instance.CurSceneCfg;
        if (cfg != null)
        {
            MaxHeight = cfg.Height;
            MaxWidth = cfg.Width;
            MaxLength = cfg.Length;
        }

        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        mTopLayer = 1;
        mCurStoneHp = StyleHp(cfg, 1, 1);
        int broken = 0;
        for (int d = 1; d <= MaxHeight; d++)
        {
            SceneNode? layerNode = CachedSceneObject.Find(mStoneObj.Name + "/" + d.ToString(CultureInfo.InvariantCulture));
            if (layerNode == null)
            {
                continue;
            }
            var free = new List<SceneNode>(layerNode.ChildCount);
            for (int i = 0; i < layerNode.ChildCount; i++)
            {
                SceneNode stone = layerNode.GetChild(i);
                if (!stone.ActiveSelf)
                {
                    continue;
                }
                int n = NodeAttach.NameAsNumber(stone);
                if (IsRestoredBroken(sd, d, n))
                {
                    stone.SetActive(false);
                    broken++;
                    mTopLayer = Math.Max(mTopLayer, d);
                    mCurStoneHp = Math.Max(mCurStoneHp, StyleHp(cfg, mTopLayer, mCurStoneHp));
                }
                else
                {
                    free.Add(stone);
                }
            }
            mStoneMap[d] = free;
            mLargestLayer = Math.Max(mLargestLayer, layerNode.ChildCount);
        }
        if (sd != null)
        {
            sd.BlockStoneCnt = broken;
            // Room for a whole layer, so recording broken stones never regrows the list in play.
            sd.BlockStones?.EnsureCapacity(mLargestLayer);
        }

        MainController controller = MainController.Instance;
        if (sd?.OrnamentList != null)
        {
            for (int i = 0; i < sd.OrnamentList.Count; i++)
            {
                controller.AddOrnament(false, sd.OrnamentList[i]);
            }
        }
        controller.CheckSceneEffects();
        controller.InitCollection();
        if (cfg != null)
        {
            List<int> goldMines = DataConfig.Instance.GetGoldMineKeys(cfg.ResNo);
            for (int i = 0; i < goldMines.Count; i++)
            {
                controller.AddGoldMine(goldMines[i], mTopLayer);
            }
        }

        if (mTopLayer == MaxHeight && mStoneMap.TryGetValue(MaxHeight, out List<SceneNode>? last) && last.Count == 0 && sd is { IsCompleted: false })
        {
            GameScreens.MapCompleted = true;
        }
    }

    private static bool IsRestoredBroken(SpaceData? sd, int layer, int no)
    {
        if (sd == null)
        {
            return false;
        }
        if (sd.IsCompleted || layer < sd.CurLayer)
        {
            return true;
        }
        return layer == sd.CurLayer && no >= 1 && sd.BlockStones != null && sd.BlockStones.Contains(no);
    }

    /// <summary>The strength of <paramref name="layer"/> when it starts a strength band, else <paramref name="otherwise"/>.</summary>
    private static int StyleHp(SceneCfg? cfg, int layer, int otherwise)
    {
        if (cfg == null)
        {
            return otherwise;
        }
        int index = cfg.StoneStyles.IndexOf(layer);
        return index >= 0 && index < cfg.StoneHps.Count ? cfg.StoneHps[index] : otherwise;
    }

    public void UnloadMap()
    {
        if (mStoneObj.IsAlive())
        {
            SceneObjectManager.Instance.DestroyBigObj(mStoneObj);
        }
        mStoneObj = null;
        if (mTarnAStarHost.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mTarnAStarHost.Node, true);
        }
        mTarnAStarHost = null;
        mStoneMap?.Clear();
        mDiggingList?.Clear();
        mMapObj = null;
        SceneObjectManager.Instance.DestroyObject(CachedSceneObject, true);
    }

    public bool ReqBlockStone(Miner miner)
    {
        if (mStoneMap == null)
        {
            return false;
        }
        if (mStoneMap.TryGetValue(mTopLayer, out List<SceneNode>? top) && top.Count == 0)
        {
            mTopLayer++;
            SceneCfg? cfg = MainController.Instance.CurSceneCfg;
            mCurStoneHp = StyleHp(cfg, mTopLayer, mCurStoneHp);
        }
        if (mTopLayer > MaxHeight)
        {
            return false;
        }
        mStoneMap.TryGetValue(mTopLayer, out List<SceneNode>? layerGos);
        SceneNode? stone = GetNearStone(miner, layerGos);
        if (stone == null)
        {
            LogUtil.LogError("取不到石头");
            return false;
        }
        layerGos!.Remove(stone);
        DiggingNode dn = TakeDiggingNode(stone, miner, mCurStoneHp, mTopLayer);
        mDiggingList ??= new List<DiggingNode>();
        mDiggingList.Add(dn);
        int count = GetPath(miner.CachedTransform.Position, stone.Transform.Position, miner, out Vector3[]? path);
        miner.DigStone(dn, path, count);
        return true;
    }

    private DiggingNode TakeDiggingNode(SceneNode stone, Miner miner, int times, int layer)
    {
        if (!mSpareNodes.TryPop(out DiggingNode? dn))
        {
            return new DiggingNode(stone, miner, times, layer);
        }
        dn.Stone = stone;
        dn.Digger = miner;
        dn.Times = times;
        dn.Layer = layer;
        return dn;
    }

    /// <summary>
    /// The miner that broke <paramref name="dn"/> is done with it: it may serve the next stone handed
    /// out. A node still among the stones being dug is kept as it is.
    /// </summary>
    public void RecycleDiggingNode(DiggingNode dn)
    {
        if (mDiggingList != null && mDiggingList.Contains(dn))
        {
            return;
        }
        dn.Stone = null;
        dn.Digger = null;
        mSpareNodes.Push(dn);
    }

    /// <summary>
    /// <see cref="GetPath(Vector3, Vector3)"/> into <paramref name="miner"/>'s own route buffer: the number
    /// of points, with <paramref name="path"/> null when there is no route.
    /// </summary>
    public int GetPath(Vector3 start, Vector3 end, Miner miner, out Vector3[]? path)
    {
        path = null;
        if (!mTarnAStarHost.IsAlive())
        {
            return 0;
        }
        TarnAStarHost host = mTarnAStarHost;
        if (!host.IsInitialized)
        {
            // Not started yet: the allocating search starts it and answers as usual.
            path = host.StartPathfinding(start, end, -1);
            return path?.Length ?? 0;
        }
        if (mRouteCells.Length < host.TotalSize)
        {
            mRouteCells = new Tarn.AStar.Position[host.TotalSize];
            mRoutePoints = new Vector3[host.TotalSize];
        }
        int count = host.StartPathfinding_NonAlloc(start, end, ref mRouteCells, ref mRoutePoints, -1);
        if (count < 0)
        {
            return 0;
        }
        path = miner.RouteBuffer(count);
        Array.Copy(mRoutePoints, path, count);
        return count;
    }

    public SceneNode? GetNearStone(Miner tm, List<SceneNode>? layerGos)
    {
        if (layerGos == null || layerGos.Count == 0)
        {
            return null;
        }
        Vector3 from = tm.CachedTransform.Position;
        SceneNode? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < layerGos.Count; i++)
        {
            SceneNode stone = layerGos[i];
            float distance = Vector3.Distance(from, stone.Transform.Position);
            if (distance <= 1f)
            {
                return stone;
            }
            if (distance < best)
            {
                best = distance;
                nearest = stone;
            }
        }
        return nearest;
    }

    public Vector3[]? GetPath(Vector3 start, Vector3 end)
    {
        if (!mTarnAStarHost.IsAlive())
        {
            return null;
        }
        return mTarnAStarHost.StartPathfinding(start, end, -1);
    }

    public void StoneBeBlocked(DiggingNode dn)
    {
        SceneNode? stone = dn.Stone;
        if (stone == null)
        {
            return;
        }
        if (mDiggingList != null)
        {
            for (int i = 0; i < mDiggingList.Count; i++)
            {
                if (mDiggingList[i].Stone == stone)
                {
                    mDiggingList.RemoveAt(i);
                    stone.SetActive(false);
                    return;
                }
            }
        }
        if (mStoneMap != null && mStoneMap.TryGetValue(dn.Layer, out List<SceneNode>? free))
        {
            free.Remove(stone);
        }
        stone.SetActive(false);
    }

    public List<SceneNode> GetTopLayerStones(out List<DiggingNode> digList, out int layer, out int times)
    {
        layer = mTopLayer;
        times = -1;
        digList = new List<DiggingNode>();
        if (mDiggingList != null)
        {
            for (int i = 0; i < mDiggingList.Count; i++)
            {
                layer = Math.Min(layer, mDiggingList[i].Layer);
            }
            for (int i = 0; i < mDiggingList.Count; i++)
            {
                DiggingNode dn = mDiggingList[i];
                if (dn.Layer == layer)
                {
                    digList.Add(new DiggingNode(dn.Stone, dn.Digger, dn.Times, dn.Layer));
                }
            }
        }
        var result = new List<SceneNode>();
        if (mStoneMap != null && mStoneMap.TryGetValue(layer, out List<SceneNode>? free))
        {
            result.AddRange(free);
        }
        SceneCfg? cfg = MainController.Instance.CurSceneCfg;
        if (cfg != null)
        {
            for (int i = cfg.StoneStyles.Count - 1; i >= 0; i--)
            {
                if (cfg.StoneStyles[i] <= layer)
                {
                    times = i < cfg.StoneHps.Count ? cfg.StoneHps[i] : -1;
                    break;
                }
            }
        }
        return result;
    }

    public float GetTopLayerY()
    {
        if (mStoneMap != null && mStoneMap.TryGetValue(mTopLayer, out List<SceneNode>? free) && free.Count > 0)
        {
            return free[0].Transform.Position.Y;
        }
        return 0f;
    }

    public SceneNode? GetStone(int layer, int stoneNo)
    {
        if (mStoneMap == null || !mStoneMap.TryGetValue(layer, out List<SceneNode>? free))
        {
            return null;
        }
        string name = stoneNo.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < free.Count; i++)
        {
            if (free[i].Name == name)
            {
                return free[i];
            }
        }
        return null;
    }
}
