using Xunit;

namespace Offroad.Tests.Support;

/// <summary>A fact that needs FIFOs, device files or symbolic links, which Windows does not give every user; Skipped there.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute(string whyNotOnWindows = UnixOnly.Reason) { if (OperatingSystem.IsWindows()) Skip = whyNotOnWindows; }
}

/// <summary>A theory that needs FIFOs, device files or symbolic links; Skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute(string whyNotOnWindows = UnixOnly.Reason) { if (OperatingSystem.IsWindows()) Skip = whyNotOnWindows; }
}

static class UnixOnly
{
    public const string Reason = "FIFOs, device files and links anyone may make are Unix things";

    /// <summary>Makes a FIFO at the path with mkfifo.</summary>
    public static void Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"mkfifo {path} failed");
    }
}
