using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// What the reward popups share: their buttons' click listeners, a close button that grows in late,
/// a pulsing video button, a turning light and the amount beside its coin.
/// </summary>
public static class RewardPopups
{
    /// <summary>Seconds before the close button starts to grow, so the reward is seen first.</summary>
    public const float CLOSE_DELAY = 1f;

    /// <summary>Installs <paramref name="onClick"/> on the button with the click sound; a missing button is skipped.</summary>
    public static void Listen(SceneNode? button, Action onClick)
    {
        if (button.IsAlive())
        {
            ClickEventTriggerListener.Get(button, UIMain.CLICK_SOUND).onClick = onClick;
        }
    }

    /// <summary>Shrinks the close button to nothing and grows it back to full size after <see cref="CLOSE_DELAY"/>.</summary>
    public static void GrowCloseButton(SceneNode? button, Ease ease)
    {
        if (!button.IsAlive())
        {
            return;
        }
        Transform t = button!.Transform;
        t.DOKillEx();
        t.LocalScale = Vector3.Zero;
        t.DOScaleEx(1f, 1f).SetDelay(CLOSE_DELAY).SetEase(ease);
    }

    /// <summary>The video button beats from full size to 1.2 every second, starting over each time.</summary>
    public static void PulseVideoButton(SceneNode? button)
    {
        if (!button.IsAlive() || !button!.ActiveSelf)
        {
            return;
        }
        Transform t = button.Transform;
        t.DOKillEx();
        t.LocalScale = Vector3.One;
        t.DOScaleEx(1.2f, 1f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>One full turn a second about the light's forward axis, for as long as the popup shows.</summary>
    public static void SpinLight(Component? light)
    {
        // Only seen: a headless run leaves the light still.
        if (!light.IsAlive() || Application.IsHeadless)
        {
            return;
        }
        Transform t = light!.Transform;
        t.DOKillEx();
        t.LocalEulerAngles = Vector3.Zero;
        t.DOLocalRotateEx(new Vector3(0f, 0f, -360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>Stops whatever moves the node of <paramref name="part"/>.</summary>
    public static void Stop(Component? part)
    {
        if (part.IsAlive())
        {
            part!.Transform.DOKillEx();
        }
    }

    /// <summary>"+" and the amount, centred with its coin icon.</summary>
    public static void ShowAmount(Image? icon, Text? value, decimal amount, bool plus)
    {
        if (!value.IsAlive())
        {
            return;
        }
        string text = DataConfig.Instance.ConvertNumber(amount, 3);
        value!.Value = plus ? "+" + text : text;
        CentreAmount(icon, value);
    }

    /// <summary>Centres the coin icon and the amount together, as wide as the amount measures now.</summary>
    public static void CentreAmount(Image? icon, Text? value)
    {
        if (value.IsAlive() && icon.IsAlive() && icon!.Node.RectTransform is { } rt)
        {
            GameUtils.SetUI2Center(rt, value!, 2f);
        }
    }
}
