using System.Diagnostics;

namespace Offroad.Tests.Desktop;

/// <summary>
/// A session bus of the test's own (dbus-daemon --session), so the desktop's bus is never touched.
/// <see cref="Start"/> gives null where dbus-daemon is not installed.
/// </summary>
sealed class PrivateSessionBus : IDisposable
{
    readonly Process daemon;
    public string Address { get; }

    PrivateSessionBus(Process daemon, string address) { this.daemon = daemon; Address = address; }

    /// <summary>dbus-daemon on the PATH, or null.</summary>
    public static string? Program => (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, "dbus-daemon")).FirstOrDefault(File.Exists);

    public static PrivateSessionBus? Start()
    {
        var program = Program;
        if (program == null) return null;
        var start = new ProcessStartInfo(program, "--session --nofork --print-address")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        var daemon = Process.Start(start)!;
        daemon.ErrorDataReceived += (_, _) => { };   // its complaints (an fd limit it may not raise) are not ours
        daemon.BeginErrorReadLine();
        string? address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(address)) { daemon.Kill(); daemon.Dispose(); throw new InvalidOperationException("dbus-daemon printed no address"); }
        return new PrivateSessionBus(daemon, address.Trim());
    }

    public void Dispose()
    {
        try { if (!daemon.HasExited) { daemon.Kill(); daemon.WaitForExit(); } }
        finally { daemon.Dispose(); }
    }
}
