using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Tweens of the usual properties of nodes and UI. Each tween's target is the object it
/// animates, so it stops by itself once that object is destroyed. They take no id and kill
/// nothing that already runs on the object.
/// </summary>
public static class TweenExtensions
{
    // The accessors take their target, so starting one of these tweens makes no closure.

    public static Vector3Tween TweenMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.On(TweenEngine.Vector3Pool, transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    public static Vector3Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.On(TweenEngine.Vector3Pool, transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    public static FloatTween TweenLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.On(TweenEngine.FloatPool, transform, static t => ((Transform)t).LocalPosition.Z,
                static (t, z) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { Z = z }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    public static Vector3Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.On(TweenEngine.Vector3Pool, transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, endValue, duration)
            .SetTarget(transform);

    public static Vector3Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static EulerTween TweenRotate(this Transform transform, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast)
    {
        EulerTween tween = Tweens.On(TweenEngine.EulerPool, transform, static t => ((Transform)t).EulerAngles,
            static (t, e) => ((Transform)t).EulerAngles = e, endAngles, duration);
        tween.mode = mode;
        return tween.SetTarget(transform);
    }

    /// <summary>Local rotation to Euler angles in degrees.</summary>
    public static EulerTween TweenLocalRotate(this Transform transform, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast)
    {
        EulerTween tween = Tweens.On(TweenEngine.EulerPool, transform, static t => ((Transform)t).LocalEulerAngles,
            static (t, e) => ((Transform)t).LocalEulerAngles = e, endAngles, duration);
        tween.mode = mode;
        return tween.SetTarget(transform);
    }

    public static QuaternionTween TweenLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.On(TweenEngine.QuaternionPool, transform, static t => ((Transform)t).LocalRotation, static (t, q) => ((Transform)t).LocalRotation = q, endValue, duration)
            .SetTarget(transform);

    public static Vector2Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tweens.On(TweenEngine.Vector2Pool, rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, endValue, duration)
            .SetSnapping(snapping).SetTarget(rect);

    public static FloatTween TweenFill(this Image image, float endValue, float duration) =>
        Tweens.On(TweenEngine.FloatPool, image, static i => ((Image)i).FillAmount, static (i, f) => ((Image)i).FillAmount = f, endValue, duration)
            .SetTarget(image);

    /// <summary>Colour of an image or a text.</summary>
    public static ColorTween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.On(TweenEngine.ColorPool, graphic, static g => ((Graphic)g).Color, static (g, c) => ((Graphic)g).Color = c, endValue, duration)
            .SetTarget(graphic);

    /// <summary>Alpha of an image's or a text's colour; the other channels are left as they are.</summary>
    public static FloatTween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.On(TweenEngine.FloatPool, graphic, static g => ((Graphic)g).Color.A,
                static (g, a) => ((Graphic)g).Color = ((Graphic)g).Color.WithAlpha(a), endAlpha, duration)
            .SetTarget(graphic);

    public static FloatTween TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.On(TweenEngine.FloatPool, group, static g => ((CanvasGroup)g).Alpha, static (g, a) => ((CanvasGroup)g).Alpha = a, endAlpha, duration)
            .SetTarget(group);
}
