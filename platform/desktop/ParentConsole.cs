using System.Runtime.InteropServices;

namespace Offroad.Platform.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so no console opens beside it; started from a console
/// (cmd, PowerShell) it borrows that one, and its help, version and script output are read there.
/// </summary>
public static partial class ParentConsole
{
    const int AttachParentProcess = -1, StdOutputHandle = -11, FileTypeUnknown = 0;

    /// <summary>Call before anything is written: the standard streams are opened on first use.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            // Output already sent somewhere (a pipe, a file, the launcher's console) stays there; a handle
            // that names nothing (none given, or one the parent could not hand on) does not count.
            nint output = GetStdHandle(StdOutputHandle);
            if (output != 0 && output != -1 && GetFileType(output) != FileTypeUnknown) return;
            AttachConsole(AttachParentProcess);   // false when started from the desktop: nothing to borrow
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    private static partial int GetFileType(nint handle);
}
