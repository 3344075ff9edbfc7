using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Offroad.Platform.Window;

/// <summary>
/// Runs the windowed game in a child process of its own and watches it open its window. Our raylib goes on
/// into its OpenGL set-up when the window library could not make the window (no GLX on the display, an
/// OpenGL older than 3.3, a busy display that refused the connection for a moment), and crashes there, so
/// no process can survive a failed window of its own. Here the crash costs only the child: one that died
/// before its window was open is started again, <see cref="Tries"/> times in all, and then the player is
/// told why. Once the window is open, the launcher only waits and hands on the game's exit code.
/// </summary>
public static class WindowLauncher
{
    /// <summary>Set in the game child's environment: the file it reports to (window library errors, then "opened").</summary>
    public const string Variable = "OFFROAD_WINDOW_REPORT";
    const string OpenedLine = "opened";
    const int Tries = 3;
    static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(300);

    static StreamWriter? report;

    /// <summary>Whether this process is the game child that a launcher watches.</summary>
    public static bool IsGameChild => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable(Variable));

    /// <summary>The child's side, before the window opens: window library errors go to the launcher's report at once (raylib may crash right after one).</summary>
    public static void StartReport()
    {
        if (System.Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path) return;
        try { report = new StreamWriter(path, append: true) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        RaylibLog.EchoErrors = report;
    }

    /// <summary>The child's side: the window is open; a crash after this is the game's own, not its window's.</summary>
    internal static void Opened()
    {
        RaylibLog.EchoErrors = null;
        if (report == null) return;
        try { report.WriteLine(OpenedLine); report.Dispose(); }
        catch (IOException) { }
        report = null;
    }

    /// <summary>
    /// The launcher's side: runs the game child with these arguments (its standard streams are this
    /// process's) and returns its exit code; throws <see cref="NoWindowException"/> when no try opened the
    /// window. Null where the game cannot start itself here: the caller then runs the game in this process.
    /// </summary>
    public static int? Run(IReadOnlyList<string> args)
    {
        if (!DisplayCheck.Found()) throw new NoWindowException(DisplayCheck.NoDisplayReason);
        string reportPath = Path.Combine(Path.GetTempPath(), $"offroad-window-{System.Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        // Ctrl+C reaches the child as well; the launcher stays to hand on its exit code.
        ConsoleCancelEventHandler keep = (_, e) => e.Cancel = true;
        Console.CancelKeyPress += keep;
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                File.WriteAllText(reportPath, "");
                using var child = Start(args, reportPath);
                if (child == null) return null;
                using var passOn = PassTermOn(child);
                child.WaitForExit();
                var lines = File.ReadAllLines(reportPath);
                // The window opened, or the game told its own failure (a game exit code): the game's answer stands.
                if (lines.Contains(OpenedLine) || child.ExitCode is 0 or 1 or 2) return child.ExitCode;
                string reason = lines.LastOrDefault(l => l.Length > 0) is { } why
                    ? NoWindowException.FromLibrary(why) : $"the window library crashed (exit {child.ExitCode})";
                if (attempt == Tries) throw new NoWindowException(reason);
                DebugLog.Warning($"{NoWindowException.Say(reason)} (try {attempt} of {Tries})");
                Thread.Sleep(RetryPause);
            }
        }
        finally
        {
            DisplayCheck.Release();   // held while the game ran: the display does not reset under the opening window
            Console.CancelKeyPress -= keep;
            try { File.Delete(reportPath); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The game itself started again with <see cref="Variable"/> set, or null where it cannot be.</summary>
    static Process? Start(IReadOnlyList<string> args, string reportPath)
    {
        string? exe = System.Environment.ProcessPath;
        if (exe == null) return null;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Run by the dotnet host ("dotnet offroad.dll"), the game's own assembly goes first.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (Assembly.GetEntryAssembly()?.Location is not { Length: > 0 } dll) return null;
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[Variable] = reportPath;
        try { return Process.Start(psi); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            DebugLog.Warning($"The game could not start its window process ({e.Message}): it runs in this one.");
            return null;
        }
    }

    /// <summary>A stop asked of the launcher (SIGTERM) is passed on to the game, which then ends as it would have.</summary>
    static PosixSignalRegistration? PassTermOn(Process child)
    {
        if (OperatingSystem.IsWindows()) return null;
        return PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            try { if (!child.HasExited) SendSignal(child.Id, 15); } catch (InvalidOperationException) { }
        });
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);
}
