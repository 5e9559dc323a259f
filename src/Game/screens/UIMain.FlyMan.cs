using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>The flying worker: every two to three minutes it crosses the screen for 15 s; a tap on it pays gold for a video.</summary>
public sealed partial class UIMain
{
    public const string FLY_MAN_MODEL = "Miner/luoxuanjiang";
    public const string FLY_MAN_EFFECT = "FX/diaoluojinbi";

    /// <summary>Seconds the flying worker takes along its path.</summary>
    public const float FLY_MAN_TRAVEL_TIME = 15f;

    /// <summary>Field of view of the flying worker's camera: narrow, so the one-unit model fills its figure.</summary>
    public const float FLY_MAN_VIEW_FOV = 10f;

    // Bounds of the wait for the next flying worker, in seconds.
    private static readonly float[] mFlyManTriggerTimeLimit = { 120f, 180f };

    private float mFlyManTriggerTime;
    private bool mFlyManTriggering;
    private ModelView? mFlyManMV;
    private SplineWalker? mFlyManBWWT;
    private ParticlePoolService? mFlyManPPS;

    /// <summary>The flying worker is crossing the screen.</summary>
    public bool IsFlyManTriggering => mFlyManTriggering;

    /// <summary>Seconds until the next flying worker sets off.</summary>
    public float FlyManTriggerTime => mFlyManTriggerTime;

    /// <summary>
    /// The flying worker's gold: worker level × ⌊Profit × 15 ÷ 10⌋ × 2^space × 300, in 64 bits so
    /// late profit rows cannot wrap round.
    /// </summary>
    public static long FlyManReward(int humerLevel, int profit, int spaceId) =>
        humerLevel * ((long)profit * 15 / 10) * GameUtils.Pow(2, spaceId) * 300;

    /// <summary>The flying worker's gold in the world and on the map now shown.</summary>
    public static long CurrentFlyManReward()
    {
        WorldData? wd = CurWorldData();
        SceneCfg? scene = CurSceneCfg();
        if (wd is null || scene is null)
        {
            return 0;
        }
        int profit = DataConfig.Instance.GetProfitCfg(wd.ProfitLevel)?.Profit ?? 0;
        return FlyManReward(wd.HumerLevel, profit, scene.SpaceId);
    }

    /// <summary>Counts down to the next flying worker while none is on screen.</summary>
    private void UpdateFlyManTrigger()
    {
        if (mFlyManTriggering)
        {
            return;
        }
        if (mFlyManTriggerTime <= 0f)
        {
            mFlyManTriggerTime = EngineRandom.Range(mFlyManTriggerTimeLimit[0], mFlyManTriggerTimeLimit[1]);
        }
        mFlyManTriggerTime -= Time.DeltaTime;
        if (mFlyManTriggerTime <= 0f)
        {
            OnFlyManTriggered();
        }
    }

    /// <summary>Sends the flying worker off along its path.</summary>
    private void OnFlyManTriggered()
    {
        if (!PrepareFlyMan())
        {
            return;
        }

        mFlyManPPS?.Play();
        mFlyManMV!.Show();
        mFlyManFigure!.Color = Color.White;
        mFlyManFigure.RaycastTarget = true;
        mFlyManFigure.Transform.Position = mFlyManPath!.GetPoint(0f);
        mFlyManBWWT!.Enabled = true;
        mFlyManBWWT.Progress = 0f;
        mFlyManBWWT.Play();
        mFlyManTriggering = true;
    }

    /// <summary>
    /// Makes the flying worker's model view, walker and coins when they are missing; false when the
    /// screen has no figure or path for it. The screen does it once as it is built, so the first
    /// flight builds nothing in the middle of play.
    /// </summary>
    private bool PrepareFlyMan()
    {
        if (!mFlyManFigure.IsAlive() || !mFlyManPath.IsAlive())
        {
            return false;
        }
        if (mFlyManMV is null)
        {
            mFlyManMV = new ModelView(mFlyManFigure, ViewMode.RenderBufferMode, 1024, 1024);
            mFlyManMV.SetCameraIsOrthographic(false, 5f, FLY_MAN_VIEW_FOV);
            mFlyManMV.SetModel(FLY_MAN_MODEL, 1f, 10f, 180f);
            mFlyManFigure!.Texture = mFlyManMV.RenderTarget;
        }
        if (!mFlyManBWWT.IsAlive())
        {
            mFlyManBWWT = mFlyManFigure!.Node.AddComponent<SplineWalker>();
            mFlyManBWWT.Spline = mFlyManPath;
            mFlyManBWWT.Mode = SplineWalkerMode.FixedDuration;
            mFlyManBWWT.Duration = FLY_MAN_TRAVEL_TIME;
            mFlyManBWWT.LookForward = false;
            mFlyManBWWT.Completed = _ => OnFlyManCompleted();
        }
        if (!mFlyManPPS.IsAlive() && mFlyManMV.Model() is { } model)
        {
            mFlyManPPS = SceneObjectManager.Instance.AddEffect(FLY_MAN_EFFECT, model.Transform, true, true);
        }
        return true;
    }

    /// <summary>The flying worker leaves: hidden, not clickable, and the wait for the next one starts over.</summary>
    private void OnFlyManCompleted()
    {
        mFlyManMV?.Hide();
        if (mFlyManPPS.IsAlive())
        {
            mFlyManPPS!.Stop();
        }
        if (mFlyManFigure.IsAlive())
        {
            mFlyManFigure!.Color = Color.Clear;
            mFlyManFigure.RaycastTarget = false;
        }
        if (mFlyManBWWT.IsAlive())
        {
            mFlyManBWWT!.Stop();
            mFlyManBWWT.Enabled = false;
        }
        mFlyManTriggering = false;
    }

    /// <summary>A tap on the flying worker ends its flight at once and pays its gold for a video.</summary>
    public void OnClickFlyManFigure()
    {
        if (!mFlyManTriggering)
        {
            return;
        }
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.click_video_flyWorker, true, string.Empty);
        SDKCenter.Instance.ReportEvent(UbdaEvents.click.flyWorker.clickFlyWorker, false, string.Empty);
        OnFlyManCompleted();
        SDKCenter.Instance.ShowRewardAd(OnFlyManRewarded, null);
    }

    private void OnFlyManRewarded()
    {
        long reward = CurrentFlyManReward();
        SDKCenter.Instance.ReportEvent(TopUbdaEvents.video_flyWorker, true, string.Empty);
        PlayerData.Instance.ChangedGold(reward, -1, true);
        ShowCoinBurst(reward);
    }

    private void FreeFlyMan()
    {
        mFlyManMV?.Free();
        mFlyManMV = null;
    }

    /// <summary>Coins fly into the gold counter.</summary>
    private static void ShowCoinBurst(long gold) => UIAssetsBounds.ShowEffect(EAssetsBoundsType.Coin, gold, null);
}
