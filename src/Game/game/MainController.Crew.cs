/*
 * Builds and directs the miners on the current map. RefreshMiner starts a routine that hires
 * normal miners one by one through CreateNormalMiner and AddMiner, or goes straight to MinerDance
 * when the map is already completed. Normal and special miners live in two separate lists, and
 * orders such as resting or changing tools loop over the normal one, skipping members that are no
 * longer alive. MinerDance and ClearMiner both stop the hiring routine before they touch the
 * lists. Timed work runs as coroutines through TaskManager.
 */
using System.Collections;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>The miner crew: growing it, freezing and resting it, the tap boost and the end-of-map cheer.</summary>
public sealed partial class MainController
{
    public const string MINER_PATH = "Miner/Miner";

    /// <summary>Frames between two new miners while the crew fills up (one second at 30 frames per second).</summary>
    public const int REFRESH_MINER_FRAMES = 30;

    public const float MINER_BOOST_TIME = 0.5f;
    public const float MINER_BOOST_SPEED = 0.5f;

    private List<NormalMiner>? mNormalMinerList;
    /// <summary>
    /// Filled by AddMiner when isNormal is false and shortened by SpacialMinerExit.
    /// </summary>
    private List<Miner>? mSpacialMinerList;
    private VEradov.Task? mRefreshMinerTask;
    private VEradov.Task? mMinerBoostTask;
    /// <summary>
    /// Boost time still left; MakeMinerBoost refills it and MinerBoostProgress counts it down.
    /// </summary>
    private float mMinerBoostTimer;
    /// <summary>
    /// Kept so that a miner hired in the middle of the event can be given the same state as the
    /// others.
    /// </summary>
    private bool mIsThunderManTriggering;
    // The pickaxe the crew was last told to hold, and how many miners heard it: a miner set up
    // later picks its own, so the crew is told again only when the boost starts or ends.
    private bool mCrewGoldTools;
    /// <summary>
    /// Starts at -1, which no list count can equal, so the first check with a crew list always
    /// tells the crew.
    /// </summary>
    private int mCrewToolsTold = -1;

    public int NormalMinerCnt => mNormalMinerList?.Count ?? 0;

    /// <summary>The crew in order (read-only use).</summary>
    public IReadOnlyList<NormalMiner>? NormalMiners => mNormalMinerList;

    public IReadOnlyList<Miner>? SpacialMiners => mSpacialMinerList;

    public bool IsThunderManTriggering => mIsThunderManTriggering;

    /// <summary>True while the crew-filling routine still hires miners.</summary>
    public bool IsCrewFilling => mRefreshMinerTask is { Running: true };

    public bool ReqBlockStone(Miner miner)
    {
        return mMapNode.IsAlive() && mMapNode.ReqBlockStone(miner);
    }

    /// <summary>
    /// Without a live map the result and digList are null, and layer and times are -1; callers must
    /// test for that.
    /// </summary>
    public List<SceneNode>? GetTopLayerStones(out List<DiggingNode>? digList, out int layer, out int times)
    {
        if (!mMapNode.IsAlive())
        {
            digList = null;
            layer = -1;
            times = -1;
            return null;
        }
        List<SceneNode> stones = mMapNode.GetTopLayerStones(out List<DiggingNode> list, out layer, out times);
        digList = list;
        return stones;
    }

    public float GetTopLayerY()
    {
        return mMapNode.IsAlive() ? mMapNode.GetTopLayerY() : 0f;
    }

    /// <summary>
    /// Returns null when no miner object can be had. A special miner is listed here, while a normal
    /// one is listed by CreateNormalMiner, so calling this directly with isNormal true leaves the
    /// miner out of the crew list.
    /// </summary>
    public T? AddMiner<T>(bool isNormal, Vector3 pos, Quaternion rotation, string modelPath) where T : Miner, new()
    {
        T? miner = SceneObjectManager.Instance.GetObject<T>(MINER_PATH, "", true);
        if (miner == null)
        {
            return null;
        }
        miner.Init();
        if (mMinerRoot != null)
        {
            NodeAttach.Attach(miner.Node, mMinerRoot);
        }
        // Position and rotation are local, so pos is read relative to the miner root once the node
        // is attached.
        miner.Transform.LocalPosition = pos;
        miner.Transform.LocalRotation = rotation;
        miner.SetModel(modelPath);
        if (!isNormal)
        {
            mSpacialMinerList ??= new List<Miner>();
            mSpacialMinerList.Add(miner);
        }
        // The argument has the opposite sense of the field: while the event is on, the newcomer
        // gets false, just as WaitThunderMan gave the others.
        miner.WaitThunderMan(!mIsThunderManTriggering);
        return miner;
    }

    /// <summary>
    /// A failed creation is not listed, so this method adds no null to the crew.
    /// </summary>
    public NormalMiner? CreateNormalMiner()
    {
        SceneCfg? cfg = CurSceneCfg;
        Vector3 born = GameUtils.List2Vector3(cfg?.BornPoint);
        NormalMiner? miner = AddMiner<NormalMiner>(true, born, Quaternion.Identity, cfg?.MinerModel ?? string.Empty);
        if (miner != null)
        {
            mNormalMinerList ??= new List<NormalMiner>();
            mNormalMinerList.Add(miner);
        }
        return miner;
    }

    /// <summary>
    /// May be called again at any time to top up the crew: the old routine is stopped and the new
    /// one passes over places already filled.
    /// </summary>
    public void RefreshMiner()
    {
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        if (sd is { IsCompleted: true })
        {
            MinerDance(false);
            return;
        }
        TaskManager.StopTask(ref mRefreshMinerTask);
        mRefreshMinerTask = TaskManager.Instance.CreateTask(RefreshMinerProgress(), true, false);
    }

    /// <summary>
    /// Hires up to the target and never dismisses anyone. With 3 miners and a target of 5, the
    /// first three rounds pass without waiting, then two miners are hired with REFRESH_MINER_FRAMES
    /// frames after each. Without world data the target is 0 unless CrewSize sets one.
    /// </summary>
    private IEnumerator RefreshMinerProgress()
    {
        mNormalMinerList ??= new List<NormalMiner>();
        WorldData? world = PlayerData.Instance.GetWorldData(-1);
        int target = world != null ? DataConfig.Instance.GetWorkerCfg(world.HumerLevel)?.Workers ?? 0 : 0;
        if (GameSettings.CrewSize > 0)
        {
            // A developer's crew (--crew N) may be larger than the worker table goes.
            target = GameSettings.CrewSize;
        }
        for (int i = 0; i < target; i++)
        {
            if (i < mNormalMinerList.Count)
            {
                continue;
            }
            NormalMiner? miner = CreateNormalMiner();
            // Every miner may be hitting its stone at the same moment.
            AudioManager.Instance.ReserveSoundPlayers(mNormalMinerList.Count);
            // Looked up anew for every hire, since the map can be completed during the waits; such
            // a latecomer stops working and cheers where it stands.
            if (miner != null && PlayerData.Instance.GetSpaceData(-1, -1) is { IsCompleted: true })
            {
                miner.StopUpdate = true;
                miner.StopAllTask();
                miner.ExcuteDance();
            }
            for (int f = 0; f < REFRESH_MINER_FRAMES; f++)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// The routine must stop first: it reads mNormalMinerList after each wait and would run into
    /// the null set below.
    /// </summary>
    public void ClearMiner()
    {
        TaskManager.StopTask(ref mRefreshMinerTask);
        if (mNormalMinerList != null)
        {
            for (int i = 0; i < mNormalMinerList.Count; i++)
            {
                ReturnMiner(mNormalMinerList[i]);
            }
            mNormalMinerList = null;
        }
        if (mSpacialMinerList != null)
        {
            for (int i = 0; i < mSpacialMinerList.Count; i++)
            {
                ReturnMiner(mSpacialMinerList[i]);
            }
            mSpacialMinerList = null;
        }
    }

    /// <summary>
    /// Skips a miner that is already gone, and ends its tasks before the node is given back so that
    /// none goes on driving a returned node.
    /// </summary>
    private static void ReturnMiner(Miner miner)
    {
        if (!miner.IsAlive() || !miner.Node.IsAlive())
        {
            return;
        }
        miner.StopAllTask();
        SceneObjectManager.Instance.DestroyObject(miner.Node, true);
    }

    /// <summary>
    /// Repeated taps refill the timer but do not add up. A second tap 0.3 s into a boost makes it
    /// end about 0.8 s after the first tap, and the running routine simply carries on.
    /// </summary>
    public void MakeMinerBoost()
    {
        mMinerBoostTimer = MINER_BOOST_TIME;
        if (mMinerBoostTask is { Running: true })
        {
            return;
        }
        mMinerBoostTask = TaskManager.Instance.CreateTask(MinerBoostProgress(), true, false);
    }

    /// <summary>
    /// BoostSpeed is static, so the boost applies to the Miner class as a whole and has to be set
    /// back to 0 at the end.
    /// </summary>
    private IEnumerator MinerBoostProgress()
    {
        Miner.BoostSpeed = MINER_BOOST_SPEED;
        while (mMinerBoostTimer > 0f)
        {
            mMinerBoostTimer -= Time.DeltaTime;
            yield return null;
        }
        Miner.BoostSpeed = 0f;
    }

    public void CheckMinerTools()
    {
        if (mNormalMinerList == null)
        {
            return;
        }
        bool gold = NormalMiner.HasGoldTools();
        // A change in crew size also counts: if 4 miners were told and a fifth joins, all 5 are
        // told again, even with the same tools.
        if (gold == mCrewGoldTools && mCrewToolsTold == mNormalMinerList.Count)
        {
            return;
        }
        mCrewGoldTools = gold;
        mCrewToolsTold = mNormalMinerList.Count;
        for (int i = 0; i < mNormalMinerList.Count; i++)
        {
            if (mNormalMinerList[i].IsAlive())
            {
                mNormalMinerList[i].ShowTools(gold);
            }
        }
    }

    /// <summary>
    /// Special miners are left out and keep working; WakeUpMiner addresses the same list.
    /// </summary>
    public void MinerTakeRest()
    {
        if (mNormalMinerList == null)
        {
            return;
        }
        for (int i = 0; i < mNormalMinerList.Count; i++)
        {
            if (mNormalMinerList[i].IsAlive())
            {
                mNormalMinerList[i].EnterRest();
            }
        }
    }

    public void WakeUpMiner()
    {
        if (mNormalMinerList == null)
        {
            return;
        }
        for (int i = 0; i < mNormalMinerList.Count; i++)
        {
            if (mNormalMinerList[i].IsAlive())
            {
                mNormalMinerList[i].WakeUp();
            }
        }
    }

    /// <summary><paramref name="cnt"/> distinct crew members, drawn uniformly; at most the crew size.</summary>
    public List<NormalMiner> GetRandomMiner(int cnt)
    {
        // A negative cnt would make the list constructor throw; with the capacity held at 0, the
        // loop below ends at once and the result is empty.
        var result = new List<NormalMiner>(Math.Max(cnt, 0));
        int size = NormalMinerCnt;
        // Asking for more than the crew would never end the draws.
        cnt = Math.Min(cnt, size);
        // Duplicates are drawn again, so the number of draws grows as cnt nears the crew size.
        while (result.Count < cnt)
        {
            NormalMiner miner = mNormalMinerList![EngineRandom.Range(0, size)];
            if (!result.Contains(miner))
            {
                result.Add(miner);
            }
        }
        return result;
    }

    /// <summary>
    /// Takes the miner off the list and nothing more; its node is left to the caller.
    /// </summary>
    public void SpacialMinerExit(Miner miner)
    {
        mSpacialMinerList?.Remove(miner);
    }

    /// <summary>
    /// False starts the waiting and true ends it, hence the negation when the field is stored.
    /// </summary>
    public void WaitThunderMan(bool bActived)
    {
        mIsThunderManTriggering = !bActived;
        if (mNormalMinerList != null)
        {
            for (int i = 0; i < mNormalMinerList.Count; i++)
            {
                if (mNormalMinerList[i].IsAlive())
                {
                    mNormalMinerList[i].WaitThunderMan(bActived);
                }
            }
        }
        if (mSpacialMinerList != null)
        {
            for (int i = 0; i < mSpacialMinerList.Count; i++)
            {
                if (mSpacialMinerList[i].IsAlive())
                {
                    mSpacialMinerList[i].WaitThunderMan(bActived);
                }
            }
        }
    }

    /// <summary>The end-of-map cheer: the crew goes to the cheering places (walking when <paramref name="bNeedRun"/>), the rest leave.</summary>
    public void MinerDance(bool bNeedRun)
    {
        // Hiring stops first, as the loop below may add missing miners itself and the two would
        // compete for the same places.
        TaskManager.StopTask(ref mRefreshMinerTask);
        SceneCfg? cfg = CurSceneCfg;
        List<List<float>> places = GameUtils.JsonToDListForFloat(cfg?.CheerPoss);
        int humerLevel = PlayerData.Instance.GetWorldData(-1)?.HumerLevel ?? 0;
        // Covers places and miners alike. With 3 places and 5 miners at level 5, indexes 0 to 2
        // cheer and 3 and 4 are sent away; with 3 places and 2 miners at level 2, index 2 finds
        // nobody and is skipped.
        int count = Math.Max(places.Count, humerLevel);
        for (int index = 0; index < count; index++)
        {
            NormalMiner? miner = null;
            if (mNormalMinerList != null && index < mNormalMinerList.Count)
            {
                miner = mNormalMinerList[index];
            }
            else if (index < humerLevel)
            {
                miner = CreateNormalMiner();
            }
            if (!miner.IsAlive())
            {
                continue;
            }
            miner.StopAllTask();
            if (index < places.Count)
            {
                DanceAt(miner, places[index], bNeedRun);
            }
            else
            {
                SendAway(miner, bNeedRun);
            }
        }
        if (mSpacialMinerList != null)
        {
            // Copied: the thunder-god miner may leave the list while it is told to go.
            Miner[] specials = mSpacialMinerList.ToArray();
            for (int i = 0; i < specials.Length; i++)
            {
                if (specials[i].IsAlive())
                {
                    specials[i].ExcuteDance();
                }
            }
        }
    }

    /// <summary>
    /// The place holds a position local to the miner root and an optional fourth number for the
    /// yaw.
    /// </summary>
    private void DanceAt(NormalMiner miner, List<float> place, bool bNeedRun)
    {
        Vector3 local = GameUtils.List2Vector3(place);
        Quaternion facing = NodeAttach.Yaw(place.Count > 3 ? place[3] : 0f);
        // Sets the exact place and facing, whether the miner walked there or is put there
        // directly.
        void Arrive()
        {
            miner.Transform.LocalPosition = local;
            miner.Transform.LocalRotation = facing;
            miner.ExcuteDance();
        }
        if (bNeedRun)
        {
            // Paths are sought in world space, so the local place is converted first.
            Vector3 world = mMinerRoot != null ? mMinerRoot.Transform.TransformPoint(local) : local;
            Vector3[]? path = mMapNode.IsAlive() ? mMapNode.GetPath(miner.Transform.Position, world) : null;
            miner.MoveByPath(path, Arrive);
        }
        else
        {
            Arrive();
        }
    }

    /// <summary>
    /// The miner walks back to the born point and is destroyed on arrival, or at once when no walk
    /// is wanted or no map is alive. It keeps its entry in mNormalMinerList, because removing it
    /// would shift the indexes MinerDance is stepping through.
    /// </summary>
    private void SendAway(NormalMiner miner, bool bNeedRun)
    {
        if (bNeedRun && mMapNode.IsAlive())
        {
            Vector3 born = GameUtils.List2Vector3(CurSceneCfg?.BornPoint);
            Vector3 world = mMinerRoot != null ? mMinerRoot.Transform.TransformPoint(born) : born;
            Vector3[]? path = mMapNode.GetPath(miner.Transform.Position, world);
            miner.MoveByPath(path, () =>
            {
                // The miner may have been returned by other means during the walk.
                if (miner.IsAlive())
                {
                    SceneObjectManager.Instance.DestroyObject(miner.Node, true);
                }
            });
        }
        else
        {
            SceneObjectManager.Instance.DestroyObject(miner.Node, true);
        }
    }
}
