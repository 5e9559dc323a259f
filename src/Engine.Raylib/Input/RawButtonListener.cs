using System.Runtime.InteropServices;

namespace Digging.Engine.Raylib;

/// <summary>
/// Hears every press and release of the primary mouse button on an X display, in order, however
/// close together they come. The window itself only keeps the button's state once per frame, so a
/// press and a release between two frames (a quick click, a touchpad tap) would leave no trace
/// there. This listens on a connection of its own for the display's raw button events, which the
/// server sends to any client that asks, whichever window the pointer is over.
/// </summary>
internal sealed unsafe partial class RawButtonListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int PrimaryButton = 1;

    // Offsets in the C structures on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly int mOpcode;
    private IntPtr mDisplay;

    private RawButtonListener(IntPtr display, int opcode)
    {
        mDisplay = display;
        mOpcode = opcode;
    }

    /// <summary>True once any raw button event arrived: from then on the stream is known to work.</summary>
    public bool Live { get; private set; }

    /// <summary>A listener on the X display of this process, or null where there is none (no X, no input extension 2.1).</summary>
    public static RawButtonListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension\0"u8, out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[3];
            mask[0] = 0;
            mask[1] = 1 << (XI_RawButtonPress & 7);
            mask[2] = 1 << (XI_RawButtonRelease & 7);
            var masks = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
            XFlush(display);
            return new RawButtonListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Appends the primary button's presses (true) and releases (false) since the last call, in order.
    /// Presses count only when <paramref name="acceptPresses"/> (the pointer is over the window);
    /// releases always do, so a press that leaves the window is never left held.
    /// </summary>
    public void Poll(List<bool> edges, bool acceptPresses)
    {
        if (mDisplay == IntPtr.Zero) return;
        byte* ev = stackalloc byte[192];
        while (XPending(mDisplay) > 0)
        {
            XNextEvent(mDisplay, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != mOpcode) continue;
            if (XGetEventData(mDisplay, ev) == 0) continue;
            int type = *(int*)(ev + CookieEventType);
            if (type is XI_RawButtonPress or XI_RawButtonRelease)
            {
                byte* data = *(byte**)(ev + CookieData);
                if (*(int*)(data + RawEventDetail) == PrimaryButton)
                {
                    Live = true;
                    bool press = type == XI_RawButtonPress;
                    if (!press || acceptPresses) edges.Add(press);
                }
            }
            XFreeEventData(mDisplay, ev);
        }
    }

    public void Dispose()
    {
        if (mDisplay == IntPtr.Zero) return;
        XCloseDisplay(mDisplay);
        mDisplay = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryExtension(IntPtr display, ReadOnlySpan<byte> name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
