using System.Collections;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>Experience (one point per second on an unfinished space), the level bar and the level button.</summary>
public sealed partial class UIMain
{
    /// <summary>How long a ready level-up waits for a tap before its popup opens by itself.</summary>
    public const float LEVEL_UP_AUTO_SHOW_TIME = 5f;

    private LevelCfg? mCurLevelCfg;
    // The pulse of a ready level-up; a pooled tween, so it is forgotten the moment it is killed.
    private Tween? mLevelUpTween;
    private Action? mForgetLevelUpTween;
    private float mLevelUpDelayShow = -1f;
    private Task? mExpTask;

    // The routine's one-second clock and shown level live here so the bar refresh can read them.
    private float mExpTime;
    private int mExpShownLevel;

    private Component? mLevelUpGuidePPS;
    private Component? mHumerGuidePPS;
    private Component? mBoostGuidePPS;

    private IEnumerator ExpProgress()
    {
        var wd = CurWorldData();
        if (wd is null)
        {
            yield break;
        }
        var sd = CurSpaceData();
        mExpTime = 1f;
        mExpShownLevel = wd.Level;
        mCurLevelCfg = DataConfig.Instance.GetLevelCfg(mExpShownLevel);
        mLevelUpDelayShow = -1f;
        SetLevelText(wd.Level);
        if (!RefreshExpBar(wd, sd))
        {
            yield break;
        }
        mExpTime = 1f;
        while (true)
        {
            if (mExpTime <= 0f)
            {
                if (mCurLevelCfg is not null && wd.Exp < mCurLevelCfg.Exp && !IsCompleted(sd))
                {
                    wd.Exp += 1;
                    if (!RefreshExpBar(wd, sd))
                    {
                        yield break;
                    }
                }
                mExpTime = 1f;
            }
            mExpTime -= Time.DeltaTime;
            if (wd.Level != mExpShownLevel)
            {
                for (int up = mExpShownLevel; up < wd.Level; up++)
                {
                    StatsData.Instance.AddLevelUp();
                }
                mExpShownLevel = wd.Level;
                mCurLevelCfg = DataConfig.Instance.GetLevelCfg(mExpShownLevel);
                mLevelUpDelayShow = -1f;
            }
            if (!RefreshExpBar(wd, sd))
            {
                yield break;
            }
            yield return null;
        }
    }

    private static bool IsCompleted(SpaceData? sd) => sd is not null && sd.IsCompleted;

    /// <summary>Fills the bar and drives the ready state; false once the last level is passed (the routine ends).</summary>
    private bool RefreshExpBar(WorldData wd, SpaceData? sd)
    {
        if (mCurLevelCfg is null)
        {
            TaskManager.StopTask(ref mExpTask);
            LabelText.Set(mLevelValue, "满级");
            return false;
        }
        float exp = wd.Exp;
        if (!IsCompleted(sd))
        {
            // The bar creeps towards the next point between whole seconds.
            exp += 1f - mExpTime;
        }
        float fill = mCurLevelCfg.Exp > 0 ? exp / mCurLevelCfg.Exp : 1f;
        if (mLevelSlider.IsAlive())
        {
            mLevelSlider.FillAmount = fill;
        }
        bool ready = fill >= 1f;
        SetActiveIfChanged(mLevelUpFlag, ready);
        if (ready)
        {
            if (mLevelUpTween is null && mLevelUpBtn.IsAlive())
            {
                mForgetLevelUpTween ??= () => mLevelUpTween = null;
                mLevelUpTween = mLevelUpBtn.Transform.DOScaleEx(1.1f, 1f).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Yoyo).OnKill(mForgetLevelUpTween);
                LabelText.Set(mLevelValue, "升级");
            }
            if (mLevelUpDelayShow < 0f)
            {
                mLevelUpDelayShow = 0f;
            }
            if (mLevelUpDelayShow < LEVEL_UP_AUTO_SHOW_TIME)
            {
                mLevelUpDelayShow += Time.DeltaTime;
                if (mLevelUpDelayShow >= LEVEL_UP_AUTO_SHOW_TIME)
                {
                    OnClickLevelUpBtn();
                }
            }
        }
        else if (mLevelUpTween is not null)
        {
            if (mLevelUpBtn.IsAlive())
            {
                mLevelUpBtn.Transform.DOKillEx();
                mLevelUpBtn.Transform.LocalScale = System.Numerics.Vector3.One;
            }
            mLevelUpTween?.Kill(false);
            SetLevelText(mExpShownLevel);
        }
        return true;
    }

    /// <summary>"等级{0}" on the level button; the label keeps its characters, so a repeat costs nothing.</summary>
    private void SetLevelText(int level) => LabelText.SetLevel(mLevelValue, level, mLabelChars);

    /// <summary>The level button: opens the level-up popup when a level-up is ready.</summary>
    public void OnClickLevelUpBtn()
    {
        if (!mLevelUpFlag.IsAlive() || !mLevelUpFlag.ActiveSelf)
        {
            return;
        }
        if (mLevelUpGuide.IsAlive() && mLevelUpGuide.ActiveSelf)
        {
            StopGuideEffect(ref mLevelUpGuidePPS);
            mLevelUpGuide.SetActive(false);
        }
        ShowLevelUpPopup();
    }

    /// <summary>Opens the level-up popup; the popup raises the level and pays its reward.</summary>
    private static void ShowLevelUpPopup()
    {
        UILevelUp? popup = UIManager.Instance.GetUI<UILevelUp>();
        if (popup is null)
        {
            return;
        }
        popup.Init();
        popup.ShowLevelUp();
    }

    /// <summary>Stops a guide's tap effect and gives it back to its pool.</summary>
    private static void StopGuideEffect(ref Component? effect)
    {
        if (effect is ParticlePoolService pooled && pooled.IsAlive())
        {
            pooled.StopAndDestroy();
        }
        else if (effect.IsAlive())
        {
            SceneNode.Destroy(effect.Node);
        }
        effect = null;
    }
}
