using System.Runtime.InteropServices;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// The left button's presses and releases on Windows, read from the game window's own messages: the
/// window's message handler is wrapped by one that counts them and passes every message on to the
/// handler it had, so raylib's (GLFW's) input goes on as before.
/// </summary>
static unsafe class WindowMessageClicks
{
    const int GWLP_WNDPROC = -4;
    const uint WM_LBUTTONDOWN = 0x0201, WM_LBUTTONUP = 0x0202, WM_LBUTTONDBLCLK = 0x0203;

    static readonly ButtonEvents events = new();
    static IntPtr previous;   // the handler the window had; every message goes on to it
    static IntPtr wrapped;    // the window whose handler is wrapped

    /// <summary>The count, or null (told in the debug log) when the window's handler cannot be wrapped.</summary>
    public static IClickCount? Open()
    {
        if (!OperatingSystem.IsWindows()) return ClickCounts.Off("not a Windows desktop");
        try
        {
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return ClickCounts.Off("the window has no handle");
            if (window == wrapped) return events;
            var ours = (IntPtr)(delegate* unmanaged<IntPtr, uint, nuint, nint, nint>)&OnMessage;
            var had = SetWindowLongPtr(window, GWLP_WNDPROC, ours);
            if (had == IntPtr.Zero) return ClickCounts.Off($"the window's message handler could not be wrapped (error {Marshal.GetLastPInvokeError()})");
            previous = had;
            wrapped = window;
            events.Poll();   // nothing of an earlier window is counted for this one
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ClickCounts.Off(e.Message);
        }
    }

    [UnmanagedCallersOnly]
    static nint OnMessage(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        // A double click's second press comes as its own message where the window asks for them.
        if (message is WM_LBUTTONDOWN or WM_LBUTTONDBLCLK) events.Press();
        else if (message == WM_LBUTTONUP) events.Release();
        return CallWindowProc(previous, window, message, wParam, lParam);
    }

    [DllImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    static extern IntPtr SetWindowLongPtr(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll", EntryPoint = "CallWindowProcW")]
    static extern nint CallWindowProc(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);
}
