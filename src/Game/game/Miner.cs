using System.Collections;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// A miner: walks to the stone the map hands it, hits it until it breaks, reports it and asks for
/// the next. Also rests during breaks, freezes while the flash miner clears a layer and dances
/// when the map is finished.
/// Life: made from "Miner/Miner" → Init (asking switched on) → SetModel → ask / walk / dig … →
/// returned to the object manager (the destroy hook stops its routines and hands back its model).
/// </summary>
public class Miner : BaseBehaviour
{
    /// <summary>Walking pace in units per second at speed ratio 1.</summary>
    protected const float WALK_SPEED = 5f;

    /// <summary>Extra pace of every normal miner while the tap boost lasts.</summary>
    public static float BoostSpeed;

    protected static readonly string[] mRestAnimArray = { "chayaoxiuxi", "tangdixiuxi", "wanyaoxiuxi", "zuodixiuxi" };

    protected SceneNode? mModelObj;
    protected Animator? mModelAnim;
    protected bool mIsFree = true;
    protected bool mIsActived = true;
    public float SpeedRatio = 1f;
    protected DiggingNode? mDiggingStone;
    protected VEradov.Task? mMove2StoneTask;
    protected VEradov.Task? mDigTweenTask;
    protected ParticlePoolService? mDiggingPPS;
    protected float mMoveAnimNormalizedTime;
    protected float mDigAnimNormalizedTime;
    protected bool mCachedFree;
    protected bool mIsResting;

    private Action? mStartDigAction;

    // One walk and one dig at a time: their tasks and iterators are made once and started again for
    // every stone, so steady digging allocates nothing.
    private VEradov.Task? mWalkTask;
    private VEradov.Task? mDigTask;
    private ReusableRoutine? mWalkRoutine;
    protected ReusableRoutine? mDigRoutine;
    private Vector3[]? mWalkPath;
    private int mWalkCount;
    private Action? mWalkDone;

    /// <summary>This miner's own copy of the route it walks, filled by the map without allocating.</summary>
    private Vector3[] mRoute = new Vector3[16];

    // Registered by a field initialiser rather than a static constructor, so reading the boost
    // in every miner's step costs no check that the class is initialised.
    private static readonly bool sBoostResets = RegisterBoostReset();

    private static bool RegisterBoostReset()
    {
        FrameworkReset.Register(static () => BoostSpeed = 0f);
        return true;
    }

    public virtual float mSpeedRatio => SpeedRatio;

    public bool IsFree => mIsFree;

    public bool IsActived => mIsActived;

    public bool IsResting => mIsResting;

    public DiggingNode? DiggingStone => mDiggingStone;

    public SceneNode? ModelObj => mModelObj;

    public Animator? ModelAnim => mModelAnim;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        // A pooled miner comes back with the flags of its last life.
        mIsFree = true;
        mIsActived = true;
        mIsResting = false;
        mDiggingStone = null;
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        AskForWork();
    }

    /// <summary>A free, active miner asks for a stone; one that gets none stops asking.</summary>
    protected void AskForWork()
    {
        if (mIsActived && mIsFree && !MainController.Instance.ReqBlockStone(this))
        {
            StopUpdate = true;
        }
    }

    public virtual void SetModel(string modelPath)
    {
    }

    public virtual void DigStone(DiggingNode dn, Vector3[]? path)
    {
        DigStone(dn, path, path?.Length ?? 0);
    }

    /// <summary>
    /// <see cref="DigStone(DiggingNode, Vector3[])"/> with the route as the first <paramref name="count"/>
    /// points of <paramref name="path"/>; the map hands out stones this way, with the route in <see cref="RouteBuffer"/>.
    /// </summary>
    public void DigStone(DiggingNode dn, Vector3[]? path, int count)
    {
        if (path == null)
        {
            // No route: the stone is dropped unpaid and the miner asks again next frame.
            dn.Stone?.SetActive(false);
            return;
        }
        mIsFree = false;
        TaskManager.StopTask(ref mMove2StoneTask);
        mDiggingStone = dn;
        if (count > 0 && dn.Stone != null)
        {
            Vector3 last = path[count - 1];
            path[count - 1] = new Vector3(last.X, dn.Stone.Transform.Position.Y, last.Z);
        }
        mStartDigAction ??= StartDig;
        mMove2StoneTask = RunTask(ref mWalkTask, BeginWalk(path, count, mStartDigAction));
    }

    /// <summary>A buffer of at least <paramref name="count"/> points for this miner's next route; its contents are the caller's to fill.</summary>
    internal Vector3[] RouteBuffer(int count)
    {
        if (mRoute.Length < count)
        {
            int size = mRoute.Length;
            while (size < count)
            {
                size *= 2;
            }
            // The walk may still be reading the old route: it keeps its own array.
            mRoute = new Vector3[size];
        }
        return mRoute;
    }

    /// <summary>Walks <paramref name="path"/> and then runs <paramref name="onCompleted"/>; a null or empty path arrives at once.</summary>
    public void MoveByPath(Vector3[]? path, Action? onCompleted)
    {
        TaskManager.StopTask(ref mMove2StoneTask);
        mMove2StoneTask = RunTask(ref mWalkTask, Move2StoneProgress(path, onCompleted));
    }

    /// <summary>The walk along <paramref name="path"/>. One walk per miner at a time: a new one takes over the iterator of the last.</summary>
    public virtual IEnumerator Move2StoneProgress(Vector3[]? path, Action? onCompleted)
    {
        return BeginWalk(path, path?.Length ?? 0, onCompleted);
    }

    private IEnumerator BeginWalk(Vector3[]? path, int count, Action? onCompleted)
    {
        mWalkPath = path;
        mWalkCount = count;
        mWalkDone = onCompleted;
        return (mWalkRoutine ??= new ReusableRoutine(WalkLoop)).Begin();
    }

    // Every pass is one walk: face each point of the route in turn, walk to it, face the stone,
    // sit out a rest break, then run the arrival action.
    private IEnumerator WalkLoop()
    {
        while (true)
        {
            Vector3[]? path = mWalkPath;
            int count = mWalkCount;
            Action? onCompleted = mWalkDone;
            PlayAnim("walk");
            if (path != null && count > 0)
            {
                int index = 0;
                Vector3 target = path[0];
                FaceTo(target);
                while (true)
                {
                    Vector3 position = CachedTransform.Position;
                    if (Vector3.Distance(position, target) >= 0.1f)
                    {
                        CachedTransform.Position = MoveTowards(position, target, Time.DeltaTime * WALK_SPEED * mSpeedRatio);
                        yield return null;
                        continue;
                    }
                    index++;
                    if (index >= count)
                    {
                        break;
                    }
                    target = path[index];
                    FaceTo(target);
                }
            }
            if (mDiggingStone?.Stone != null)
            {
                FaceTo(mDiggingStone.Stone.Transform.Position);
            }
            IGameScreens? screens = GameScreens.Current;
            if (screens != null && screens.HasMainScreen && screens.IsTriggerRest)
            {
                EnterRest();
                while (screens.IsTriggerRest)
                {
                    yield return null;
                }
            }
            mWalkPath = null;
            mWalkDone = null;
            onCompleted?.Invoke();
            yield return ReusableRoutine.PassEnd;
        }
    }

    public virtual void StartDig()
    {
        mIsFree = false;
        TaskManager.StopTask(ref mDigTweenTask);
        mDigTweenTask = RunTask(ref mDigTask, DigTweenProgress());
    }

    /// <summary>Starts <paramref name="routine"/> in the task kept in <paramref name="cache"/>, making that task on first use.</summary>
    protected static VEradov.Task RunTask(ref VEradov.Task? cache, IEnumerator routine)
    {
        if (cache == null)
        {
            cache = TaskManager.Instance.CreateTask(routine, true, false);
        }
        else
        {
            cache.Restart(routine);
        }
        return cache;
    }

    public virtual IEnumerator DigTweenProgress()
    {
        yield return null;
    }

    public virtual void ExcuteDance()
    {
        TaskManager.StopTask(ref mMove2StoneTask);
        TaskManager.StopTask(ref mDigTweenTask);
    }

    public virtual void StopAllTask()
    {
        mIsFree = false;
        mIsActived = true;
        TaskManager.StopTask(ref mMove2StoneTask);
        TaskManager.StopTask(ref mDigTweenTask);
    }

    public virtual void WaitThunderMan(bool bActived)
    {
        if (mIsResting)
        {
            return;
        }
        mIsFree = bActived;
        mIsActived = bActived;
        TaskManager.StopTask(ref mMove2StoneTask);
        TaskManager.StopTask(ref mDigTweenTask);
        mDiggingPPS?.Stop();
    }

    public void EnterRest()
    {
        if (mMove2StoneTask is { Running: true })
        {
            mMove2StoneTask.Pause();
            mMoveAnimNormalizedTime = AnimNormalizedTime();
        }
        if (mDigTweenTask is { Running: true })
        {
            mDigTweenTask.Pause();
            mDigAnimNormalizedTime = AnimNormalizedTime();
            mDiggingPPS?.Stop();
        }
        mCachedFree = mIsFree;
        mIsFree = false;
        PlayAnim(mRestAnimArray[EngineRandom.Range(0, mRestAnimArray.Length)]);
        mIsResting = true;
    }

    public void WakeUp()
    {
        if (mMove2StoneTask is { Running: true, Paused: true })
        {
            mMove2StoneTask.Unpause();
            PlayAnim("walk", mMoveAnimNormalizedTime);
        }
        if (mDigTweenTask is { Running: true, Paused: true })
        {
            mDigTweenTask.Unpause();
            PlayAnim("qiaoda", mDigAnimNormalizedTime);
            mDiggingPPS?.Play();
        }
        mIsResting = false;
        mIsFree = mCachedFree;
    }

    protected override void OnDestroy()
    {
        // Pooled miner nodes are shared by the crew and the thunder god: a miner component left on a
        // node that comes back as the other kind must not ask for stones. Init switches it on again.
        StopUpdate = true;
        TaskManager.StopTask(ref mMove2StoneTask);
        TaskManager.StopTask(ref mDigTweenTask);
        if (mDiggingPPS.IsAlive())
        {
            mDiggingPPS.StopAndDestroy();
        }
        mDiggingPPS = null;
        if (mModelObj.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mModelObj, true);
        }
        mModelObj = null;
        mModelAnim = null;
        mDiggingStone = null;
        base.OnDestroy();
    }

    /// <summary>Plays a state on layer 0 from its start, or from <paramref name="normalizedTime"/>.</summary>
    protected void PlayAnim(string state, float normalizedTime = 0f)
    {
        if (mModelAnim.IsAlive())
        {
            mModelAnim.Play(state, 0, normalizedTime);
        }
    }

    /// <summary>The length of a clip of the model's animator; 0 when it has none of that name.</summary>
    protected float ClipLength(string clipName) => GameUtils.GetAnimTime(mModelAnim, clipName);

    private float AnimNormalizedTime()
    {
        return mModelAnim.IsAlive() ? mModelAnim.GetCurrentAnimatorStateInfo(0).NormalizedTime : 0f;
    }

    /// <summary>Turns about the vertical axis only, towards <paramref name="target"/>.</summary>
    protected void FaceTo(Vector3 target)
    {
        Vector3 direction = target - CachedTransform.Position;
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f)
        {
            return;
        }
        float yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        CachedTransform.LocalRotation = NodeAttach.Yaw(yaw);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + delta / distance * maxDistance;
    }
}
