using System.Runtime.InteropServices;

namespace Offroad.Platform.Window;

/// <summary>
/// The few Xlib and XInput2 calls the window needs beside raylib: a probe that a display answers, and
/// raw button events on a connection of our own. Layouts are those of 64-bit Linux.
/// </summary>
static unsafe partial class X11
{
    const string Xlib = "libX11.so.6";
    const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;
    public const int EventSize = 192;   // sizeof(XEvent): a union of 24 longs

    /// <summary>XGenericEventCookie, the head of an XEvent of type GenericEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;   // the button
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [LibraryImport(Xlib)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Xlib)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Xlib)] public static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(Xlib)] public static partial int XPending(IntPtr display);
    [LibraryImport(Xlib)] public static partial int XNextEvent(IntPtr display, void* ev);
    [LibraryImport(Xlib)] public static partial int XGetEventData(IntPtr display, Cookie* cookie);
    [LibraryImport(Xlib)] public static partial void XFreeEventData(IntPtr display, Cookie* cookie);
    [LibraryImport(Xlib)] public static partial int XSync(IntPtr display, int discard);
    [LibraryImport(Xlib)] public static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(Xlib)]
    public static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr reqType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [LibraryImport(Xlib)] public static partial int XFree(IntPtr data);

    [LibraryImport(Xi)] public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);

    static IntPtr held;   // the connection DisplayCheck holds while the window opens; zero when none

    /// <summary>
    /// Whether an X display answers at the address in DISPLAY, asked a few times over half a second (a
    /// display that is resetting refuses for a moment); the connection is held until <see cref="ReleaseDisplay"/>.
    /// Null when Xlib is not there to ask.
    /// </summary>
    public static bool? HoldDisplay()
    {
        try
        {
            if (held != IntPtr.Zero) return true;
            for (int attempt = 0; attempt < 5; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                held = XOpenDisplay(IntPtr.Zero);
                if (held != IntPtr.Zero) return true;
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static void ReleaseDisplay()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    /// <summary>The desktop's work area (_NET_WORKAREA of the current desktop), or (0, 0) where the window manager sets none.</summary>
    public static (int W, int H) WorkArea()
    {
        const int XA_CARDINAL = 6;
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) return (0, 0);
        try
        {
            var atom = XInternAtom(d, "_NET_WORKAREA", 1);
            if (atom == IntPtr.Zero) return (0, 0);
            if (XGetWindowProperty(d, XDefaultRootWindow(d), atom, 0, 4, 0, XA_CARDINAL, out _, out int format, out nuint items, out _, out var data) != 0 || data == IntPtr.Zero)
                return (0, 0);
            try
            {
                // Format 32 comes as C longs: x, y, width, height of the first desktop.
                if (format != 32 || items < 4) return (0, 0);
                var values = (nint*)data;
                return ((int)Math.Clamp((long)values[2], 0, int.MaxValue), (int)Math.Clamp((long)values[3], 0, int.MaxValue));
            }
            finally { XFree(data); }
        }
        finally { XCloseDisplay(d); }
    }
}
