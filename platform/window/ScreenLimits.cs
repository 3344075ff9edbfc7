using System.Runtime.InteropServices;
using Raylib_cs;

namespace Offroad.Platform.Window;

using Offroad.Platform.UI;

/// <summary>
/// What bounds the window once it is open: the monitor it is on, the desktop's work area (without its
/// panels and task bar) where the desktop says, and the largest picture the driver draws. A window
/// beyond them does not open on some displays and crawls on others.
/// </summary>
static unsafe class ScreenLimits
{
    const int GL_MAX_TEXTURE_SIZE = 0x0D33, GL_MAX_VIEWPORT_DIMS = 0x0D3A;

    /// <summary>The largest window, read from the open window's monitor, the work area and the driver.</summary>
    public static (int W, int H) Largest()
    {
        int m = Raylib.GetCurrentMonitor();
        var monitor = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        return WindowFit.Largest(monitor, WorkArea(), DriverLimit());
    }

    /// <summary>The work area's size, or (0, 0) where the desktop does not say.</summary>
    static (int W, int H) WorkArea()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsWorkArea();
            if (OperatingSystem.IsLinux()) return X11.WorkArea();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return (0, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int Left, Top, Right, Bottom; }

    [DllImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    static extern int SystemParametersInfo(uint action, uint param, Rect* rect, uint winIni);

    static (int W, int H) WindowsWorkArea()
    {
        const uint SPI_GETWORKAREA = 0x0030;
        Rect r;
        return SystemParametersInfo(SPI_GETWORKAREA, 0, &r, 0) != 0 ? (r.Right - r.Left, r.Bottom - r.Top) : (0, 0);
    }

    /// <summary>The driver's largest viewport and texture (the frame's off-screen pictures are screen sized), or (0, 0).</summary>
    static (int W, int H) DriverLimit()
    {
        var get = GlGetIntegerv();
        if (get == null) return (0, 0);
        int* viewport = stackalloc int[2];
        int texture = 0;
        get(GL_MAX_VIEWPORT_DIMS, viewport);
        get(GL_MAX_TEXTURE_SIZE, &texture);
        int w = Positive(viewport[0], texture), h = Positive(viewport[1], texture);
        return (w, h);
    }

    static int Positive(int a, int b) => a > 0 && b > 0 ? Math.Min(a, b) : Math.Max(a, b);

    /// <summary>
    /// glGetIntegerv, an OpenGL 1.1 call that every system's GL library exports itself; it answers for the
    /// context raylib made current. Null where the library is not found.
    /// </summary>
    static delegate* unmanaged<int, int*, void> GlGetIntegerv()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib) || !NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var fn)) return null;
        return (delegate* unmanaged<int, int*, void>)fn;
    }
}
