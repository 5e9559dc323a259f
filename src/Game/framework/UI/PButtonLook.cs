using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// How a button answers the finger: pressed, it shrinks quickly to <see cref="PRESSED_SCALE"/> and
/// grows back when the finger lifts or slides off; a button that is not interactable is dimmed and
/// does not move. The shrink is a factor over whatever scale the button has, so a button that pulses
/// or grows in by its own tween keeps doing so under the finger. The event system tells it about the
/// press (<see cref="IPressFeedback"/>); the click itself stays with the button's listener.
/// </summary>
public sealed class PButtonLook : Component, IPressFeedback
{
    public const float PRESSED_SCALE = 0.92f;
    private const float SHRINK_TIME = 0.06f;
    private const float GROW_TIME = 0.1f;
    private const float DIMMED = 0.55f;

    private bool mInteractable = true;
    private bool mPressed;
    private float mFactor = 1f;
    // The scale without the press, and the last scale written: a different one means someone else set it.
    private Vector3 mRestScale;
    private Vector3 mWritten;
    private Color mUndimmed;
    private EngineHost? mTicking;
    private Action? mTick;

    /// <summary>False dims the button's image and keeps it still under the finger; clicks still reach its listener.</summary>
    public bool Interactable
    {
        get => mInteractable;
        set
        {
            if (mInteractable == value) return;
            mInteractable = value;
            if (Node.GetComponent<Image>() is { } image)
            {
                if (!value) mUndimmed = image.Color;
                image.Color = value ? mUndimmed : new Color(mUndimmed.R * DIMMED, mUndimmed.G * DIMMED, mUndimmed.B * DIMMED, mUndimmed.A);
            }
            if (!value) OnPressChanged(false);
        }
    }

    /// <summary>Whether the finger holds the button down now.</summary>
    public bool IsPressed => mPressed;

    public void OnPressChanged(bool pressed)
    {
        pressed &= mInteractable;
        if (pressed == mPressed) return;
        mPressed = pressed;
        if (mTicking is null)
        {
            EngineHost? host = EngineHost.Current;
            if (host is null) return;
            mRestScale = Node.Transform.LocalScale;
            mWritten = mRestScale;
            mTick ??= Tick;
            host.AfterFrame += mTick;
            mTicking = host;
        }
    }

    // After the frame's tweens, so the factor goes over the scale they set this frame.
    private void Tick()
    {
        if (!Node.IsAlive())
        {
            StopTicking();
            return;
        }
        if (!Node.ActiveInHierarchy)
        {
            // A button hidden under the finger (its popup closed) is back at rest when it shows again.
            mPressed = false;
            mFactor = 1f;
        }
        else
        {
            float target = mPressed ? PRESSED_SCALE : 1f;
            float step = (1f - PRESSED_SCALE) * Time.UnscaledDeltaTime / (mPressed ? SHRINK_TIME : GROW_TIME);
            mFactor = mFactor > target ? MathF.Max(target, mFactor - step) : MathF.Min(target, mFactor + step);
        }
        Transform t = Node.Transform;
        if (t.LocalScale != mWritten) mRestScale = t.LocalScale;
        mWritten = mRestScale * mFactor;
        t.LocalScale = mWritten;
        if (!mPressed && mFactor >= 1f) StopTicking();
    }

    private void StopTicking()
    {
        if (mTicking is not null && mTick is not null) mTicking.AfterFrame -= mTick;
        mTicking = null;
    }

    protected override void OnDestroy()
    {
        StopTicking();
        base.OnDestroy();
    }
}
