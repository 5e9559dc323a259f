using Digging.Engine;
using VEradov;

namespace Digging.Launcher.Simulate;

/// <summary>
/// Watches the running game after every frame and writes down what changed: a level, an upgrade,
/// a boost, a finished map; and once a game minute where the game stands. It only reads the
/// game's own state (the record, the controller, the main screen), so what it reports is what
/// the game did.
/// </summary>
public sealed class SimulationRecorder
{
    private const string PROFIT_BADGE = "Bottom/PromoteZone/ProfitBtn/AdCost";
    private const string HUMER_BADGE = "Bottom/PromoteZone/HumerBtn/AdCost";
    private const string SPEED_BADGE = "Bottom/PromoteZone/SpeedBtn/AdCost";

    private readonly int mFramesPerSecond;
    private readonly int mFramesPerMinute;
    private readonly List<TimelineRow> mTimeline = new();
    private readonly List<SimulationEvent> mEvents = new();
    private readonly List<SpaceTime> mSpaces = new();

    // What the last frame looked like.
    private int mWorld;
    private int mLevel;
    private int mProfitLevel;
    private int mHumerLevel;
    private int mSpeedLevel;
    private decimal mGold;
    private bool mProfitBadge;
    private bool mHumerBadge;
    private bool mSpeedBadge;
    private long mProfitx2;
    private long mSpeedx2;
    private long mGoldTools;
    private long mCola;
    private bool mFlash;
    private bool mThunderGod;
    private bool mClearance;
    private int mShownWorld;
    private int mShownSpace;
    private long mShownSinceFrame = -1;

    private decimal mIncomeThisMinute;
    private long mLastMeaningfulFrame;

    public SimulationRecorder(int framesPerSecond)
    {
        mFramesPerSecond = framesPerSecond;
        mFramesPerMinute = framesPerSecond * 60;
    }

    public IReadOnlyList<TimelineRow> Timeline => mTimeline;

    public IReadOnlyList<SimulationEvent> Events => mEvents;

    /// <summary>Every map finished, in play order, with the game time it took from showing to its end.</summary>
    public IReadOnlyList<SpaceTime> Spaces => mSpaces;

    /// <summary>Game seconds at which gold first covered an upgrade; -1 before that.</summary>
    public double FirstUpgradeAffordableSeconds { get; private set; } = -1;

    /// <summary>The last space of the table is finished.</summary>
    public bool LastSpaceFinished { get; private set; }

    /// <summary>Worlds whose first map has shown.</summary>
    public int HighestWorldShown { get; private set; }

    /// <summary>Looks at the game after frame number <paramref name="frame"/> (1 for the first frame).</summary>
    public void Sample(long frame)
    {
        MainController controller = MainController.Instance;
        WorldData? wd = controller.IsStarted ? PlayerData.Instance.GetWorldData(-1) : null;
        if (wd is null)
        {
            return;
        }
        UIMain? main = UIManager.Instance.TryGetUI<UIMain>() as UIMain;
        if (!main.IsAlive())
        {
            main = null;
        }

        if (wd.Id != mWorld)
        {
            // Another world's purse and levels: nothing of it was earned or bought this frame.
            mWorld = wd.Id;
            TakeLevels(wd);
            mGold = wd.Gold;
        }
        else
        {
            decimal spent = 0;
            spent += Upgrade(frame, "worker", wd.HumerLevel, ref mHumerLevel, mHumerBadge, l => DataConfig.Instance.GetWorkerCfg(l)?.Cost);
            spent += Upgrade(frame, "profit", wd.ProfitLevel, ref mProfitLevel, mProfitBadge, l => DataConfig.Instance.GetProfitCfg(l)?.Cost);
            spent += Upgrade(frame, "speed", wd.SpeedLevel, ref mSpeedLevel, mSpeedBadge, l => DataConfig.Instance.GetSpeedCfg(l)?.Cost);
            if (wd.Level > mLevel)
            {
                mLevel = wd.Level;
                AddMeaningful(frame, SimulationEvent.LEVEL_UP, string.Empty, mLevel, null);
            }
            decimal earned = wd.Gold - mGold + spent;
            if (earned > 0)
            {
                mIncomeThisMinute += earned;
            }
            mGold = wd.Gold;
        }
        if (FirstUpgradeAffordableSeconds < 0 && CheapestCost(wd) is { } cheapest && wd.Gold >= cheapest)
        {
            FirstUpgradeAffordableSeconds = Seconds(frame);
        }

        WatchBoosts(frame);
        WatchMaps(frame, controller, main);
        if (main is not null)
        {
            mProfitBadge = ShowsBadge(main, PROFIT_BADGE);
            mHumerBadge = ShowsBadge(main, HUMER_BADGE);
            mSpeedBadge = ShowsBadge(main, SPEED_BADGE);
        }
        if (frame % mFramesPerMinute == 0)
        {
            mTimeline.Add(new TimelineRow(
                (int)(frame / mFramesPerMinute), wd.Id, controller.SpaceId, wd.Level, wd.Gold, mIncomeThisMinute,
                wd.HumerLevel, wd.ProfitLevel, wd.SpeedLevel, controller.NormalMinerCnt, controller.StonesBrokenThisRun));
            mIncomeThisMinute = 0;
        }
    }

    private double Seconds(long frame) => frame / (double)mFramesPerSecond;

    private void TakeLevels(WorldData wd)
    {
        mLevel = wd.Level;
        mProfitLevel = wd.ProfitLevel;
        mHumerLevel = wd.HumerLevel;
        mSpeedLevel = wd.SpeedLevel;
    }

    /// <summary>
    /// Notes the upgrade when its level rose; returns the gold it cost. A level bought while the
    /// free-upgrade badge showed came from a video and cost nothing.
    /// </summary>
    private decimal Upgrade(long frame, string what, int level, ref int seen, bool badgeShowed, Func<int, long?> cost)
    {
        long paid = 0;
        while (seen < level)
        {
            long price = badgeShowed ? 0 : cost(seen) ?? 0;
            seen++;
            AddMeaningful(frame, SimulationEvent.UPGRADE, what, seen, price);
            paid += price;
        }
        return paid;
    }

    private void AddMeaningful(long frame, string kind, string what, int? level, long? cost)
    {
        double wait = Seconds(frame - mLastMeaningfulFrame);
        mLastMeaningfulFrame = frame;
        mEvents.Add(new SimulationEvent(Seconds(frame), mWorld, MainController.Instance.SpaceId, kind, what, level, cost, wait));
    }

    private void AddBoost(long frame, string what) =>
        mEvents.Add(new SimulationEvent(Seconds(frame), mWorld, MainController.Instance.SpaceId, SimulationEvent.BOOST, what, null, null, null));

    /// <summary>Each boost is a stored end time that moves on, or a special miner that sets to work.</summary>
    private void WatchBoosts(long frame)
    {
        PlayerInfo info = PlayerData.Instance.Info;
        Later(frame, "profit_x2", info.Profitx2ExpireTime, ref mProfitx2);
        Later(frame, "speed_x2", info.Speedx2ExpireTime, ref mSpeedx2);
        Later(frame, "gold_tools", info.GoldToolsExpireTime, ref mGoldTools);
        Later(frame, "iced_drink", PlayerData.Instance.GoldColaExpireTime, ref mCola);

        bool flash = MainController.Instance.IsThunderManTriggering;
        if (flash && !mFlash)
        {
            AddBoost(frame, "flash_miner");
        }
        mFlash = flash;

        bool god = false;
        if (MainController.Instance.SpacialMiners is { } special)
        {
            for (int i = 0; i < special.Count; i++)
            {
                god |= special[i] is RaytheonMiner { IsStartToWork: true } r && r.IsAlive();
            }
        }
        if (god && !mThunderGod)
        {
            AddBoost(frame, "thunder_god");
        }
        mThunderGod = god;
    }

    private void Later(long frame, string what, long expiry, ref long seen)
    {
        if (expiry > seen && expiry > 0)
        {
            AddBoost(frame, what);
        }
        seen = expiry;
    }

    private void WatchMaps(long frame, MainController controller, UIMain? main)
    {
        if (controller.IsMapLoaded && (controller.WorldId != mShownWorld || controller.SpaceId != mShownSpace))
        {
            mShownWorld = controller.WorldId;
            mShownSpace = controller.SpaceId;
            mShownSinceFrame = frame;
            HighestWorldShown = Math.Max(HighestWorldShown, mShownWorld);
        }
        bool clearance = main is not null && main.IsClearanceShowing;
        if (clearance && !mClearance && mShownSinceFrame >= 0)
        {
            string map = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{mShownWorld}-{mShownSpace}");
            AddMeaningful(frame, SimulationEvent.MAP_END, map, mLevel, null);
            mSpaces.Add(new SpaceTime(mShownWorld, mShownSpace, Seconds(frame - mShownSinceFrame), Seconds(frame)));
            if (UIMain.NextSceneCfg(controller.CurSceneCfg) is null)
            {
                LastSpaceFinished = true;
            }
        }
        mClearance = clearance;
    }

    private static long? CheapestCost(WorldData wd)
    {
        DataConfig cfg = DataConfig.Instance;
        long? best = null;
        foreach (long? cost in new[] { cfg.GetWorkerCfg(wd.HumerLevel)?.Cost, cfg.GetProfitCfg(wd.ProfitLevel)?.Cost, cfg.GetSpeedCfg(wd.SpeedLevel)?.Cost })
        {
            if (cost is > 0 && (best is null || cost < best))
            {
                best = cost;
            }
        }
        return best;
    }

    private static bool ShowsBadge(UIMain main, string path) => main.Node.Transform.Find(path)?.Node is { ActiveSelf: true };
}
