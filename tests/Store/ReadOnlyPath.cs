using System.Diagnostics;

namespace Offroad.Tests.Store;

/// <summary>
/// Makes a file or folder read-only for this process until disposed. An ordinary user loses the write
/// bit; root writes through permission bits, so for root the path is marked immutable instead, which
/// binds root too. Null when neither can be done here.
/// </summary>
sealed class ReadOnlyPath : IDisposable
{
    readonly string path;
    readonly UnixFileMode? oldMode;

    ReadOnlyPath(string path, UnixFileMode? oldMode)
    {
        this.path = path;
        this.oldMode = oldMode;
    }

    public static ReadOnlyPath? Make(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (System.Environment.UserName != "root")
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            return new ReadOnlyPath(path, mode);
        }
        return Chattr("+i", path) ? new ReadOnlyPath(path, null) : null;
    }

    static bool Chattr(string flag, string path)
    {
        try
        {
            var info = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(flag);
            info.ArgumentList.Add(path);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }   // no chattr on this system
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (oldMode is UnixFileMode mode) File.SetUnixFileMode(path, mode);
        else Chattr("-i", path);
    }
}
