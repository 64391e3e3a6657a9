using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Counts the left mouse button's presses and releases straight from the X server. raylib only keeps the
/// button's state as it is when the frame polls, so a press and release that both arrive between two frames
/// (a quick click at a low frame rate) leave no trace there. The server's raw button events are sent to every
/// client that asks, beside the window's own, so listening takes nothing from the window library.
/// Without the X input extension this stays silent and the game sees the polled state only.
/// </summary>
internal sealed unsafe partial class RawClicks : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15, XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    /// <summary>Xlib's XEvent union is 24 longs.</summary>
    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of Xlib's XGenericEventCookie on a 64-bit system.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public IntPtr Data;
    }

    [LibraryImport(LibX11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(LibX11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XPending(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(LibX11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XGetEventData(IntPtr display, Cookie* cookie);
    [LibraryImport(LibX11)] private static partial void XFreeEventData(IntPtr display, Cookie* cookie);
    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(LibXi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(LibXi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    private IntPtr _display;
    private int _opcode;

    /// <summary>Left-button clicks (a press, then its release) seen so far; a press read by one <see cref="Drain"/>
    /// and its release by the next are one click.</summary>
    public int Clicks { get; private set; }

    private bool _down;

    public RawClicks()
    {
        try
        {
            Open();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
        if (_display == IntPtr.Zero)
            Debug.Log("Quick clicks between two frames are not counted: the X input extension is not available");
    }

    private void Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return;
        // from 2.1 on, raw events keep coming while the window holds the button's implicit grab
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out _opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            XCloseDisplay(display);
            return;
        }
        var bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        _display = display;
    }

    /// <summary>Reads what the server sent since the last call.</summary>
    public void Drain()
    {
        if (_display == IntPtr.Zero) return;
        var ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (Cookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            // XIRawEvent: the button number follows type, serial, send_event, display, extension, evtype,
            // time, deviceid and sourceid
            var detail = *(int*)((byte*)cookie->Data + 56);
            if (detail == LeftButton)
            {
                if (cookie->EvType == XIRawButtonPress) _down = true;
                else if (cookie->EvType == XIRawButtonRelease && _down)
                {
                    Clicks++;
                    _down = false;
                }
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
