using System.Runtime.InteropServices;
using System.Text;

namespace Offroad.Platform.Automation;

/// <summary>
/// Reads a script file, refusing what no script is: a device, a pipe or a folder (reading /dev/zero would
/// never end), or a file longer than <see cref="MaxBytes"/>.
/// </summary>
static unsafe partial class ScriptFile
{
    /// <summary>The longest script read, in bytes: the game's longest script is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The script's text, or null with <paramref name="refusal"/> saying why.</summary>
    public static string? Read(string path, out string? refusal)
    {
        refusal = null;
        if (Directory.Exists(path)) { refusal = "it is a folder, not a file"; return null; }
        if (IsRegularFile(path) == false) { refusal = "it is not a regular file (a device or a pipe)"; return null; }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Read at most one byte past the bound: a file that still goes on is refused whatever it says its length is.
        var buffer = new byte[MaxBytes + 1];
        int read = 0, n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > MaxBytes) { refusal = $"it is longer than {MaxBytes / (1 << 20)} MB"; return null; }
        using var reader = new StreamReader(new MemoryStream(buffer, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Whether the path names a regular file; null where the system is not asked (only Linux is).</summary>
    static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        const int AT_FDCWD = -100, STATX_TYPE = 1, S_IFMT = 0xF000, S_IFREG = 0x8000;
        // struct statx has the same layout on every Linux architecture; stx_mode is the 16 bits at byte 28.
        byte* stx = stackalloc byte[256];
        try
        {
            if (Statx(AT_FDCWD, path, 0, STATX_TYPE, stx) != 0) return null;   // not there: the read says so
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return (*(ushort*)(stx + 28) & S_IFMT) == S_IFREG;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
