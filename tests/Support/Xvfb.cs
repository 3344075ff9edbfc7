using System.Diagnostics;
using Xunit;

namespace Offroad.Tests.Support;

/// <summary>An X server of the test's own, on a display number it picks itself, ended with the test.</summary>
sealed class Xvfb : IDisposable
{
    /// <summary>The Xvfb program, or null where it is not installed.</summary>
    public static readonly string? Program = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    readonly Process server;

    /// <summary>The DISPLAY value of this server (":42").</summary>
    public readonly string Display;

    /// <param name="extraArguments">e.g. "-extension", "GLX" for a display without OpenGL</param>
    public Xvfb(int width, int height, params string[] extraArguments)
    {
        var psi = new ProcessStartInfo(Program!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server takes a free display number and writes it on its standard output once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24" }.Concat(extraArguments)) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } n)
        {
            Dispose();
            Assert.Fail("Xvfb did not start within 30 s");
            throw new InvalidOperationException();
        }
        Display = ":" + n.Trim();
    }

    public void Dispose()
    {
        try
        {
            // SIGTERM first, so that the server takes its lock file and socket away with it.
            if (!server.HasExited && (Kill(server.Id, 15) != 0 || !server.WaitForExit(10_000))) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
