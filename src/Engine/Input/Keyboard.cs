namespace Digging.Engine;

/// <summary>
/// The keyboard as the game sees it in a frame: which keys were pressed since the last frame began
/// (every press counts, also a tap released before the frame could see the key held) and which are
/// held now. The window backend, or a test, reports presses and held keys between frames; each
/// frame's start makes the presses reported since the last one this frame's presses.
/// Main thread only.
/// </summary>
public static class Keyboard
{
    // Covers every desktop key code.
    private const int Slots = 512;

    private static readonly int[] sQueued = new int[Slots];
    private static readonly int[] sPressed = new int[Slots];
    private static readonly bool[] sDown = new bool[Slots];
    private static bool sAnyQueued;
    private static bool sAnyPressed;

    /// <summary>Reports one press of <paramref name="key"/>; this frame's presses are those reported before it began.</summary>
    public static void Press(Key key)
    {
        int slot = Slot(key);
        if (slot < 0) return;
        sQueued[slot]++;
        sAnyQueued = true;
    }

    /// <summary>Reports whether <paramref name="key"/> is held now.</summary>
    public static void SetDown(Key key, bool down)
    {
        int slot = Slot(key);
        if (slot >= 0) sDown[slot] = down;
    }

    /// <summary>Presses of <paramref name="key"/> that this frame sees.</summary>
    public static int PressCount(Key key)
    {
        int slot = Slot(key);
        return slot < 0 ? 0 : sPressed[slot];
    }

    public static bool WasPressed(Key key) => PressCount(key) > 0;

    public static bool IsDown(Key key)
    {
        int slot = Slot(key);
        return slot >= 0 && sDown[slot];
    }

    /// <summary>Whether any key was pressed this frame (so a quiet frame can skip looking).</summary>
    public static bool AnyPressed => sAnyPressed;

    internal static void BeginFrame()
    {
        if (sAnyPressed) Array.Clear(sPressed);
        sAnyPressed = sAnyQueued;
        if (!sAnyQueued) return;
        Array.Copy(sQueued, sPressed, Slots);
        Array.Clear(sQueued);
        sAnyQueued = false;
    }

    internal static void Reset()
    {
        Array.Clear(sQueued);
        Array.Clear(sPressed);
        Array.Clear(sDown);
        sAnyQueued = false;
        sAnyPressed = false;
    }

    private static int Slot(Key key)
    {
        int code = (int)key;
        return code > 0 && code < Slots ? code : -1;
    }
}
