using System.Globalization;
using Digging.Engine;
using PSDK;
using VEradov;
using VEradov.Event;

namespace Digging;

/// <summary>
/// Owns the player's saved progress: loads or creates it at game start, saves it every five
/// minutes of play, when the game goes to the background and when it quits, settles offline
/// profit, changes gold and records broken stones.
/// </summary>
public sealed class PlayerData : Singleton<PlayerData>
{
    public const int AUTO_SAVE_PLAYER_DATA_TIME = 300;
    public const string PLYAER_DATA_SAVE_KEY = "digging.player.data";

    /// <summary>Absences shorter than this pay nothing.</summary>
    public const long OUTLINE_MIN_SECONDS = 120;

    /// <summary>Offline profit covers at most this much of an absence.</summary>
    public const long OUTLINE_MAX_SECONDS = 3600;

    /// <summary>A video's double speed or golden pickaxe lasts this long, so no more of it can be left.</summary>
    public const long TIMED_BOOST_SECONDS = 180;

    /// <summary>
    /// Double profit stacks a quarter of an hour per video; more than this left at a start means
    /// the clock was put back while the game was not watching.
    /// </summary>
    public const long PROFITX2_MAX_SECONDS = 2 * 3600;

    /// <summary>
    /// Receives the offline profit to offer. The offline-reward screen installs it; until then the
    /// amount is only logged.
    /// </summary>
    public static Action<decimal>? OutlineRewardReady;

    /// <summary>Unix seconds until which the iced drink is active; not saved.</summary>
    public long GoldColaExpireTime;

    private PlayerInfo mInfo = new();
    private bool mIsPlayerDataLoaded;
    private float mAutoSaveDataTimer;
    private List<string>? mRuntimeSaveList;
    private readonly PlayerRecordStore mRecordStore = new(PLYAER_DATA_SAVE_KEY);
    // The save on its way to disk, watched until it is there.
    private StoreWrite? mWrite;
    // The write on its way only settles the quit time read at start.
    private bool mIsWriteSettling;
    // Saves are failing: the player has been told, and is not told again until one succeeds.
    private bool mIsSaveFailing;
    // The record on disk carries a quit time: play since then must not count as time away.
    private bool mIsQuitTimeStored;
    // The clock as last seen, to notice it being put back during play.
    private long mLastNow;
    // Gold changes at every broken stone; one payload serves every broadcast.
    private PEventInfo? mCoinChangedInfo;
    private readonly Action mOnUpdate;
    private readonly Action mOnAppQuit;
    private readonly Action<bool> mOnAppPause;
    private readonly Action<bool> mOnMinimized;

    static PlayerData()
    {
        FrameworkReset.Register(static () => OutlineRewardReady = null);
    }

    private PlayerData()
    {
        mOnUpdate = OnUpdate;
        mOnAppQuit = OnAppQuit;
        mOnAppPause = OnAppPause;
        mOnMinimized = OnMinimized;
    }

    public PlayerInfo Info => mInfo;

    public bool IsLoaded => mIsPlayerDataLoaded;

    private static long Now => GameUtils.ToUnixTimestamp(Time.Now);

    /// <summary>
    /// Loads the record, or starts a new one. The save, pause and quit hooks are registered only
    /// once the load succeeded: a store that cannot be opened is told about and never written.
    /// </summary>
    public void InitData()
    {
        if (mIsPlayerDataLoaded) return;
        KeyValueStore store;
        try
        {
            store = GameStore.Store;
        }
        catch (StoreException error)
        {
            GameNotice.Tell(StoreProblemText(error.Fault), "The saved game cannot be opened: " + error.Message + ". Nothing was loaded and nothing will be saved.");
            return;
        }
        var stored = mRecordStore.Load(store);
        mIsPlayerDataLoaded = true;

        var app = App.Instance;
        app.RegisterQuit(mOnAppQuit);
        app.RegisterPause(mOnAppPause);
        app.RegisterUpdate(mOnUpdate);
        Application.Minimized += mOnMinimized;

        long now = Now;
        if (stored == null)
        {
            mInfo = new PlayerInfo { Name = "Digging", CreateTimeUnix = now };
            UnlockWorld(1);
            UnlockSpace(1, 1);
            mInfo.CurWorldId = 1;
        }
        else
        {
            mInfo = stored;
            // A quit time ahead of now: the clock went back while the game was closed.
            if (mInfo.OutlineTimeUnix > now) MoveBoostsBy(now - mInfo.OutlineTimeUnix);
            if (now >= mInfo.Profitx2ExpireTime) mInfo.Profitx2ExpireTime = 0;
            if (now >= mInfo.Speedx2ExpireTime) mInfo.Speedx2ExpireTime = 0;
            if (now >= mInfo.GoldToolsExpireTime) mInfo.GoldToolsExpireTime = 0;
            ClampBoosts(now);
        }
        mLastNow = now;

        mInfo.VisitWorldId = mInfo.CurWorldId;
        var world = GetWorldData(mInfo.CurWorldId);
        if (world != null) world.VisitSpaceId = world.CurSpaceId;

        mIsQuitTimeStored = mInfo.OutlineTimeUnix != 0;
        CheckOutlineReward();
        // The absence is judged; the quit time leaves the disk, so a crash in this run pays nothing for it.
        if (mIsQuitTimeStored) Write(away: false, wait: false, replace: true);

        // The serializer builds its picture of the record (and of the statistics saved with it) on
        // first use, about 180 KB and 100 KB of one-time work; doing it while loading keeps that out
        // of the first auto-save in the middle of play.
        Json.ToJson(mInfo);
        StatsData.Instance.ToText();
    }

    /// <summary>Writes the record and waits until it is on disk. A failure is logged and told, never thrown.</summary>
    public void SaveInfo() => Write(away: false, wait: true);

    /// <summary>
    /// Hands the record to the store's writer and returns at once: what the auto-save does. A failure
    /// shows once it is known, in a later frame.
    /// </summary>
    public void SaveInfoInBackground() => Write(away: false, wait: false);

    /// <summary>
    /// Plays on with <paramref name="info"/> (an imported record) from its current world and space,
    /// and saves it at once. The caller loads that map.
    /// </summary>
    public void AdoptRecord(PlayerInfo info)
    {
        mInfo = info;
        long now = Now;
        if (now >= mInfo.Profitx2ExpireTime) mInfo.Profitx2ExpireTime = 0;
        if (now >= mInfo.Speedx2ExpireTime) mInfo.Speedx2ExpireTime = 0;
        if (now >= mInfo.GoldToolsExpireTime) mInfo.GoldToolsExpireTime = 0;
        ClampBoosts(now);
        // Time away from another machine is not time away from this one.
        mInfo.OutlineTimeUnix = 0;
        mIsQuitTimeStored = false;
        GoldColaExpireTime = 0;
        mInfo.VisitWorldId = mInfo.CurWorldId;
        var world = GetWorldData(mInfo.CurWorldId);
        if (world != null) world.VisitSpaceId = world.CurSpaceId;
        mAutoSaveDataTimer = 0;
        SaveInfo();
    }

    public WorldData? GetWorldData(int worldId)
    {
        if (worldId <= 0) worldId = mInfo.VisitWorldId;
        if (mInfo.WorldMap == null || !mInfo.WorldMap.TryGetValue(Key(worldId), out var world) || world == null) return null;
        if (world.Id != worldId) world.Id = worldId;
        return world;
    }

    public SpaceData? GetSpaceData(int worldId, int spaceId)
    {
        var world = GetWorldData(worldId);
        if (world == null) return null;
        if (spaceId <= 0) spaceId = world.VisitSpaceId;
        if (world.SpaceMap == null || !world.SpaceMap.TryGetValue(Key(spaceId), out var space)) return null;
        return space;
    }

    /// <summary>
    /// Adds <paramref name="offset"/> to a world's gold. A sum beyond what a gold amount can hold
    /// stays at the largest (or smallest) amount instead of failing.
    /// </summary>
    public void ChangedGold(decimal offset, int worldId, bool bNeedBroadcast)
    {
        var world = GetWorldData(worldId);
        if (world != null)
        {
            try
            {
                world.Gold += offset;
                StatsData.Instance.AddGold(offset);
            }
            catch (OverflowException)
            {
                world.Gold = offset > 0 ? decimal.MaxValue : decimal.MinValue;
            }
        }
        if (bNeedBroadcast) PEventSystem.Instance.Broadcast(PEvent.CoinChanged, mCoinChangedInfo ??= new PEventInfo(this, []));
    }

    public void UnlockWorld(int worldId)
    {
        mInfo.WorldMap ??= new Dictionary<string, WorldData>();
        var world = new WorldData
        {
            Id = worldId,
            Level = 1,
            Exp = 0,
            Gold = 900,
            ProfitLevel = 1,
            HumerLevel = 1,
            SpeedLevel = 1,
            CurSpaceId = 1,
            VisitSpaceId = 0,
        };
        mInfo.WorldMap[Key(worldId)] = world;

        var center = SDKCenter.Instance;
        center.ReportEvent(UbdaEvents.upgrade.level, false, Format("世界【{0}】等级【{1}】", worldId, world.Level));
        center.ReportEvent(UbdaEvents.upgrade.levelProfit, false, Format("世界【{0}】收益等级【{1}】", worldId, world.ProfitLevel));
        center.ReportEvent(UbdaEvents.upgrade.levelWorker, false, Format("世界【{0}】人口等级【{1}】", worldId, world.HumerLevel));
        center.ReportEvent(UbdaEvents.upgrade.levelSpeed, false, Format("世界【{0}】速度等级【{1}】", worldId, world.SpeedLevel));
    }

    public void UnlockSpace(int worldId, int spaceId)
    {
        var world = GetWorldData(worldId);
        if (world == null) return;
        world.SpaceMap ??= new Dictionary<string, SpaceData>();
        world.SpaceMap[Key(spaceId)] = new SpaceData
        {
            Id = spaceId,
            IsCompleted = false,
            CurLayer = 0,
            BlockStoneCnt = 0,
            BlockStones = new List<int>(),
            OrnamentList = null,
        };

        SDKCenter.Instance.ReportEvent(UbdaEvents.unlock.unlockMap, false, Format("世界【{0}】地图【{1}】", worldId, spaceId));
        string id = Format(CustomEventConst.UNLOCK_SPACE, worldId, spaceId);
        SDKCenter.Instance.ReportEventCustom(id, id, id, false);
    }

    /// <summary>Records that stone <paramref name="no"/> of <paramref name="layer"/> of the shown map broke.</summary>
    public void StoneBeBlocked(int layer, int no)
    {
        var space = GetSpaceData(-1, -1);
        if (space == null) return;
        if (space.CurLayer > 0 && space.CurLayer < layer) space.BlockStones?.Clear();
        space.BlockStones ??= new List<int>();
        space.CurLayer = Math.Max(space.CurLayer, layer);
        if (space.CurLayer == layer && !space.BlockStones.Contains(no)) space.BlockStones.Add(no);
        space.BlockStoneCnt++;
    }

    /// <summary>
    /// Settles the time the game was away: between two minutes and one hour of it pays the
    /// offline rate. Returns the amount offered, or -1 when nothing is offered.
    /// </summary>
    public decimal CheckOutlineReward()
    {
        long elapsed = Now - mInfo.OutlineTimeUnix;
        if (mInfo.OutlineTimeUnix <= 0 || elapsed < OUTLINE_MIN_SECONDS) return -1;
        mInfo.OutlineTimeUnix = 0;
        long seconds = Math.Min(elapsed, OUTLINE_MAX_SECONDS);

        var world = GetWorldData(-1);
        var space = GetSpaceData(-1, -1);
        if (world == null) return -1;
        var scene = DataConfig.Instance.GetSceneCfg(mInfo.CurWorldId * 100 + world.CurSpaceId);
        var profit = DataConfig.Instance.GetProfitCfg(world.ProfitLevel);
        if (scene == null || profit == null)
        {
            EngineLog.Warning("offline profit skipped: no map or profit row for the current progress");
            return -1;
        }

        decimal amount = OutlineRate(profit.Profit, OutlineStoneHp(scene, space?.CurLayer ?? 0), world.HumerLevel) * seconds;
        if (OutlineRewardReady != null) OutlineRewardReady(amount);
        else EngineLog.Info("offline profit ready: " + amount.ToString(CultureInfo.InvariantCulture));
        return amount;
    }

    /// <summary>Blows of the stones on the layer the player has reached (the band of the last style at or above it).</summary>
    public static int OutlineStoneHp(SceneCfg scene, int curLayer)
    {
        int index = 0;
        for (int i = 0; i < scene.StoneStyles.Count; i++)
        {
            if (scene.StoneStyles[i] <= curLayer) index = i;
        }
        return index < scene.StoneHps.Count ? scene.StoneHps[index] : 1;
    }

    /// <summary>
    /// Offline gold per second: ((Profit × 15 / 10) / hp × worker level) / 2, every division
    /// truncating. Worked in 64 bits, so rows with large profits cannot wrap round; a stone
    /// strength below 1 counts as 1 rather than dividing by zero.
    /// </summary>
    public static long OutlineRate(int profit, int hp, int humerLevel)
    {
        long perStone = (long)profit * 15 / 10;
        return perStone / Math.Max(1, hp) * humerLevel / 2;
    }

    public void OnSaveOutlineTime() => SaveOutlineTime(wait: true);

    public void ValueAdd(string val)
    {
        mInfo.CachedValues ??= new List<string>();
        if (!mInfo.CachedValues.Contains(val)) mInfo.CachedValues.Add(val);
    }

    public bool ValueContains(string val) => mInfo.CachedValues != null && mInfo.CachedValues.Contains(val);

    public void RuntimeValueAdd(string val)
    {
        mRuntimeSaveList ??= new List<string>();
        if (!mRuntimeSaveList.Contains(val)) mRuntimeSaveList.Add(val);
    }

    public bool RuntimeValueContains(string val) => mRuntimeSaveList != null && mRuntimeSaveList.Contains(val);

    private void OnUpdate()
    {
        WatchClock();
        WatchWrite();
        mAutoSaveDataTimer += Time.DeltaTime;
        if (mAutoSaveDataTimer >= AUTO_SAVE_PLAYER_DATA_TIME)
        {
            mAutoSaveDataTimer = 0;
            SaveInfoInBackground();
        }
    }

    private void OnAppPause(bool paused)
    {
        if (paused)
        {
            SaveOutlineTime(wait: false);
            return;
        }
        CheckOutlineReward();
        if (mIsQuitTimeStored) Write(away: false, wait: false, replace: true);
    }

    private void OnAppQuit() => SaveOutlineTime(wait: true);

    private void SaveOutlineTime(bool wait)
    {
        mInfo.OutlineTimeUnix = Now;
        Write(away: true, wait);
    }

    /// <summary>
    /// Writes the record. Only a save on the way out (pause, quit) stores the quit time: every other
    /// one stores none, so a crash never makes time played count as time away. A settling save
    /// (<paramref name="replace"/>) takes the place of the record it settles instead of pushing it
    /// into the backups.
    /// </summary>
    private void Write(bool away, bool wait, bool replace = false)
    {
        if (!mIsPlayerDataLoaded)
        {
            EngineLog.Warning("the player record was not loaded; it is not saved");
            return;
        }
        long quitTime = mInfo.OutlineTimeUnix;
        if (!away) mInfo.OutlineTimeUnix = 0;
        string text;
        try
        {
            text = Json.ToJson(mInfo);
        }
        finally
        {
            mInfo.OutlineTimeUnix = quitTime;
        }
        try
        {
            var store = GameStore.Store;
            // The statistics ride on the record's save.
            StatsData.Instance.WriteTo(store);
            mWrite = mRecordStore.Save(store, text, wait, replace);
            mIsWriteSettling = replace;
            mIsQuitTimeStored = away && quitTime != 0;
            if (wait) SaveSucceeded();
        }
        catch (StoreException error)
        {
            SaveFailed(error);
        }
    }

    /// <summary>Looks at the save on its way to disk; its outcome is known a frame or two later.</summary>
    private void WatchWrite()
    {
        var write = mWrite;
        if (write == null || !write.IsCompleted) return;
        mWrite = null;
        if (write.Error is { } error) SaveFailed(error);
        else SaveSucceeded();
    }

    private void SaveFailed(StoreException error)
    {
        if (mIsSaveFailing)
        {
            return;
        }
        // The store keeps the changes; the next save writes them again.
        mIsSaveFailing = true;
        GameNotice.Tell("保存失败，稍后会再试", "The game could not be saved: " + error.Message + ". It will be tried again at the next save.");
    }

    private void SaveSucceeded()
    {
        // Settling the quit time at start is no save the player made.
        if (!mIsWriteSettling) GameScreens.Current?.OnSaved();
        if (!mIsSaveFailing) return;
        mIsSaveFailing = false;
        EngineLog.Info("the game is saved again");
    }

    /// <summary>The clock put back during play moves the boosts back with it, so they keep the time they had left.</summary>
    private void WatchClock()
    {
        long now = Now;
        if (now < mLastNow) MoveBoostsBy(now - mLastNow);
        mLastNow = now;
    }

    private void MoveBoostsBy(long seconds)
    {
        if (mInfo.Profitx2ExpireTime <= 0 && mInfo.Speedx2ExpireTime <= 0 && mInfo.GoldToolsExpireTime <= 0 && GoldColaExpireTime <= 0) return;
        EngineLog.Info("the clock went back by " + (-seconds).ToString(CultureInfo.InvariantCulture) + " s; boosts keep the time they had left");
        if (mInfo.Profitx2ExpireTime > 0) mInfo.Profitx2ExpireTime += seconds;
        if (mInfo.Speedx2ExpireTime > 0) mInfo.Speedx2ExpireTime += seconds;
        if (mInfo.GoldToolsExpireTime > 0) mInfo.GoldToolsExpireTime += seconds;
        if (GoldColaExpireTime > 0) GoldColaExpireTime += seconds;
    }

    /// <summary>No boost can have more left than it could ever have been given.</summary>
    private void ClampBoosts(long now)
    {
        mInfo.Profitx2ExpireTime = Math.Min(mInfo.Profitx2ExpireTime, now + PROFITX2_MAX_SECONDS);
        mInfo.Speedx2ExpireTime = Math.Min(mInfo.Speedx2ExpireTime, now + TIMED_BOOST_SECONDS);
        mInfo.GoldToolsExpireTime = Math.Min(mInfo.GoldToolsExpireTime, now + TIMED_BOOST_SECONDS);
    }

    /// <summary>What the player is told when the store cannot be used at all.</summary>
    public static string StoreProblemText(StoreFault fault) => fault switch
    {
        StoreFault.InUse => "游戏已经在运行，同一个存档不能同时打开两次",
        StoreFault.Locked => "存档被其他程序占用，无法读取",
        StoreFault.ReadOnly => "存档文件夹无法写入",
        StoreFault.Full => "磁盘已满，无法保存",
        _ => "存档无法读取",
    };

    /// <summary>
    /// A minimised window keeps playing, so only the progress is saved: the absence clock starts
    /// when the game really stops, and time played is never paid again as offline profit.
    /// </summary>
    private void OnMinimized(bool minimized)
    {
        if (minimized) SaveInfo();
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string Format(string format, int a, int b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
