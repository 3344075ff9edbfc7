using System.Runtime.InteropServices;

namespace Offroad.Platform;

/// <summary>
/// What a path is, found without opening it: opening a FIFO waits for a writer for ever, and a device
/// such as /dev/zero reads without end. Links are followed to what they point at. .NET's own file
/// information shows a FIFO or a device as an ordinary file, so on Unix the type comes from a stat call.
/// </summary>
public static partial class FileKind
{
    /// <summary>Null for a regular file (or nothing there, or when it cannot be told), else what the path is instead, e.g. "a FIFO".</summary>
    public static string? NotRegular(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            try { if (info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true } target) return null; else path = target.FullName; }
            catch (IOException) { return "a link that leads round in a loop"; }
        }
        if (Directory.Exists(path)) return "a folder";
        return OperatingSystem.IsWindows() ? null : UnixKind(path);
    }

    // The runtime's own stat, shipped with .NET on every Unix: one layout everywhere (Flags, then Mode
    // with the file type bits as Linux numbers them), where the C library's struct stat differs by system.
    const int PortableModeOffset = 4;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int PortableStat(string path, [Out] byte[] buffer);

    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int StatxModeOffset = 28;   // stx_mode in struct statx, the same on every architecture

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    static string? UnixKind(string path)
    {
        var buffer = new byte[512];
        int mode;
        try
        {
            if (PortableStat(path, buffer) != 0) return null;   // gone or unreadable: the open says why
            mode = BitConverter.ToInt32(buffer, PortableModeOffset);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A host without the runtime's native library beside it (a single-file build): ask Linux directly.
            if (!OperatingSystem.IsLinux()) return null;
            try { if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null; }
            catch (Exception e2) when (e2 is DllNotFoundException or EntryPointNotFoundException) { return null; }
            mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        }
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x4000 => "a folder",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }
}
