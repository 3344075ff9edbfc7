using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Offroad.Platform.Window;

/// <summary>
/// Mouse button presses and releases as the X server counts them (XInput2 raw events on a connection
/// of our own), read without waiting once a frame. Raw events carry no window and no position: they
/// only say that a button went down or up somewhere, which is what raylib loses in a quick click.
/// </summary>
sealed unsafe class RawClicks : IClickCount
{
    const int Buttons = 32;
    const int MaxEventsPerFrame = 4096;   // a flood of events cannot stall a frame

    readonly IntPtr display;
    readonly int opcode;
    readonly int[] presses = new int[Buttons], releases = new int[Buttons];

    RawClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The reader, or null (with a line in the debug log) where there is no X11 or no XInput2.</summary>
    public static IClickCount? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
            return Off("not an X11 desktop");
        IntPtr d = IntPtr.Zero;
        try
        {
            d = X11.XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return Off("the X display does not answer");
            if (X11.XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) return Close(d, "the X server has no XInputExtension");
            int major = 2, minor = 2;   // from 2.1 raw events reach us during the implicit grab a press starts
            if (X11.XIQueryVersion(d, ref major, ref minor) != 0 || major < 2) return Close(d, $"the X server has XInput {major}.{minor}, not 2");
            if (!Select(d)) return Close(d, "the X server refused raw button events");
            return new RawClicks(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (d != IntPtr.Zero) X11.XCloseDisplay(d);
            return Off($"{e.Message}");
        }
    }

    static IClickCount? Off(string why) => ClickCounts.Off(why);

    static IClickCount? Close(IntPtr d, string why)
    {
        X11.XCloseDisplay(d);
        return Off(why);
    }

    static bool refused;

    // Xlib's own handler would end the process on a refused request, so one of ours stands in while we ask.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnXError(IntPtr display, IntPtr error)
    {
        refused = true;
        return 0;
    }

    static bool Select(IntPtr d)
    {
        byte* mask = stackalloc byte[4];
        for (int i = 0; i < 4; i++) mask[i] = 0;
        mask[X11.XI_RawButtonPress >> 3] |= (byte)(1 << (X11.XI_RawButtonPress & 7));
        mask[X11.XI_RawButtonRelease >> 3] |= (byte)(1 << (X11.XI_RawButtonRelease & 7));
        var m = new X11.EventMask { DeviceId = X11.XIAllMasterDevices, MaskLen = 4, Mask = mask };
        refused = false;
        var previous = X11.XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        X11.XISelectEvents(d, X11.XDefaultRootWindow(d), &m, 1);
        X11.XSync(d, 0);
        X11.XSetErrorHandler(previous);
        return !refused;
    }

    /// <summary>Reads what arrived since the last call; the left button's presses and releases in it.</summary>
    public RawButton Poll()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        byte* ev = stackalloc byte[X11.EventSize];
        for (int n = 0; n < MaxEventsPerFrame && X11.XPending(display) > 0; n++)
        {
            X11.XNextEvent(display, ev);
            var cookie = (X11.Cookie*)ev;
            if (cookie->Type != X11.GenericEvent || cookie->Extension != opcode) continue;
            if (X11.XGetEventData(display, cookie) == 0) continue;
            var raw = (X11.RawEvent*)cookie->Data;
            if ((uint)raw->Detail < Buttons)
            {
                if (cookie->EvType == X11.XI_RawButtonPress) presses[raw->Detail]++;
                else if (cookie->EvType == X11.XI_RawButtonRelease) releases[raw->Detail]++;
            }
            X11.XFreeEventData(display, cookie);
        }
        return new RawButton(presses[1], releases[1]);
    }

    public void Dispose() => X11.XCloseDisplay(display);
}
