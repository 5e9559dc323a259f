using System.Collections;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The ordinary worker of the crew. Its pace follows the speed upgrade, the tap boost, double speed
/// and the iced drink; it holds the ordinary or the golden pickaxe.
/// </summary>
public class NormalMiner : Miner
{
    /// <summary>Time one blow takes at speed ratio 1.</summary>
    private const float BLOW_TIME = 1.5f;

    protected SceneNode? mNormalTools;
    protected SceneNode? mGoldTools;
    protected ParticlePoolService? mMaoHanPPS;
    protected long mNowUnixTime;

    public override float mSpeedRatio
    {
        get
        {
            mNowUnixTime = GameUtils.ToUnixTimestamp(Time.Now);
            PlayerData data = PlayerData.Instance;
            float ratio = CrewSpeedUpgrade.Shared.Speed(data) + 1f + BoostSpeed;
            bool speedx2 = mNowUnixTime < data.Info.Speedx2ExpireTime;
            if (speedx2)
            {
                ratio += 1f;
            }
            if (mNowUnixTime < data.GoldColaExpireTime)
            {
                ratio += 1f;
            }
            if (BoostSpeed > 0f || speedx2)
            {
                if (!mMaoHanPPS.IsAlive())
                {
                    mMaoHanPPS = SceneObjectManager.Instance.AddEffect("FX/hanshui", CachedTransform, true, true);
                    if (mMaoHanPPS != null)
                    {
                        mMaoHanPPS.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                    }
                }
                if (mMaoHanPPS != null && !mMaoHanPPS.IsPlaying)
                {
                    mMaoHanPPS.Play();
                }
            }
            else if (mMaoHanPPS.IsAlive() && mMaoHanPPS.IsPlaying)
            {
                mMaoHanPPS.Stop();
            }
            if (mModelAnim.IsAlive() && mModelAnim.Speed != ratio)
            {
                mModelAnim.Speed = ratio;
            }
            SpeedRatio = ratio;
            return ratio;
        }
    }

    public SceneNode? NormalTools => mNormalTools;

    public SceneNode? GoldTools => mGoldTools;

    public ParticlePoolService? SweatEffect => mMaoHanPPS;

    public override void SetModel(string modelPath)
    {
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
        PlayAnim("walk");
        if (!mNormalTools.IsAlive())
        {
            mNormalTools = MakeTool("Miner/gaozi01");
        }
        CheckTools();
    }

    public void CheckTools() => ShowTools(HasGoldTools());

    /// <summary>Whether the golden pickaxe's boost runs now.</summary>
    public static bool HasGoldTools() => GameUtils.ToUnixTimestamp(Time.Now) < PlayerData.Instance.Info.GoldToolsExpireTime;

    /// <summary>Holds the golden pickaxe when <paramref name="gold"/>, else the ordinary one.</summary>
    public void ShowTools(bool gold)
    {
        if (gold)
        {
            if (!mGoldTools.IsAlive())
            {
                mGoldTools = MakeTool("Miner/gaozi02");
            }
            SetShown(mGoldTools, true);
            SetShown(mNormalTools, false);
        }
        else
        {
            SetShown(mGoldTools, false);
            SetShown(mNormalTools, true);
        }
    }

    /// <summary>The digging of the stone in hand. One dig per miner at a time: a new one takes over the iterator of the last.</summary>
    public override IEnumerator DigTweenProgress()
    {
        return (mDigRoutine ??= new ReusableRoutine(DigLoop)).Begin();
    }

    // Every pass digs one stone: a blow each 1.5 s at speed ratio 1, the stone squashed after each,
    // the dig sound 0.7 s in and then every second; then the stone is reported.
    private IEnumerator DigLoop()
    {
        while (true)
        {
            PlayAnim("qiaoda");
            int blows = 0;
            float progress = 0f;
            float soundTimer = 0.7f;
            DiggingNode dn = mDiggingStone!;
            SceneNode? stone = dn.Stone;
            if (!mDiggingPPS.IsAlive())
            {
                mDiggingPPS = SceneObjectManager.Instance.AddEffect("FX/bengsheshitou", CachedTransform, true, false);
            }
            if (mDiggingPPS != null && stone != null)
            {
                mDiggingPPS.Transform.Position = stone.Transform.Position + new Vector3(0f, 0.5f, 0f);
                mDiggingPPS.Play();
            }
            while (blows < dn.Times)
            {
                float r = mSpeedRatio;
                progress += Time.DeltaTime * r;
                soundTimer -= Time.DeltaTime * r;
                if (soundTimer <= 0f)
                {
                    soundTimer = 1f;
                    AudioManager.Instance.PlayAudio("dig", AudioManager.SoundType.Normal, 0.7f, 1f);
                }
                if (progress >= BLOW_TIME)
                {
                    blows++;
                    progress = 0f;
                    if (stone != null)
                    {
                        stone.Transform.LocalScale = new Vector3(1f, (dn.Times - blows) / (float)dn.Times, 1f);
                        ShowSquash(stone);
                    }
                }
                yield return null;
            }
            mDiggingPPS?.Stop();
            MainController.Instance.MinerCompleted(this, dn);
            mIsFree = true;
            mDiggingStone = null;
            MainController.Instance.MapNode?.RecycleDiggingNode(dn);
            yield return ReusableRoutine.PassEnd;
        }
    }

    public override void ExcuteDance()
    {
        base.ExcuteDance();
        PlayAnim("huanhu");
    }

    protected override void OnDestroy()
    {
        if (mNormalTools.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mNormalTools, true);
        }
        mNormalTools = null;
        if (mGoldTools.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mGoldTools, true);
        }
        mGoldTools = null;
        if (mMaoHanPPS.IsAlive())
        {
            mMaoHanPPS.StopAndDestroy();
        }
        mMaoHanPPS = null;
        base.OnDestroy();
    }

    /// <summary>A pickaxe held in the model's hand bone.</summary>
    private SceneNode? MakeTool(string path)
    {
        SceneNode? hand = mModelObj?.FindDescendant("Bone001");
        SceneNode? tool = SceneObjectManager.Instance.GetObject(path, "", true);
        if (tool == null)
        {
            return null;
        }
        NodeAttach.Attach(tool, hand ?? mModelObj ?? CachedSceneObject);
        tool.Transform.LocalRotation = Transform.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        return tool;
    }

    /// <summary>
    /// Stones are merged into their layer's mesh, which would never show the squash; the stone
    /// under the pick leaves the merge and draws on its own until it breaks.
    /// </summary>
    private static void ShowSquash(SceneNode stone)
    {
        MeshRenderer? renderer = stone.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.IsStatic)
        {
            renderer.IsStatic = false;
            renderer.NotifyBatch();
        }
    }

    private static void SetShown(SceneNode? node, bool shown)
    {
        if (node.IsAlive() && node.ActiveSelf != shown)
        {
            node.SetActive(shown);
        }
    }
}
