using System.Diagnostics;
using Xunit;

namespace Offroad.Tests.Support;

/// <summary>
/// A small tmpfs mounted in a temporary folder and filled to the brim: files can still be made in
/// <see cref="Folder"/>, but every byte written to them fails with "No space left on device". Making one
/// needs Linux and the right to mount; <see cref="Unavailable"/> says why it cannot be had here.
/// </summary>
sealed class FullDisk : IDisposable
{
    public readonly string Mount = Path.Combine(Path.GetTempPath(), "offroad-full-" + Guid.NewGuid().ToString("N"));
    public string Folder => Path.Combine(Mount, "room");

    public static readonly string? Unavailable = Probe();

    public FullDisk()
    {
        Directory.CreateDirectory(Mount);
        Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Mount) == 0, $"cannot mount a small disk at {Mount}");
        Directory.CreateDirectory(Folder);
        try
        {
            using var filler = new FileStream(Path.Combine(Mount, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
            var block = new byte[4096];
            for (int i = 0; i < 1000; i++) { filler.Write(block); filler.Flush(); }
            Assert.Fail("the small disk never filled up");
        }
        catch (IOException) { }   // full
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made as a small tmpfs, which needs Linux";
        if (System.Environment.UserName != "root") return "a full disk is made as a small tmpfs, which needs the right to mount (root)";
        string at = Path.Combine(Path.GetTempPath(), "offroad-full-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(at);
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", at) != 0) return "this system refuses to mount a small tmpfs";
            Run("umount", at);
            return null;
        }
        catch (System.ComponentModel.Win32Exception) { return "no mount command here"; }
        finally { try { Directory.Delete(at); } catch (IOException) { } }
    }

    static int Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    public void Dispose()
    {
        Run("umount", "-l", Mount);
        try { Directory.Delete(Mount, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A fact that needs a <see cref="FullDisk"/>; Skipped, with the reason, where none can be made.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute() { if (FullDisk.Unavailable is string why) Skip = why; }
}

/// <summary>A theory that needs a <see cref="FullDisk"/>; Skipped, with the reason, where none can be made.</summary>
public sealed class FullDiskTheoryAttribute : TheoryAttribute
{
    public FullDiskTheoryAttribute() { if (FullDisk.Unavailable is string why) Skip = why; }
}
