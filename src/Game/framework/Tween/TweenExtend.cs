using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// Tweens tagged with the identity of the object they animate, so that all tweens of one object can
/// be killed together with <see cref="DOKillEx"/>. The tag is the very object passed: killing an
/// image's tweens leaves those of its node's transform running, and the reverse.
/// Nothing is killed before a new tween starts, and targets are not checked for empty.
/// </summary>
public static class TweenExtend
{
    /// <summary>Kills every tween made on <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int DOKillEx(this Component target, bool complete = false) => Tweens.Kill(target.InstanceTag, complete);

    public static Vector3Tween DOMoveEx(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        target.TweenMove(endValue, duration, snapping).SetId(target.InstanceTag);

    public static Vector3Tween DOLocalMoveEx(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        target.TweenLocalMove(endValue, duration, snapping).SetId(target.InstanceTag);

    public static FloatTween DOLocalMoveZEx(this Transform target, float endValue, float duration, bool snapping = false) =>
        target.TweenLocalMoveZ(endValue, duration, snapping).SetId(target.InstanceTag);

    public static Vector3Tween DOScaleEx(this Transform target, Vector3 endValue, float duration) =>
        target.TweenScale(endValue, duration).SetId(target.InstanceTag);

    public static Vector3Tween DOScaleEx(this Transform target, float endValue, float duration) =>
        target.TweenScale(endValue, duration).SetId(target.InstanceTag);

    public static EulerTween DORotateEx(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        target.TweenRotate(endValue, duration, mode).SetId(target.InstanceTag);

    public static EulerTween DOLocalRotateEx(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        target.TweenLocalRotate(endValue, duration, mode).SetId(target.InstanceTag);

    public static QuaternionTween DOLocalRotateQuaternionEx(this Transform target, Quaternion endValue, float duration) =>
        target.TweenLocalRotateQuaternion(endValue, duration).SetId(target.InstanceTag);

    public static Vector2Tween DOAnchorPosEx(this RectTransform target, Vector2 endValue, float duration, bool snapping = false) =>
        target.TweenAnchorPos(endValue, duration, snapping).SetId(target.InstanceTag);

    public static FloatTween DOFillAmountEx(this Image target, float endValue, float duration) =>
        target.TweenFill(endValue, duration).SetId(target.InstanceTag);

    public static ColorTween DOColorEx(this Graphic target, Color endValue, float duration) =>
        target.TweenColor(endValue, duration).SetId(target.InstanceTag);

    public static FloatTween DOFadeEx(this Image target, float endValue, float duration) =>
        target.TweenFade(endValue, duration).SetId(target.InstanceTag);
}
