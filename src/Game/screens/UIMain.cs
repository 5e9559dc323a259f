using System.Globalization;
using Digging.Engine;
using P.Tools;
using VEradov.Logging;
using PSDK;
using VEradov;
using VEradov.Event;

namespace Digging;

/// <summary>
/// The main screen over the mine map: gold counter, level and experience, stone progress, the three
/// upgrades, and the boost, special-miner and map-end widgets around them.
/// Life: OnInit (once: binds the nodes, installs the buttons) → EnterMapShow (after each map load) →
/// OnShown ⇄ OnHide.
/// </summary>
public sealed partial class UIMain : BaseUI
{
    public const string CLICK_SOUND = "btnclick";

    /// <summary>All stones of the shown space are broken; set by the controller and the map, cleared on the next map.</summary>
    public static bool MapCompleted
    {
        get => GameScreens.MapCompleted;
        set => GameScreens.MapCompleted = value;
    }

    private RectTransform? mCenterRect;
    private SceneNode? mBoostBtn;
    private SceneNode? mBoostGuide;
    private Image? mBoostFlag;
    private Image? mProgressSlider;
    private Text? mProgressValue;
    private SceneNode? mGoldMineTips;
    private Image? mGoldMineBoundsIcon;
    private Text? mGoldMineBoundsValue;
    private Text? mGoldMineBoundsDesc;
    private Image? mGoldMineTipsSlider;

    private Text? mGoldValue;
    private SceneNode? mLevelUpBtn;
    private SceneNode? mLevelUpGuide;
    private Image? mLevelSlider;
    private Text? mLevelValue;
    private SceneNode? mLevelUpFlag;

    private SceneNode? mColaBtn;
    private RectTransform? mColaArrow;
    private SceneNode? mBoothBtn;
    private Text? mBoothTimer;

    private SceneNode? mProfitx2Btn;
    private Text? mProfitx2Text;
    private SceneNode? mProfitx2Timer;
    private Text? mProfitx2TimerLabel;
    private SceneNode? mVelaGameButton;
    private SceneNode? mShareRecordBtn;
    private SceneNode? mSpaceBtn;
    private SceneNode? mOrnamentBtn;
    private SceneNode? mSettingsBtn;

    private SceneNode? mSpeedx2Btn;
    private Image? mSpeedx2Slider;
    private Image? mSpeedx2Circle;
    private SceneNode? mGoldToolsBtn;
    private Image? mGoldToolsSlider;
    private Image? mGoldToolsCircle;
    private SceneNode? mThunderManBtn;
    private Image? mThunderManSlider;
    private Image? mThunderManCircle;
    private SceneNode? mRaytheonBtn;
    private Image? mRaytheonSlider;
    private Image? mRaytheonCircle;

    private RectTransform? mAboveCenterRect;
    private SceneNode? mClearanceView;
    private SceneNode? mNextSpaceBtn;
    private SceneNode? mNextWorldBtn;
    private Text? mNextWorldLabel;
    private BezierSpline? mFlyManPath;
    private RawImage? mFlyManFigure;

    private Tween? mBoostFlagTween;
    private Tween? mOrnamentRDTween;

    // Scratch for the numbers the labels show: written here, then copied into the label, so a
    // changing counter makes no string. Two ints with a slash or a gold text fit with room to spare.
    private readonly char[] mLabelChars = new char[64];

    /// <summary>The gold counter; coin bursts fly into it.</summary>
    public Text? GoldValue => mGoldValue;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        BindNodes();

        SetActiveIfChanged(mClearanceView, false);
        if (mFlyManFigure.IsAlive())
        {
            mFlyManFigure.Color = new Color(0f, 0f, 0f, 0f);
        }

        Listen(mGoldMineTips, CLICK_SOUND, OnClickGoldMineTips);
        Listen(mBoostBtn, string.Empty, OnClickBoostBtn);
        Listen(mLevelUpBtn, CLICK_SOUND, OnClickLevelUpBtn);
        Listen(mProfit.Btn, CLICK_SOUND, OnClickProfitBtn);
        Listen(mHumer.Btn, CLICK_SOUND, OnClickHumerBtn);
        Listen(mSpeed.Btn, CLICK_SOUND, OnClickSpeedBtn);
        Listen(mColaBtn, CLICK_SOUND, OnClickColaBtn);
        Listen(mBoothBtn, CLICK_SOUND, OnClickCollectionBtn);
        Listen(mNextSpaceBtn, CLICK_SOUND, OnClickNextSpaceBtn);
        Listen(mNextWorldBtn, CLICK_SOUND, OnClickNextWorldBtn);
        Listen(mProfitx2Btn, CLICK_SOUND, OnClickProfitx2Btn);
        Listen(mSpaceBtn, CLICK_SOUND, OnClickSpaceBtn);
        Listen(mOrnamentBtn, CLICK_SOUND, OnClickOrnamentBtn);
        Listen(mSettingsBtn, CLICK_SOUND, OnClickSettingsBtn);
        Listen(mSpeedx2Btn, CLICK_SOUND, OnClickSpeedx2Btn);
        Listen(mGoldToolsBtn, CLICK_SOUND, OnClickGoldToolsBtn);
        Listen(mThunderManBtn, CLICK_SOUND, OnClickThunderManBtn);
        Listen(mRaytheonBtn, CLICK_SOUND, OnClickRaytheonBtn);
        Listen(mFlyManFigure.IsAlive() ? mFlyManFigure.Node : null, CLICK_SOUND, OnClickFlyManFigure);

        if (mBoostFlag.IsAlive())
        {
            mBoostFlagTween = mBoostFlag.DOFadeEx(0f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRecyclable(false);
            mBoostFlag.Node.SetActive(false);
        }

        PEventSystem.Instance.RegisterEvent(PEvent.CoinChanged, this);
        PEventSystem.Instance.RegisterEvent(PEvent.AddCollection, this);
        PrepareGotGold();
        PrepareColaItems();
        // The popups that open by themselves in play are built now, closed: their first opening
        // then builds no nodes in the middle of play.
        UIManager.Instance.GetUI<UILevelUp>();
        UIManager.Instance.GetUI<UIMinerDrink>();
        HoldSpecialMinerArt();
        // Built hidden, as it is between two flights.
        if (PrepareFlyMan())
        {
            OnFlyManCompleted();
        }
        CheckBangs();
        StopUpdate = false;
    }

    private void BindNodes()
    {
        mCenterRect = GetSceneObjectByName("Center")?.RectTransform;
        mBoostBtn = GetSceneObjectByName("Center/BoostBtn");
        mBoostGuide = GetSceneObjectByName("Center/BoostBtn/Guide");
        mBoostFlag = GetComponentByName<Image>("Center/BoostBtn/Flag");
        mProgressSlider = GetComponentByName<Image>("Center/Progress/Slider");
        mProgressValue = GetComponentByName<Text>("Center/Progress/Slider/Value");
        mGoldMineTips = GetSceneObjectByName("Center/GoldMineTips");
        mGoldMineBoundsIcon = GetComponentByName<Image>("Center/GoldMineTips/Bounds/Icon");
        mGoldMineBoundsValue = GetComponentByName<Text>("Center/GoldMineTips/Bounds/Value");
        mGoldMineBoundsDesc = GetComponentByName<Text>("Center/GoldMineTips/Bounds/CostDesc");
        mGoldMineTipsSlider = GetComponentByName<Image>("Center/GoldMineTips/Slider");

        mGoldValue = GetComponentByName<Text>("Top/Bar/Gold/Value");
        mLevelUpBtn = GetSceneObjectByName("Top/Bar/LevelUpBtn");
        mLevelUpGuide = GetSceneObjectByName("Top/Bar/LevelUpBtn/Guide");
        mLevelSlider = GetComponentByName<Image>("Top/Bar/LevelUpBtn/Slider");
        mLevelValue = GetComponentByName<Text>("Top/Bar/LevelUpBtn/Value");
        mLevelUpFlag = GetSceneObjectByName("Top/Bar/LevelUpBtn/CanLevelUp");

        BindUpgradeButtons();

        mColaBtn = GetSceneObjectByName("Bottom/Right/ColaBtn");
        mColaArrow = GetSceneObjectByName("Bottom/Right/ColaBtn/Arrow")?.RectTransform;
        mBoothBtn = GetSceneObjectByName("Bottom/Right/BoothBtn");
        mBoothTimer = GetComponentByName<Text>("Bottom/Right/BoothBtn/Timer");

        mProfitx2Btn = GetSceneObjectByName("Left/Profitx2Btn");
        mProfitx2Text = GetComponentByName<Text>("Left/Profitx2Btn/Value");
        mProfitx2Timer = GetSceneObjectByName("Left/Profitx2Timer");
        mProfitx2TimerLabel = GetComponentByName<Text>("Left/Profitx2Timer/Value");
        mVelaGameButton = GetSceneObjectByName("Left/VelaMoreGameButton");
        mShareRecordBtn = GetSceneObjectByName("Left/ShareRecordBtn");
        mSpaceBtn = GetSceneObjectByName("Left/SpaceBtn");
        mOrnamentBtn = GetSceneObjectByName("Left/OrnamentBtn");
        mSettingsBtn = GetSceneObjectByName(ShortcutKeys.SETTINGS_BUTTON);

        BindRightButton("Right/Speedx2Btn", out mSpeedx2Btn, out mSpeedx2Slider, out mSpeedx2Circle);
        BindRightButton("Right/GoldToolsBtn", out mGoldToolsBtn, out mGoldToolsSlider, out mGoldToolsCircle);
        BindRightButton("Right/ThunderManBtn", out mThunderManBtn, out mThunderManSlider, out mThunderManCircle);
        BindRightButton("Right/RaytheonBtn", out mRaytheonBtn, out mRaytheonSlider, out mRaytheonCircle);
        BindBoostTimers();

        mAboveCenterRect = GetSceneObjectByName("AboveCenter")?.RectTransform;
        mClearanceView = GetSceneObjectByName("AboveCenter/ClearanceView");
        mNextSpaceBtn = GetSceneObjectByName("AboveCenter/ClearanceView/NextSpaceBtn");
        mNextWorldBtn = GetSceneObjectByName("AboveCenter/ClearanceView/NextWorldBtn");
        mNextWorldLabel = GetComponentByName<Text>("AboveCenter/ClearanceView/NextWorldBtn/Value");
        mFlyManPath = GetComponentByName<BezierSpline>("AboveCenter/FlyManPath");
        mFlyManFigure = GetComponentByName<RawImage>("AboveCenter/FlyManPath/FlyManFigure");
    }

    private void BindRightButton(string path, out SceneNode? btn, out Image? slider, out Image? circle)
    {
        btn = GetSceneObjectByName(path);
        slider = GetComponentByName<Image>(path + "/Slider");
        circle = GetComponentByName<Image>(path + "/Circle");
        // The offer's tweens are tagged by these three; their tags are made here, not at a button's first offer.
        _ = btn?.Transform.InstanceTag;
        _ = slider?.InstanceTag;
        _ = circle?.Transform.InstanceTag;
    }

    private static void Listen(SceneNode? node, string sound, Action onClick)
    {
        if (!node.IsAlive())
        {
            LogUtil.LogError(LogType.UI, "UIMain: a button node is missing");
            return;
        }
        ClickEventTriggerListener.Get(node, sound).onClick = onClick;
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        SDKCenter.Instance.ReportEvent(UbdaEvents.page.view.main, false, string.Empty);
        PEventSystem.Instance.SendEvent(PEvent.AddCollection, this, this);
    }

    protected override void OnHide(params object[] parameters)
    {
        base.OnHide(parameters);
        TaskManager.StopTask(ref mExpTask);
        // A break's drink popup must not open over the museum; the next map draws a new break.
        TaskManager.StopTask(ref mRestDelayShowTask);
        OnFlyManCompleted();
        UnRegisterGuide();
    }

    public override bool OnEvent(PEvent evt, PEventInfo evtInfo)
    {
        switch (evt)
        {
            case PEvent.CoinChanged:
                RefreshPromoteZone();
                break;
            case PEvent.AddCollection:
                OnAddCollection(evtInfo);
                break;
        }
        return base.OnEvent(evt, evtInfo);
    }

    /// <summary>The screen's frame, in this order; the clocks of breaks, the thunder god and the map's end read the time taken in it.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateFlyManTrigger();
        mNowUnixTime = GameUtils.ToUnixTimestamp(Time.Now);
        mSpaceData = CurSpaceData();
        CheckMinerRest();
        CheckRaytheonTrigger();
        // Miners pick up or put down the golden pickaxe as its boost starts and ends.
        MainController.Instance.CheckMinerTools();
        UpdateBoostTimers();
        CheckMapEnd();
        if (!MapCompleted && !(mClearanceView.IsAlive() && mClearanceView.ActiveSelf))
        {
            UpdateRightADBtn();
        }
        UpdateBoothTimer();
    }

    /// <summary>A map has loaded and the screen is about to show over it.</summary>
    public void EnterMapShow()
    {
        SetActiveIfChanged(mClearanceView, false);

        TaskManager.StopTask(ref mExpTask);
        mExpTask = TaskManager.Instance.CreateTask(ExpProgress(), true, false);

        HideGoldMineTips();

        RefreshPromoteZone();
        RefreshView();

        SetMinerRestTime();
        ResetRaytheon();
        // The last map's flash miner has no layer here to break.
        StopThunderMan();
        HideColaItems();

        var redDot = mOrnamentBtn.IsAlive() ? mOrnamentBtn.Transform.Find("RedDot")?.Node : null;
        if (redDot is not null)
        {
            if (mOrnamentRDTween is null || !mOrnamentRDTween.IsActive)
            {
                redDot.Transform.LocalScale = System.Numerics.Vector3.One;
                mOrnamentRDTween = redDot.Transform.DOScaleEx(1.2f, 0.5f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetRecyclable(false);
            }
            BindOrnamentRedDot(redDot);
        }

        UnRegisterGuide();
        TaskManager.Instance.CreateTask(DelayShown(), true, false);
    }

    /// <summary>Stone progress of the shown space.</summary>
    public void SetProgress(int cur, int target)
    {
        if (mProgressSlider.IsAlive())
        {
            // A map without a stone count shows an empty bar rather than a NaN fill.
            mProgressSlider.FillAmount = target > 0 ? (float)cur / target : 0f;
        }
        if (mProgressValue.IsAlive())
        {
            Span<char> text = mLabelChars;
            cur.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
            text[length++] = '/';
            target.TryFormat(text[length..], out int more, default, CultureInfo.InvariantCulture);
            mProgressValue.SetChars(text[..(length + more)]);
        }
    }

    /// <summary>On a finished map the double-profit button, the right column and the bottom zone go away.</summary>
    public void RefreshView()
    {
        bool finished = (CurSpaceData()?.IsCompleted ?? false) || (mClearanceView.IsAlive() && mClearanceView.ActiveSelf);
        SetActiveIfChanged(mProfitx2Btn, !finished);
        SetActiveIfChanged(GetSceneObjectByName("Right"), !finished);
        SetActiveIfChanged(GetSceneObjectByName("Bottom"), !finished);
    }

    /// <summary>Switches a node on or off, touching it only when its state differs.</summary>
    internal static void SetActiveIfChanged(SceneNode? node, bool active)
    {
        if (node.IsAlive() && node.ActiveSelf != active)
        {
            node.SetActive(active);
        }
    }

    private static WorldData? CurWorldData() => PlayerData.Instance.GetWorldData(-1);

    private static SpaceData? CurSpaceData() => PlayerData.Instance.GetSpaceData(-1, -1);

    /// <summary>The scene row of the map being shown; before the first map, that of the visited world and space.</summary>
    private static SceneCfg? CurSceneCfg()
    {
        var shown = MainController.Instance.CurSceneCfg;
        if (shown is not null)
        {
            return shown;
        }
        var wd = CurWorldData();
        return wd is null ? null : DataConfig.Instance.GetSceneCfg(wd.Id * 100 + wd.VisitSpaceId);
    }

    protected override void OnDestroy()
    {
        mBoostFlagTween?.Kill(false);
        mBoostFlagTween = null;
        mOrnamentRDTween?.Kill(false);
        mOrnamentRDTween = null;
        TaskManager.StopTask(ref mExpTask);
        StopThunderMan();
        TaskManager.StopTask(ref mRaytheonIdleTask);
        ReleaseCoinSpray();
        FreeFlyMan();
        ReleaseSpecialMinerArt();
        base.OnDestroy();
    }
}
