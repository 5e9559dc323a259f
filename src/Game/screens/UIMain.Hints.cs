using System.Collections;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The ornament button's red dot and the three one-time hints of the main screen: the boost button
/// at once, the level button when a level-up is ready, the worker button when it can be paid. A
/// hint that fires shows its hand with a looping tap effect until its button is tapped.
/// </summary>
public sealed partial class UIMain
{
    public const string GUIDE_EFFECT = "FX/dianji";

    // Made once, so that registering the hints on every map makes no new call-backs.
    private Func<bool>? mBoostGuideCheck;
    private Func<bool>? mLevelUpGuideCheck;
    private Func<bool>? mHumerGuideCheck;
    private Action? mBoostGuideTrigger;
    private Action? mLevelUpGuideTrigger;
    private Action? mHumerGuideTrigger;

    private static void BindOrnamentRedDot(SceneNode redDot)
    {
        MainController.Instance.RedDotCtrl?.BindRedDot(ERedDotType.ORNAMENT, redDot);
    }

    private IEnumerator DelayShown()
    {
        yield return null;
        RegisterGuide();
    }

    private void RegisterGuide()
    {
        GuideManager? guide = MainController.Instance.GuideCtrl;
        if (guide is null)
        {
            return;
        }
        mBoostGuideCheck ??= static () => !PlayerData.Instance.ValueContains(ValueConst.GUIDE_CLICK_BOOST);
        mLevelUpGuideCheck ??= () => !PlayerData.Instance.ValueContains(ValueConst.GUIDE_CLICK_LEVEL_UP)
            && mLevelUpFlag.IsAlive() && mLevelUpFlag.ActiveSelf;
        mHumerGuideCheck ??= () => !PlayerData.Instance.ValueContains(ValueConst.GUIDE_CLICK_HUMER_UGRADE)
            && mHumer.CostImg.IsAlive() && mHumer.CostImg.Color == Color.White;
        mBoostGuideTrigger ??= () => PlayTapEffect(ref mBoostGuidePPS, mBoostGuide);
        mLevelUpGuideTrigger ??= () => PlayTapEffect(ref mLevelUpGuidePPS, mLevelUpGuide);
        mHumerGuideTrigger ??= () => PlayTapEffect(ref mHumerGuidePPS, mHumerGuide);

        guide.RegisterGuide(ValueConst.GUIDE_CLICK_BOOST, mBoostGuide, mBoostGuideCheck, mBoostGuideTrigger);
        guide.RegisterGuide(ValueConst.GUIDE_CLICK_LEVEL_UP, mLevelUpGuide, mLevelUpGuideCheck, mLevelUpGuideTrigger);
        guide.RegisterGuide(ValueConst.GUIDE_CLICK_HUMER_UGRADE, mHumerGuide, mHumerGuideCheck, mHumerGuideTrigger);
    }

    /// <summary>Drops the pending hints and takes down the ones showing.</summary>
    private void UnRegisterGuide()
    {
        TakeDownGuide(mBoostGuide, ref mBoostGuidePPS);
        TakeDownGuide(mLevelUpGuide, ref mLevelUpGuidePPS);
        TakeDownGuide(mHumerGuide, ref mHumerGuidePPS);
    }

    private static void TakeDownGuide(SceneNode? marker, ref Component? effect)
    {
        MainController.Instance.GuideCtrl?.UnRegisterGuide(marker);
        StopGuideEffect(ref effect);
        SetActiveIfChanged(marker, false);
    }

    /// <summary>Replaces the effect on <paramref name="marker"/> with a looping tap under it.</summary>
    private static void PlayTapEffect(ref Component? effect, SceneNode? marker)
    {
        StopGuideEffect(ref effect);
        if (!marker.IsAlive())
        {
            return;
        }
        ParticlePoolService? tap = SceneObjectManager.Instance.AddEffect(GUIDE_EFFECT, marker.Transform, true, true);
        tap?.Play();
        effect = tap;
    }
}
