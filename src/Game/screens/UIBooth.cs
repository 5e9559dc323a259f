using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;
using VEradov.Event;
using P.Tools;
using VEradov.Logging;

namespace Digging;

/// <summary>
/// The museum, shown over the scene "Booth": every collection piece the player owns stands on its
/// own booth; a ticket sale pays the pieces' ticket values at once, lasts 300 s and sends a wave of
/// visitors past the exhibits. The camera slides along the hall by drag (rubber-banded, with
/// inertia) and by mouse wheel. The visitors live in UIBooth.Visit.cs, the camera in UIBooth.Camera.cs.
/// Life: OnInit (once: binds the nodes and listeners) → OnShown (builds the museum, sale or wait zone)
/// ⇄ OnHide (gives back every exhibit and visitor, stops the tasks).
/// </summary>
public sealed partial class UIBooth : BaseUI
{
    public const string SCENE_NAME = "Booth";
    public const string CLICK_SOUND = "btnclick";
    public const string VISITOR_PATH = "Miner/youke";
    public const string COUNT_DOWN_FORMAT = "下一波游客倒计时：{0}";
    private const string COUNT_DOWN_PREFIX = "下一波游客倒计时：";

    /// <summary>How long a ticket sale runs, in seconds.</summary>
    public const long SALE_SECONDS = 300;

    private Image? mMoveZone;
    private Text? mGoldValue;
    private SceneNode? mSaleTicketZone;
    private Text? mGoldBounds;
    private SceneNode? mStartBtn;
    private SceneNode? mAdBtn;
    private SceneNode? mWaitOpenZone;
    private Text? mCountDownTime;
    private SceneNode? mBackBtn;

    private SceneNode? mBoothMap;
    private Camera? mCamera;
    private readonly Dictionary<int, SceneNode> mBoothRootMap = new();
    private readonly Dictionary<int, BezierSpline> mBoothEnterMap = new();
    private readonly Dictionary<int, BezierSpline> mBoothLeaveMap = new();
    private List<int>? mCollectionList;
    private readonly List<SceneNode> mCollectionObjs = new();
    private readonly Dictionary<int, SceneNode> mCollectionMap = new();
    private readonly List<int> mActiveBooths = new();

    private long mNowUnixTime;
    private long mTimeOffset;
    // The countdown's second last written, so the label changes once a second and not every frame.
    private long mShownRemaining = -1;
    private readonly char[] mLabelChars = new char[64];

    /// <summary>The museum camera while the screen shows; null otherwise.</summary>
    public Camera? BoothCamera => mCamera;

    /// <summary>Booth numbers that hold an exhibit, each once.</summary>
    public IReadOnlyList<int> ActiveBooths => mActiveBooths;

    /// <summary>The exhibits placed for this visit of the screen.</summary>
    public IReadOnlyList<SceneNode> CollectionObjs => mCollectionObjs;

    /// <summary>Booth number → its exhibit.</summary>
    public IReadOnlyDictionary<int, SceneNode> CollectionMap => mCollectionMap;

    /// <summary>Booth number → its way in from the entrance to the exhibit.</summary>
    public IReadOnlyDictionary<int, BezierSpline> BoothEnterMap => mBoothEnterMap;

    /// <summary>Booth number → its way from the exhibit out of the hall.</summary>
    public IReadOnlyDictionary<int, BezierSpline> BoothLeaveMap => mBoothLeaveMap;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mMoveZone = GetComponentByName<Image>("Center/MoveZone");
        mGoldValue = GetComponentByName<Text>("Top/Bar/Gold/Value");
        mSaleTicketZone = GetSceneObjectByName("Bottom/SaleTicketZone");
        mGoldBounds = GetComponentByName<Text>("Bottom/SaleTicketZone/Bounds/Value");
        mStartBtn = GetSceneObjectByName("Bottom/SaleTicketZone/StartBtn");
        mAdBtn = GetSceneObjectByName("Bottom/SaleTicketZone/AdBtn");
        mWaitOpenZone = GetSceneObjectByName("Bottom/WaitOpenZone");
        mCountDownTime = GetComponentByName<Text>("Bottom/WaitOpenZone/CountDownTime");
        mBackBtn = GetSceneObjectByName("Bottom/WaitOpenZone/BackBtn");

        Listen(mStartBtn, OnClickStartBtn);
        Listen(mAdBtn, OnClickAdBtn);
        Listen(mBackBtn, OnClickBackBtn);
        if (mMoveZone.IsAlive())
        {
            EventTriggerListener drag = EventTriggerListener.Get(mMoveZone.Node);
            drag.onBeginDrag = OnBeginDrag;
            drag.onDrag = OnDrag;
            drag.onEndDrag = OnEndDrag;
            WheelEventListener.Get(mMoveZone.Node).onScroll = OnScroll;
        }
        else
        {
            LogUtil.LogError(LogType.UI, "UIBooth: the move zone is missing");
        }
    }

    private static void Listen(SceneNode? node, Action onClick)
    {
        if (!node.IsAlive())
        {
            LogUtil.LogError(LogType.UI, "UIBooth: a button node is missing");
            return;
        }
        ClickEventTriggerListener.Get(node, CLICK_SOUND).onClick = onClick;
    }

    protected override void OnShown(params object[] parameters)
    {
        PEventSystem.Instance.RegisterEvent(PEvent.CoinChanged, this);
        PEventSystem.Instance.SendEvent(PEvent.CoinChanged, this, this);
        AfterShow();
        RefreshView();
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.goToMuseum, true, string.Empty);
        base.OnShown(parameters);
    }

    protected override void OnHide(params object[] parameters)
    {
        StopUpdate = true;
        PEventSystem.Instance.UnRegisterEvent(PEvent.CoinChanged, this);
        mBoothRootMap.Clear();
        mBoothEnterMap.Clear();
        mBoothLeaveMap.Clear();
        for (int i = 0; i < mCollectionObjs.Count; i++)
        {
            SceneObjectManager.Instance.DestroyObject(mCollectionObjs[i], true);
        }
        mCollectionObjs.Clear();
        mCollectionMap.Clear();
        mActiveBooths.Clear();
        mCollectionList = null;
        StopVisitors();
        StopCamera();
        mCamera = null;
        mBoothMap = null;
        mShownRemaining = -1;
        base.OnHide(parameters);
    }

    public override bool OnEvent(PEvent evt, PEventInfo evtInfo)
    {
        if (evt == PEvent.CoinChanged)
        {
            LabelText.SetGold(mGoldValue, PlayerData.Instance.GetWorldData(-1)?.Gold ?? 0m, mLabelChars);
        }
        return base.OnEvent(evt, evtInfo);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        RefreshView();
    }

    /// <summary>Finds the hall, its booths and paths, and puts every owned piece on its booth.</summary>
    private void AfterShow()
    {
        mBoothMap = SceneNode.FindAbsolute(SCENE_NAME);
        if (!mBoothMap.IsAlive())
        {
            LogUtil.LogError(LogType.UI, "UIBooth: no museum scene " + SCENE_NAME);
            mBoothMap = null;
            return;
        }
        mCamera = mBoothMap.GetComponentInChildren<Camera>(true);

        Transform root = mBoothMap.Transform;
        for (int n = 1; ; n++)
        {
            string number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SceneNode? anchor = GetSceneObjectByName("BoothPos/" + number, root);
            if (anchor is null)
            {
                break;
            }
            mBoothRootMap[n] = anchor;
            BezierSpline? enter = GetComponentByName<BezierSpline>("Path/" + number + "/enter", root);
            if (enter is not null)
            {
                mBoothEnterMap[n] = enter;
            }
            BezierSpline? leave = GetComponentByName<BezierSpline>("Path/" + number + "/leave", root);
            if (leave is not null)
            {
                mBoothLeaveMap[n] = leave;
            }
        }

        mCollectionList = PlayerData.Instance.Info.CollectionList;
        if (mCollectionList is null)
        {
            return;
        }
        for (int i = 0; i < mCollectionList.Count; i++)
        {
            CollectionCfg? cfg = DataConfig.Instance.GetCollectionCfg(mCollectionList[i]);
            if (cfg is null)
            {
                continue;
            }
            SceneNode? piece = SceneObjectManager.Instance.GetObject(cfg.Model, string.Empty, true);
            if (piece is null)
            {
                continue;
            }
            SceneNode? anchor = mBoothRootMap.TryGetValue(cfg.ActiveBooth, out SceneNode? a) ? a : null;
            piece.SetParent(anchor, false);
            piece.Transform.LocalPosition = GameUtils.List2Vector3(cfg.BoothPos);
            piece.Transform.LocalRotation = Transform.FromEulerDegrees(new Vector3(0f, cfg.BoothPos.Count > 3 ? cfg.BoothPos[3] : 0f, 0f));
            mCollectionObjs.Add(piece);
            mCollectionMap[cfg.ActiveBooth] = piece;
            if (!mActiveBooths.Contains(cfg.ActiveBooth))
            {
                mActiveBooths.Add(cfg.ActiveBooth);
            }
        }
    }

    /// <summary>The sale zone with the ticket value, or, while a sale runs, the countdown to the next one.</summary>
    public void RefreshView()
    {
        mNowUnixTime = GameUtils.ToUnixTimestamp(Time.Now);
        mTimeOffset = mNowUnixTime - PlayerData.Instance.Info.CollectionSaleTicketUnixTime;
        if (mTimeOffset < 0)
        {
            StopUpdate = false;
            ShowCountDown(-mTimeOffset);
            SetActiveIfChanged(mWaitOpenZone, true);
            SetActiveIfChanged(mSaleTicketZone, false);
            return;
        }
        StopUpdate = true;
        mShownRemaining = -1;
        LabelText.SetGold(mGoldBounds, TicketValue(), mLabelChars);
        SetActiveIfChanged(mWaitOpenZone, false);
        SetActiveIfChanged(mSaleTicketZone, true);
    }

    private void ShowCountDown(long remaining)
    {
        if (remaining == mShownRemaining || !mCountDownTime.IsAlive())
        {
            return;
        }
        mShownRemaining = remaining;
        Span<char> text = mLabelChars;
        COUNT_DOWN_PREFIX.CopyTo(text);
        int length = COUNT_DOWN_PREFIX.Length;
        length += GameUtils.ConvertTime2(remaining, false, true, text[length..]);
        mCountDownTime.SetChars(text[..length]);
    }

    /// <summary>What one ticket sale pays: the ticket values of every owned piece.</summary>
    public static decimal TicketValue()
    {
        List<int>? owned = PlayerData.Instance.Info.CollectionList;
        decimal sum = 0m;
        if (owned is null)
        {
            return sum;
        }
        for (int i = 0; i < owned.Count; i++)
        {
            if (DataConfig.Instance.GetCollectionCfg(owned[i]) is { } cfg)
            {
                sum += cfg.BoundsGold;
            }
        }
        return sum;
    }

    /// <summary>Back to the mine: the museum scene goes, then the map of the current world and space comes back.</summary>
    private void OnClickBackBtn()
    {
        MainController.Instance.UnloadScene(SCENE_NAME, () => Hide(), static () =>
        {
            PlayerInfo info = PlayerData.Instance.Info;
            WorldData? world = PlayerData.Instance.GetWorldData(info.CurWorldId);
            MainController.Instance.LoadMap(info.CurWorldId, world?.CurSpaceId ?? 1);
        });
    }

    private static void SetActiveIfChanged(SceneNode? node, bool active)
    {
        if (node.IsAlive() && node.ActiveSelf != active)
        {
            node.SetActive(active);
        }
    }

    protected override void OnDestroy()
    {
        StopVisitors();
        StopCamera();
        base.OnDestroy();
    }
}
