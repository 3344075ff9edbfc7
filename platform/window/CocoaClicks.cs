using System.Runtime.InteropServices;

namespace Offroad.Platform.Window;

/// <summary>
/// The left button's presses and releases on macOS, read where the window's view takes them: the view
/// class of raylib's window library gets mouse-down and mouse-up handlers that count each event and
/// then run the ones it had, so raylib's input goes on as before.
/// </summary>
static unsafe class CocoaClicks
{
    const string ObjC = "/usr/lib/libobjc.A.dylib";
    const string ViewClass = "GLFWContentView";   // the content view of every window the library opens

    static readonly ButtonEvents events = new();
    static IntPtr down, up;   // the view's own handlers, run after counting

    /// <summary>The count, or null (told in the debug log) when the view's handlers cannot be reached.</summary>
    public static IClickCount? Open()
    {
        if (!OperatingSystem.IsMacOS()) return ClickCounts.Off("not a macOS desktop");
        if (down != IntPtr.Zero) return events;
        try
        {
            var view = objc_getClass(ViewClass);
            if (view == IntPtr.Zero) return ClickCounts.Off($"the window library has no {ViewClass}");
            var downMethod = class_getInstanceMethod(view, sel_registerName("mouseDown:"));
            var upMethod = class_getInstanceMethod(view, sel_registerName("mouseUp:"));
            if (downMethod == IntPtr.Zero || upMethod == IntPtr.Zero) return ClickCounts.Off($"{ViewClass} takes no mouse-down and mouse-up");
            down = method_setImplementation(downMethod, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)&OnDown);
            up = method_setImplementation(upMethod, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)&OnUp);
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ClickCounts.Off(e.Message);
        }
    }

    [UnmanagedCallersOnly]
    static void OnDown(IntPtr self, IntPtr selector, IntPtr ev)
    {
        events.Press();
        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)down)(self, selector, ev);
    }

    [UnmanagedCallersOnly]
    static void OnUp(IntPtr self, IntPtr selector, IntPtr ev)
    {
        events.Release();
        ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)up)(self, selector, ev);
    }

    [DllImport(ObjC, CharSet = CharSet.Ansi)] static extern IntPtr objc_getClass(string name);
    [DllImport(ObjC, CharSet = CharSet.Ansi)] static extern IntPtr sel_registerName(string name);
    [DllImport(ObjC)] static extern IntPtr class_getInstanceMethod(IntPtr cls, IntPtr selector);
    [DllImport(ObjC)] static extern IntPtr method_setImplementation(IntPtr method, IntPtr implementation);
}
