using System.Collections;
using System.Numerics;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The flash miner: for a video he strikes down at the corner of the top layer, circles it in a
/// flash and breaks the whole layer at once, every stone paid as usual; the crew waits meanwhile.
/// Life: no routine → routine running (crew frozen) → ended (crew back at work, one coin burst).
/// </summary>
public sealed partial class UIMain
{
    public const string THUNDER_MAN_MODEL = "Miner/shandianxia";
    public const string THUNDER_MAN_LAND_EFFECT = "FX/sdx_chuxian";
    public const string THUNDER_MAN_RING_EFFECT = "FX/raoquan";

    private VEradov.Task? mThunderManTask;
    private SceneNode? mThunderManObj;
    private Animator? mThunderManAnim;
    private ParticlePoolService? mThunerManPPS;

    // The running routine has frozen the crew and owes it the release.
    private bool mIsThunderManHolding;
    private Action? mOnThunderManRewarded;

    /// <summary>The flash miner's routine runs; the right column does not offer him meanwhile.</summary>
    public bool IsThunderManRunning => mThunderManTask is { Running: true };

    private void OnClickThunderManBtn()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_theFlash, true, string.Empty);
        CompleteAdSeq();
        SDKCenter.Instance.ShowRewardAd(mOnThunderManRewarded ??= OnThunderManRewarded, null);
    }

    private void OnThunderManRewarded()
    {
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_theFlash, true, string.Empty);
        CallThunderMan();
    }

    /// <summary>Sends the flash miner; one already at work is called off first.</summary>
    public void CallThunderMan()
    {
        StopThunderMan();
        mThunderManTask = TaskManager.Instance.CreateTask(ThunderManProgress(), true, false);
    }

    private IEnumerator ThunderManProgress()
    {
        MainController controller = MainController.Instance;
        List<SceneNode>? layerStones = controller.GetTopLayerStones(out List<DiggingNode>? digList, out int layer, out int times);
        if (layerStones is null || layer < 0 || times < 0)
        {
            yield break;
        }
        if (digList is not null)
        {
            for (int i = 0; i < digList.Count; i++)
            {
                if (digList[i].Stone is { } stone)
                {
                    layerStones.Add(stone);
                }
            }
        }
        SceneCfg? cfg = CurSceneCfg();
        if (layerStones.Count == 0 || cfg is null)
        {
            yield break;
        }
        Map? map = controller.MapNode;
        controller.WaitThunderMan(false);
        mIsThunderManHolding = true;

        Vector3 endPoint = new(-cfg.Width * 0.5f, layerStones[0].Transform.Position.Y + 0.5f, -cfg.Length * 0.5f);
        Transform? root = controller.MinerRoot?.Transform;
        mThunderManObj = SceneObjectManager.Instance.GetObject(THUNDER_MAN_MODEL, null, true);
        if (mThunderManObj is not null)
        {
            if (root is not null)
            {
                NodeAttach.Attach(mThunderManObj, root.Node);
            }
            mThunderManObj.Transform.Position = endPoint;
            mThunderManObj.Transform.Rotation = Transform.FromEulerDegrees(new Vector3(0f, -135f, 0f));
            mThunderManAnim = mThunderManObj.GetComponentInChildren<Animator>(true);
            mThunderManAnim?.Play("luodi", 0, 0f);
        }
        PlayThunderManEffect(THUNDER_MAN_LAND_EFFECT, root, endPoint);
        while (mThunerManPPS is { IsPlaying: true })
        {
            yield return null;
        }
        ReleaseThunderManEffect();

        mThunderManAnim?.Play("luodiqishen", 0, 0f);
        float rise = GameUtils.GetAnimTime(mThunderManAnim, "luodiqishen");
        while (rise > 0f)
        {
            rise -= Time.DeltaTime;
            yield return null;
        }

        ReleaseThunderManModel();
        PlayThunderManEffect(THUNDER_MAN_RING_EFFECT, root, endPoint);
        while (mThunerManPPS is { IsPlaying: true })
        {
            yield return null;
        }
        ReleaseThunderManEffect();

        // A map left meanwhile took its stones along: nothing of it is paid into the map now shown.
        if (map is not null && ReferenceEquals(controller.MapNode, map))
        {
            decimal total = 0m;
            for (int i = layerStones.Count - 1; i >= 0; i--)
            {
                total += controller.ThunerManCompleted(layerStones[i], times, layer);
            }
            UIAssetsBounds.ShowEffect(EAssetsBoundsType.Coin, total, null);
        }
        mIsThunderManHolding = false;
        controller.WaitThunderMan(true);
    }

    private void PlayThunderManEffect(string path, Transform? root, Vector3 at)
    {
        mThunerManPPS = SceneObjectManager.Instance.AddEffect(path, root, false, false);
        if (mThunerManPPS is not null)
        {
            mThunerManPPS.Transform.Position = at;
            mThunerManPPS.Play();
        }
    }

    private void ReleaseThunderManEffect()
    {
        // A one-shot that has played out is already back in its pool (inactive).
        if (mThunerManPPS.IsAlive() && mThunerManPPS.CachedSceneObject.ActiveSelf)
        {
            mThunerManPPS.StopAndDestroy();
        }
        mThunerManPPS = null;
    }

    private void ReleaseThunderManModel()
    {
        if (mThunderManObj.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mThunderManObj, true);
        }
        mThunderManObj = null;
        mThunderManAnim = null;
    }

    /// <summary>
    /// Calls the flash miner off: his model and effect go, and a crew he froze is let go, so that it
    /// does not wait for a layer that will never break (and miners hired later do not start frozen).
    /// </summary>
    private void StopThunderMan()
    {
        TaskManager.StopTask(ref mThunderManTask);
        ReleaseThunderManEffect();
        ReleaseThunderManModel();
        if (mIsThunderManHolding)
        {
            mIsThunderManHolding = false;
            MainController.Instance.WaitThunderMan(true);
        }
    }
}
