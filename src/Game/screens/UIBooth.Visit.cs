using System.Collections;
using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>Ticket sales and the wave of visitors they send: in along a booth's path, a look at its exhibit, out again.</summary>
public sealed partial class UIBooth
{
    /// <summary>Visitors per booth with an exhibit, lower and upper bound (both drawn).</summary>
    private static readonly (int Min, int Max) VISITOR_CNT_LIMIT = (5, 10);

    /// <summary>Seconds between two visitors of a wave, drawn for each.</summary>
    public const float VISITOR_GAP_MIN = 2f;
    public const float VISITOR_GAP_MAX = 3f;

    /// <summary>Walking speed of a visitor, drawn for each, in units a second.</summary>
    public const float VISITOR_SPEED_MIN = 2f;
    public const float VISITOR_SPEED_MAX = 5f;

    /// <summary>How long a visitor looks at its exhibit, drawn for each, in seconds.</summary>
    public const float LOOK_MIN = 0.2f;
    public const float LOOK_MAX = 1f;

    private Task? mVisitTask;
    private readonly List<Task> mLeaveTasks = new();
    // Visitor → the booth it walks to or looks at; visitors on their way out are no longer in it.
    private readonly Dictionary<SplineWalker, int> mVisitorTargetMap = new(ReferenceEqualityComparer.Instance);
    // Every visitor taken from the pool and not yet given back, so a hide gives them all back.
    private readonly List<SplineWalker> mVisitors = new();
    private Action<SplineWalker>? mOnPathComplted;

    /// <summary>Whether the wave routine is still sending visitors.</summary>
    public bool IsWaveRunning => mVisitTask is { Running: true };

    /// <summary>Visitors now in the hall.</summary>
    internal IReadOnlyList<SplineWalker> Visitors => mVisitors;

    /// <summary>Visitor → the booth it walks to or looks at.</summary>
    internal IReadOnlyDictionary<SplineWalker, int> VisitorTargets => mVisitorTargetMap;

    /// <summary>Visitors of the last wave still to come.</summary>
    internal int VisitorsToCome { get; private set; }

    /// <summary>Visitors that came in since the screen showed.</summary>
    internal int VisitorsSent { get; private set; }

    private void OnClickStartBtn()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.openMuseum, true, string.Empty);
        StartVisit(1);
    }

    private void OnClickAdBtn()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_3xVisitor, true, string.Empty);
        SDKCenter.Instance.ShowRewardAd(OnAdRewarded, null);
    }

    private void OnAdRewarded()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_3xVisitor, true, string.Empty);
        StartVisit(3);
    }

    /// <summary>
    /// Opens a ticket sale paying <paramref name="times"/> × the ticket value, with a wave of
    /// <paramref name="times"/> × (5 to 10 per booth with an exhibit) visitors. While the last wave is
    /// still sending visitors nothing happens: no income, no new sale time.
    /// </summary>
    public void StartVisit(int times)
    {
        if (IsWaveRunning)
        {
            return;
        }
        int booths = mActiveBooths.Count;
        int drawn = EngineRandom.Range(VISITOR_CNT_LIMIT.Min * booths, VISITOR_CNT_LIMIT.Max * booths + 1);
        TaskManager.StopTask(ref mVisitTask);
        mVisitTask = TaskManager.Instance.CreateTask(VisitProgress(times * drawn), true, false);

        decimal income = times * TicketValue();
        PlayerData.Instance.ChangedGold(income, -1, true);
        UIAssetsBounds.ShowEffect(EAssetsBoundsType.Coin, income, null);

        PlayerData.Instance.Info.CollectionSaleTicketUnixTime = GameUtils.ToUnixTimestamp(Time.Now) + SALE_SECONDS;
        RefreshView();
    }

    private IEnumerator VisitProgress(int visitCnt)
    {
        VisitorsToCome = visitCnt;
        bool first = true;
        while (VisitorsToCome > 0)
        {
            if (!first)
            {
                // Counted in frame time, so a wave makes no wait objects.
                float wait = EngineRandom.Range(VISITOR_GAP_MIN, VISITOR_GAP_MAX);
                while (wait > 0f)
                {
                    yield return null;
                    wait -= Time.DeltaTime;
                }
            }
            first = false;
            SpawnVisitor();
            VisitorsToCome--;
        }
    }

    private void SpawnVisitor()
    {
        if (mActiveBooths.Count == 0 || !mBoothMap.IsAlive())
        {
            return;
        }
        int booth = mActiveBooths[EngineRandom.Range(0, mActiveBooths.Count)];
        if (!mBoothEnterMap.TryGetValue(booth, out BezierSpline? enter))
        {
            return;
        }
        SceneNode? node = SceneObjectManager.Instance.GetObject(VISITOR_PATH, string.Empty, true);
        if (node is null)
        {
            return;
        }
        node.SetParent(mBoothMap, false);
        node.Transform.Position = enter.GetPoint(0f);
        SplineWalker walker = node.GetComponent<SplineWalker>() ?? node.AddComponent<SplineWalker>();
        walker.Mode = SplineWalkerMode.FixedSpeed;
        walker.LookForward = true;
        walker.Completed = mOnPathComplted ??= OnPathComplted;
        walker.Speed = EngineRandom.Range(VISITOR_SPEED_MIN, VISITOR_SPEED_MAX);
        PlayState(walker, "walk");
        walker.SetSpline(enter);
        mVisitorTargetMap[walker] = booth;
        mVisitors.Add(walker);
        VisitorsSent++;
    }

    /// <summary>A visitor reached the end of its path: at its exhibit it stops to look, at the way out it goes back to the pool.</summary>
    private void OnPathComplted(SplineWalker walker)
    {
        if (mVisitorTargetMap.ContainsKey(walker))
        {
            for (int i = 0; i < mLeaveTasks.Count; i++)
            {
                if (!mLeaveTasks[i].Running)
                {
                    mLeaveTasks[i] = TaskManager.Instance.CreateTask(VisitLeaveProgress(walker), true, false);
                    return;
                }
            }
            mLeaveTasks.Add(TaskManager.Instance.CreateTask(VisitLeaveProgress(walker), true, false));
            return;
        }
        ReturnVisitor(walker);
    }

    private IEnumerator VisitLeaveProgress(SplineWalker walker)
    {
        int booth = mVisitorTargetMap.TryGetValue(walker, out int b) ? b : 0;
        PlayState(walker, "stand");
        walker.SetSpline(null);
        if (mCollectionMap.TryGetValue(booth, out SceneNode? exhibit) && exhibit.IsAlive())
        {
            // Upright: the figure turns towards the piece without tipping its head up to it.
            Vector3 at = exhibit.Transform.Position;
            Transform visitor = walker.Transform;
            visitor.LookAt(new Vector3(at.X, visitor.Position.Y, at.Z));
        }

        float look = EngineRandom.Range(LOOK_MIN, LOOK_MAX);
        while (look > 0f)
        {
            yield return null;
            look -= Time.DeltaTime;
        }

        PlayState(walker, "walk");
        walker.SetSpline(mBoothLeaveMap.TryGetValue(booth, out BezierSpline? leave) ? leave : null);
        mVisitorTargetMap.Remove(walker);
        if (leave is null)
        {
            // A booth without a way out: the visitor leaves the hall at once.
            ReturnVisitor(walker);
        }
    }

    private void ReturnVisitor(SplineWalker walker)
    {
        mVisitorTargetMap.Remove(walker);
        mVisitors.Remove(walker);
        if (walker.IsAlive())
        {
            walker.SetSpline(null);
            SceneObjectManager.Instance.DestroyObject(walker.Node, true);
        }
    }

    private static void PlayState(SplineWalker walker, string state)
    {
        Animator? animator = walker.Node.GetComponentInChildren<Animator>(true);
        if (animator.IsAlive() && animator.HasState(0, state))
        {
            animator.Play(state, 0, 0f);
        }
    }

    /// <summary>The wave and every look-and-leave routine stop; every visitor goes back to the pool.</summary>
    private void StopVisitors()
    {
        TaskManager.StopTask(ref mVisitTask);
        for (int i = 0; i < mLeaveTasks.Count; i++)
        {
            if (mLeaveTasks[i].Running)
            {
                mLeaveTasks[i].Stop();
            }
        }
        mLeaveTasks.Clear();
        for (int i = mVisitors.Count - 1; i >= 0; i--)
        {
            ReturnVisitor(mVisitors[i]);
        }
        mVisitorTargetMap.Clear();
        VisitorsToCome = 0;
        VisitorsSent = 0;
    }
}
