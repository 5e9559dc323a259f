/*
 * Runs a temporary miner as a state machine driven by coroutines and two fields. SetModel fills
 * the stone count, and TaskStart plays the charge, whose end sets mIsStartToWork and so opens the
 * gate in OnUpdate. From then on each update asks for work while stones are left, and DigLoop
 * takes one off the count per blow. At zero, OnUpdate turns to ExcuteDance instead, and
 * TaskCompleted closes the gate and starts the exit coroutine that gives the object back.
 */
using System.Collections;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The thunder-god miner: arrives on request, charges, breaks up to 100 stones with a single blow
/// each at double pace, and flies away.
/// Life: idle ("xiuxian") → TaskStart: charging → working → ExcuteDance asks the main screen to end
/// the visit → TaskCompleted: leaving → returned to the object manager.
/// </summary>
public class RaytheonMiner : Miner
{
    public const int MAX_BLOCK_STONE_CNT = 100;
    public const string CHARGE_EFFECT = "FX/leishenxuli";
    public const string STRIKE_EFFECT = "FX/leishanza";
    public const string LEAVE_EFFECT = "FX/ls_likai";

    /// <summary>
    /// True only between the end of the charge and TaskCompleted; OnInit and SetModel also clear
    /// it.
    /// </summary>
    protected bool mIsStartToWork;
    /// <summary>
    /// Stones left, not stones broken: it starts at MAX_BLOCK_STONE_CNT and counts down.
    /// </summary>
    protected int mBlockStoneCnt;
    protected VEradov.Task? mBeforeWorkTask;
    protected VEradov.Task? mExitTask;

    public bool IsStartToWork => mIsStartToWork;

    public int BlockStoneCnt => mBlockStoneCnt;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mIsStartToWork = false;
        SpeedRatio = 2f;
    }

    protected override void OnUpdate()
    {
        if (!mIsStartToWork)
        {
            return;
        }
        // After the hundredth blow the count goes from 1 to 0, so the next update takes the else
        // branch.
        if (mBlockStoneCnt > 0)
        {
            AskForWork();
        }
        else
        {
            ExcuteDance();
        }
    }

    public override void SetModel(string modelPath)
    {
        // A live model is kept, so a repeated call neither swaps it nor refills the stone count.
        if (mModelObj.IsAlive())
        {
            return;
        }
        mModelObj = SceneObjectManager.Instance.GetObject(modelPath, "", true);
        if (mModelObj == null)
        {
            return;
        }
        NodeAttach.Attach(mModelObj, CachedSceneObject);
        mModelAnim = mModelObj.GetComponentInChildren<Animator>(true);
        PlayAnim("xiuxian");
        mBlockStoneCnt = MAX_BLOCK_STONE_CNT;
        mIsStartToWork = false;
        StopUpdate = false;
    }

    public void TaskStart()
    {
        // Stopping the previous charge first keeps two of them from running together when this is
        // called twice.
        TaskManager.StopTask(ref mBeforeWorkTask);
        mBeforeWorkTask = VEradov.TaskManager.Instance.CreateTask(BeforeWorkProgress(), true, false);
    }

    public IEnumerator BeforeWorkProgress()
    {
        PlayAnim("juchui");
        ParticlePoolService? charge = SceneObjectManager.Instance.AddEffect(CHARGE_EFFECT, CachedTransform, false, true);
        charge?.Play();
        float wait = ClipLength("juchui");
        // Counts frame time down: a clip of 1 s at 0.25 s a frame waits four frames, and a length
        // of 0 skips the wait.
        while (wait > 0f)
        {
            wait -= Time.DeltaTime;
            yield return null;
        }
        mIsStartToWork = true;
    }

    /// <summary>One blow per stone, whatever its strength. One dig at a time: a new one takes over the iterator of the last.</summary>
    public override IEnumerator DigTweenProgress()
    {
        return (mDigRoutine ??= new ReusableRoutine(DigLoop)).Begin();
    }

    /// <summary>
    /// Each pass digs one stone and pauses at PassEnd. Anything a pass needs must be set again at
    /// its top, because the next dig resumes this same loop.
    /// </summary>
    private IEnumerator DigLoop()
    {
        while (true)
        {
            PlayAnim("kuaisuqiaoda");
            float wait = ClipLength("kuaisuqiaoda");
            while (wait > 0f)
            {
                wait -= Time.DeltaTime;
                yield return null;
            }
            AudioManager.Instance.PlayAudio("dig", AudioManager.SoundType.Normal, 0.7f, 1f);
            // The local copy keeps the node reachable for the recycle call below, after
            // mDiggingStone has been cleared.
            DiggingNode dn = mDiggingStone!;
            SceneNode? parent = CachedSceneObject.Parent;
            ParticlePoolService? strike = SceneObjectManager.Instance.AddEffect(STRIKE_EFFECT, parent?.Transform, false, true);
            if (strike != null && dn.Stone != null)
            {
                strike.Transform.Position = dn.Stone.Transform.Position;
                strike.Play();
            }
            // Runs before the miner is freed and the count drops, so the controller still sees
            // this stone as the current one.
            MainController.Instance.MinerCompleted(this, dn);
            mIsFree = true;
            mDiggingStone = null;
            mBlockStoneCnt--;
            MainController.Instance.MapNode?.RecycleDiggingNode(dn);
            yield return ReusableRoutine.PassEnd;
        }
    }

    public override void ExcuteDance()
    {
        base.ExcuteDance();
        IGameScreens? screens = GameScreens.Current;
        if (screens != null && screens.HasMainScreen)
        {
            screens.RaytheonMinerExit();
        }
    }

    public void TaskCompleted()
    {
        StopUpdate = true;
        // Walking and digging are stopped before the exit animation starts, so neither can play
        // over it.
        TaskManager.StopTask(ref mMove2StoneTask);
        TaskManager.StopTask(ref mDigTweenTask);
        mIsStartToWork = false;
        MainController.Instance.SpacialMinerExit(this);
        TaskManager.StopTask(ref mExitTask);
        mExitTask = VEradov.TaskManager.Instance.CreateTask(ExitProgress(), true, false);
    }

    public IEnumerator ExitProgress()
    {
        PlayAnim("feizou");
        ParticlePoolService? leave = SceneObjectManager.Instance.AddEffect(LEAVE_EFFECT, CachedTransform, false, true);
        leave?.Play();
        float wait = ClipLength("feizou");
        while (wait > 0f)
        {
            wait -= Time.DeltaTime;
            yield return null;
        }
        // Cleared before the object is destroyed, so that OnDestroy does not try to stop the very
        // coroutine that is running here.
        mExitTask = null;
        SceneObjectManager.Instance.DestroyObject(CachedSceneObject, true);
    }

    protected override void OnDestroy()
    {
        TaskManager.StopTask(ref mBeforeWorkTask);
        TaskManager.StopTask(ref mExitTask);
        base.OnDestroy();
    }
}
