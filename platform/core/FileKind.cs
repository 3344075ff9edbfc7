using System.Runtime.InteropServices;

namespace Offroad.Platform;

/// <summary>
/// What a path is, found without opening it: opening a FIFO waits for a writer for ever, and a device
/// such as /dev/zero reads without end. Links are followed to what they point at.
/// </summary>
public static partial class FileKind
{
    /// <summary>Null for a regular file (or when it cannot be told), else what the path is instead, e.g. "a FIFO".</summary>
    public static string? NotRegular(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            try { if (info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true } target) return null; else path = target.FullName; }
            catch (IOException) { return "a link that leads round in a loop"; }
        }
        if (Directory.Exists(path)) return "a folder";
        return OperatingSystem.IsLinux() ? LinuxKind(path) : null;
    }

    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;   // stx_mode in struct statx, the same on every architecture

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    static string? LinuxKind(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;   // gone or unreadable: the read says why
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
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
