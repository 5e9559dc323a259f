using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Plays the game by itself the way a patient player would, with the screens' own buttons: it takes
/// every plain reward (offline profit, level-ups, the plain drink, free gold veins), buys the cheapest
/// upgrade it can afford, and at a map's end goes on to the next space, or to the next world when
/// that is offered. It watches no videos; a simulated advertisement it meets is skipped.
/// Told so, it spends by another <see cref="Policy"/> and watches every video it is offered
/// (<see cref="WatchesVideos"/>); the balancing simulator compares such players.
/// Each click is a press and a release of the pointer over the button's middle, fed to the event
/// system a frame apart, so the click goes through the same hit test and listeners as a mouse click.
/// Headless it feeds the event system itself; in the window the backend reads <see cref="PointerPosition"/>
/// and <see cref="PointerDown"/> in place of the mouse.
/// Life: Start (once per run) → Update every frame → destroyed with the run.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string NODE_NAME = "AutoPlayer";

    /// <summary>Frames between one click's release and the next press, so screens settle between clicks.</summary>
    public const int CLICK_GAP_FRAMES = 3;

    // Where the buttons are, below their screens.
    private const string LEVEL_UP_BTN = "Top/Bar/LevelUpBtn";
    private const string LEVEL_UP_READY = "Top/Bar/LevelUpBtn/CanLevelUp";
    private const string COLA_BTN = "Bottom/Right/ColaBtn";
    private const string GOLD_MINE_TIPS = "Center/GoldMineTips";
    private const string NEXT_SPACE_BTN = "AboveCenter/ClearanceView/NextSpaceBtn";
    private const string NEXT_WORLD_BTN = "AboveCenter/ClearanceView/NextWorldBtn";
    private const string PROFIT_BTN = "Bottom/PromoteZone/ProfitBtn";
    private const string HUMER_BTN = "Bottom/PromoteZone/HumerBtn";
    private const string SPEED_BTN = "Bottom/PromoteZone/SpeedBtn";
    private const string AD_BADGE = "/AdCost";
    private const string PROFIT_X2_BTN = "Left/Profitx2Btn";
    private const string FLY_MAN_FIGURE = "AboveCenter/FlyManPath/FlyManFigure";
    private const string AD_SIMULATE = "UIAdSimulate";
    private static readonly string[] UpgradeBtns = { PROFIT_BTN, HUMER_BTN, SPEED_BTN };
    private static readonly string[] VideoBoostBtns = { "Right/Speedx2Btn", "Right/GoldToolsBtn", "Right/ThunderManBtn", "Right/RaytheonBtn" };

    private enum Phase
    {
        Choose,
        Release,
        Gap,
    }

    private readonly List<(int World, double Seconds)> mWorldsReached = new();
    private Phase mPhase;
    private int mGapFrames;
    private SceneNode? mTarget;
    private double mLastActionSeconds = -1;
    private int mLastLevelWorld;
    private int mLastLevel;
    private bool mWasClearanceShowing;

    /// <summary>What the player spends its gold on; the cheapest affordable upgrade unless told otherwise.</summary>
    public AutoPlayPolicy Policy { get; set; }

    /// <summary>
    /// Takes every video reward as well: the video button of each popup, video gold veins, free-upgrade
    /// badges, the boosts of the right column, the thunder god, the flying worker and double profit
    /// whenever it has run out. Off unless told.
    /// </summary>
    public bool WatchesVideos { get; set; }

    /// <summary>Whether the player hands its pointer to the event system itself (headless); the window reads it instead.</summary>
    public bool FeedsPointer { get; set; } = true;

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1f, -1f);

    public bool PointerDown { get; private set; }

    /// <summary>Clicks made so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Game seconds at the first level-up taken; -1 before it.</summary>
    public double FirstLevelUpSeconds { get; private set; } = -1;

    /// <summary>Game seconds at which the first map's end showed; -1 before it.</summary>
    public double FirstMapEndSeconds { get; private set; } = -1;

    /// <summary>Game seconds at which the last space of the table was finished; -1 before it.</summary>
    public double LastSpaceEndSeconds { get; private set; } = -1;

    /// <summary>The longest game time between two clicks, in seconds.</summary>
    public double LongestWaitSeconds { get; private set; }

    /// <summary>Each world in the order its first map was shown, with the game seconds it happened at.</summary>
    public IReadOnlyList<(int World, double Seconds)> WorldsReached => mWorldsReached;

    /// <summary>Game seconds at which world <paramref name="worldId"/> was first shown; -1 when it never was.</summary>
    public double WorldReachedSeconds(int worldId)
    {
        for (int i = 0; i < mWorldsReached.Count; i++)
        {
            if (mWorldsReached[i].World == worldId)
            {
                return mWorldsReached[i].Seconds;
            }
        }
        return -1;
    }

    /// <summary>Puts a player on its own node, kept across scene loads.</summary>
    public static AutoPlayer Start(bool feedsPointer)
    {
        var node = new SceneNode(NODE_NAME) { KeepAcrossLoads = true };
        AutoPlayer player = node.AddComponent<AutoPlayer>();
        player.FeedsPointer = feedsPointer;
        return player;
    }

    protected override void Awake() => ReceivesUpdate = true;

    protected override void Update()
    {
        double now = Time.UnscaledTimeSinceStart;
        WatchMilestones(now);
        switch (mPhase)
        {
            case Phase.Release:
                SetPointer(PointerPosition, false);
                mPhase = Phase.Gap;
                mGapFrames = CLICK_GAP_FRAMES;
                return;
            case Phase.Gap:
                if (--mGapFrames <= 0)
                {
                    mPhase = Phase.Choose;
                }
                return;
        }
        SceneNode? target = ChooseTarget();
        if (target is null || !TryCentre(target, out Vector2 centre))
        {
            return;
        }
        mTarget = target;
        SetPointer(centre, true);
        mPhase = Phase.Release;
        Clicks++;
        if (mLastActionSeconds >= 0)
        {
            LongestWaitSeconds = Math.Max(LongestWaitSeconds, now - mLastActionSeconds);
        }
        mLastActionSeconds = now;
    }

    /// <summary>The node clicked last, or null.</summary>
    public SceneNode? LastTarget => mTarget;

    private void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerDown = down;
        if (FeedsPointer)
        {
            EventSystem.Current.SetPointer(position, down);
        }
    }

    /// <summary>The first button worth pressing now: open popups first, then the map's end, then the main screen.</summary>
    private SceneNode? ChooseTarget()
    {
        UIManager screens = UIManager.Instance;
        if (Clickable(ShownScreen(screens.TryGetUI(AD_SIMULATE)), "JumpBtn") is { } skip)
        {
            return skip;
        }
        SceneNode? popup = (WatchesVideos ? VideoButtonOfPopup(screens) : null)
            ?? Clickable(ShownScreen(screens.TryGetUI<UIOutlineReward>()), "BG/CloseBtn")
            ?? Clickable(ShownScreen(screens.TryGetUI<UIMinerDrink>()), "BG/CloseBtn")
            ?? Clickable(ShownScreen(screens.TryGetUI<UILevelUp>()), "CloseBtn")
            ?? Clickable(ShownScreen(screens.TryGetUI<UIFlyMan>()), "BG/CloseBtn");
        if (popup is not null || AnyPopupShowing(screens))
        {
            return popup;
        }

        UIMain? main = ShownScreen(screens.TryGetUI<UIMain>()) as UIMain;
        if (main is null || !MainController.Instance.IsMapLoaded)
        {
            return null;
        }
        if (main.IsClearanceShowing)
        {
            return Clickable(main, main.IsNextWorldOffered ? NEXT_WORLD_BTN : NEXT_SPACE_BTN);
        }
        if (Shows(main, LEVEL_UP_READY))
        {
            return Clickable(main, LEVEL_UP_BTN);
        }
        if (main.IsTriggerRest && Clickable(main, COLA_BTN) is { } cola)
        {
            return cola;
        }
        if (main.ShownGoldMine is { } mine && (mine.IsAd == 0 || WatchesVideos) && Clickable(main, GOLD_MINE_TIPS) is { } vein)
        {
            return vein;
        }
        // A player who watches videos still buys what gold covers first.
        return ChooseUpgrade(main) ?? (WatchesVideos ? VideoOnMainScreen(main) : null);
    }

    /// <summary>The video button of the open reward popup, when it can be pressed.</summary>
    private static SceneNode? VideoButtonOfPopup(UIManager screens) =>
        Clickable(ShownScreen(screens.TryGetUI<UIOutlineReward>()), "BG/AdBtn")
        ?? Clickable(ShownScreen(screens.TryGetUI<UIMinerDrink>()), "BG/AdBtn")
        ?? Clickable(ShownScreen(screens.TryGetUI<UILevelUp>()), "AdBtn")
        ?? Clickable(ShownScreen(screens.TryGetUI<UIFlyMan>()), "BG/AdBtn");

    /// <summary>A video the main screen offers now: a free upgrade, a boost, the flying worker, or double profit once it has run out.</summary>
    private static SceneNode? VideoOnMainScreen(UIMain main)
    {
        foreach (string upgrade in UpgradeBtns)
        {
            if (Shows(main, upgrade + AD_BADGE) && Clickable(main, upgrade) is { } free)
            {
                return free;
            }
        }
        foreach (string boost in VideoBoostBtns)
        {
            if (Clickable(main, boost) is { } button)
            {
                return button;
            }
        }
        if (main.IsFlyManTriggering && Clickable(main, FLY_MAN_FIGURE) is { } flyMan)
        {
            return flyMan;
        }
        bool profitX2Running = GameUtils.ToUnixTimestamp(Time.Now) < PlayerData.Instance.Info.Profitx2ExpireTime;
        return profitX2Running ? null : Clickable(main, PROFIT_X2_BTN);
    }

    /// <summary>A popup the player cannot dismiss yet (its button still growing in) keeps the main screen out of reach.</summary>
    private static bool AnyPopupShowing(UIManager screens) =>
        ShownScreen(screens.TryGetUI<UIOutlineReward>()) is not null
        || ShownScreen(screens.TryGetUI<UIMinerDrink>()) is not null
        || ShownScreen(screens.TryGetUI<UILevelUp>()) is not null
        || ShownScreen(screens.TryGetUI<UIFlyMan>()) is not null
        || ShownScreen(screens.TryGetUI(AD_SIMULATE)) is not null;

    /// <summary>
    /// The upgrade to buy now, or null. The cheapest player takes the lowest price that gold covers;
    /// a profit-first or crew-first player takes its favourite whenever gold covers it, and another
    /// upgrade only when that costs less than half of the favourite (or the favourite is at its last level).
    /// </summary>
    private SceneNode? ChooseUpgrade(UIMain main)
    {
        WorldData? wd = PlayerData.Instance.GetWorldData(-1);
        if (wd is null)
        {
            return null;
        }
        DataConfig cfg = DataConfig.Instance;
        long profit = Price(cfg.GetProfitCfg(wd.ProfitLevel)?.Cost, cfg.GetProfitCfg(wd.ProfitLevel + 1) is not null);
        long worker = Price(cfg.GetWorkerCfg(wd.HumerLevel)?.Cost, cfg.GetWorkerCfg(wd.HumerLevel + 1) is not null);
        long speed = Price(cfg.GetSpeedCfg(wd.SpeedLevel)?.Cost, cfg.GetSpeedCfg(wd.SpeedLevel + 1) is not null);
        string? favourite = Policy switch
        {
            AutoPlayPolicy.ProfitFirst => PROFIT_BTN,
            AutoPlayPolicy.CrewFirst => HUMER_BTN,
            _ => null,
        };
        long favouritePrice = favourite == PROFIT_BTN ? profit : favourite == HUMER_BTN ? worker : 0;
        if (favourite is not null && favouritePrice > 0 && Affordable(main, wd, favourite, favouritePrice))
        {
            return Clickable(main, favourite);
        }
        // Below this price an upgrade that is not the favourite is worth buying meanwhile.
        long limit = favouritePrice > 0 ? favouritePrice / 2 : long.MaxValue;
        string? best = null;
        long bestCost = long.MaxValue;
        Consider(PROFIT_BTN, profit);
        Consider(HUMER_BTN, worker);
        Consider(SPEED_BTN, speed);
        return best is null ? null : Clickable(main, best);

        void Consider(string button, long cost)
        {
            if (cost > 0 && cost < limit && cost < bestCost && Affordable(main, wd, button, cost))
            {
                best = button;
                bestCost = cost;
            }
        }
    }

    /// <summary>The price of the next level; 0 when there is none to buy.</summary>
    private static long Price(long? cost, bool hasNext) => cost is > 0 && hasNext ? cost.Value : 0;

    /// <summary>Gold covers it, and no free-upgrade badge shows (a click would play a video instead of paying).</summary>
    private static bool Affordable(UIMain main, WorldData wd, string button, long cost) => wd.Gold >= cost && !Shows(main, button + AD_BADGE);

    private static BaseUI? ShownScreen(BaseUI? screen) => screen.IsAlive() && screen.IsShow ? screen : null;

    private static bool Shows(BaseUI screen, string path) => screen.Node.Transform.Find(path)?.Node is { ActiveInHierarchy: true };

    /// <summary>The node at <paramref name="path"/> below the screen when a click on its middle would reach it.</summary>
    private static SceneNode? Clickable(BaseUI? screen, string path)
    {
        if (screen is null || screen.Node.Transform.Find(path)?.Node is not { ActiveInHierarchy: true } node)
        {
            return null;
        }
        return TryCentre(node, out _) ? node : null;
    }

    /// <summary>The middle of the node on the canvas, when the topmost thing there is the node or a part of it.</summary>
    private static bool TryCentre(SceneNode node, out Vector2 centre)
    {
        centre = default;
        if (node.RectTransform is not { } rt)
        {
            return false;
        }
        RectF rect = rt.GetCanvasRect();
        if (rect.Width <= 1f || rect.Height <= 1f)
        {
            return false;
        }
        centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        for (SceneNode? hit = EventSystem.Current.Raycast(centre); hit is not null; hit = hit.Parent)
        {
            if (hit == node)
            {
                return true;
            }
        }
        return false;
    }

    private void WatchMilestones(double now)
    {
        MainController controller = MainController.Instance;
        if (controller.IsMapLoaded && WorldReachedSeconds(controller.WorldId) < 0)
        {
            mWorldsReached.Add((controller.WorldId, now));
        }
        if (PlayerData.Instance.GetWorldData(-1) is { } wd)
        {
            if (wd.Id == mLastLevelWorld && wd.Level > mLastLevel && FirstLevelUpSeconds < 0)
            {
                FirstLevelUpSeconds = now;
            }
            mLastLevelWorld = wd.Id;
            mLastLevel = wd.Level;
        }
        bool clearance = UIManager.Instance.TryGetUI<UIMain>() is UIMain main && main.IsAlive() && main.IsClearanceShowing;
        if (clearance && !mWasClearanceShowing)
        {
            if (FirstMapEndSeconds < 0)
            {
                FirstMapEndSeconds = now;
            }
            if (UIMain.NextSceneCfg(controller.CurSceneCfg) is null && LastSpaceEndSeconds < 0)
            {
                LastSpaceEndSeconds = now;
            }
        }
        mWasClearanceShowing = clearance;
    }
}
