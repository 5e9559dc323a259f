using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Digging.Window.Tests;

/// <summary>
/// Presses keys and mouse buttons on the X display the way a person (or a tap on a touchpad) does,
/// through the server's test extension: the events reach the window like real ones.
/// Use it on the thread that runs the window, between frames.
/// </summary>
internal sealed partial class FakeInput
{
    public const ulong KeyF1 = 0xFFBE;
    public const ulong KeyEscape = 0xFF1B;

    private const string X11 = "libX11.so.6";
    private const string XTst = "libXtst.so.6";

    // One connection for the whole test run, never closed: while a client stays connected the X
    // server does not reset between two window tests (a reset refuses connections for a moment).
    private static readonly Lazy<IntPtr> sDisplay = new(() =>
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        return display != IntPtr.Zero ? display : throw new InvalidOperationException("cannot open the X display");
    });

    private readonly IntPtr mDisplay = sDisplay.Value;

    /// <summary>Puts the pointer on a window pixel (from the window's top-left).</summary>
    public void MoveTo(Vector2 windowPixel)
    {
        Vector2 origin = RL.GetWindowPosition();
        XTestFakeMotionEvent(mDisplay, -1, (int)(origin.X + windowPixel.X), (int)(origin.Y + windowPixel.Y), 0);
        XFlush(mDisplay);
    }

    /// <summary>
    /// Brings the pointer onto a window pixel, coming in from outside the window every other call,
    /// until the window has seen it arrive; true from then on. Keys go to the window under the
    /// pointer, so this comes before any key too.
    /// </summary>
    public bool PointerOnWindow(Vector2 windowPixel, int frame)
    {
        if (RL.IsCursorOnScreen()) return true;
        MoveTo(frame % 2 == 0 ? new Vector2(-20f, -20f) : windowPixel);
        return false;
    }

    /// <summary>Presses and releases the left button <paramref name="times"/> times with no pause at all.</summary>
    public void Click(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            XTestFakeButtonEvent(mDisplay, 1, 1, 0);
            XTestFakeButtonEvent(mDisplay, 1, 0, 0);
        }
        XFlush(mDisplay);
    }

    /// <summary>Presses and releases a key (an X key symbol) with no pause.</summary>
    public void Tap(ulong keySymbol)
    {
        uint code = XKeysymToKeycode(mDisplay, keySymbol);
        XTestFakeKeyEvent(mDisplay, code, 1, 0);
        XTestFakeKeyEvent(mDisplay, code, 0, 0);
        XFlush(mDisplay);
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keySymbol);

    [LibraryImport(XTst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
