using System.Runtime.InteropServices;

namespace Offroad.Platform.Desktop;

/// <summary>
/// A message box for a line the player must read before the game ends. On Windows the game is a windowed
/// program with no console, so standard error reaches nobody; elsewhere the line on standard error does.
/// </summary>
public static partial class ErrorBox
{
    const uint MB_OK = 0x0, MB_ICONERROR = 0x10;

    public static void Show(string title, string text)
    {
        if (!OperatingSystem.IsWindows()) return;
        try { MessageBox(IntPtr.Zero, text, title, MB_OK | MB_ICONERROR); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* no desktop to show it on */ }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
