using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Tweens of the usual properties of nodes and UI. Each tween's target is the object it
/// animates, so it stops by itself once that object is destroyed. They take no id and kill
/// nothing that already runs on the object.
/// </summary>
public static class TweenExtensions
{
    public static Vector3Tween TweenMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    public static Vector3Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    public static FloatTween TweenLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    public static Vector3Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    public static Vector3Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static EulerTween TweenRotate(this Transform transform, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.ToAngles(() => transform.EulerAngles, e => transform.EulerAngles = e, endAngles, duration, mode).SetTarget(transform);

    /// <summary>Local rotation to Euler angles in degrees.</summary>
    public static EulerTween TweenLocalRotate(this Transform transform, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.ToAngles(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, endAngles, duration, mode).SetTarget(transform);

    public static QuaternionTween TweenLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration).SetTarget(transform);

    public static Vector2Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration)
            .SetSnapping(snapping).SetTarget(rect);

    public static FloatTween TweenFill(this Image image, float endValue, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration).SetTarget(image);

    /// <summary>Colour of an image or a text.</summary>
    public static ColorTween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Alpha of an image's or a text's colour; the other channels are left as they are.</summary>
    public static FloatTween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration).SetTarget(graphic);

    public static FloatTween TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);
}
