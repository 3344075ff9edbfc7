using System.Diagnostics;
using System.Reflection;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// Tries the game's window in a child process before the game opens its own. Raylib crashes the whole
/// process when the window library cannot make the window (no GLX on the display, an OpenGL older than
/// 3.3, a display that went away), so the first try is made where a crash costs nothing: the child opens
/// a hidden window the same way, says what went wrong, and the game tells the player instead of crashing.
/// </summary>
public static class WindowProbe
{
    /// <summary>Set in the child's environment: the game started only to try the window.</summary>
    public const string Variable = "OFFROAD_WINDOW_PROBE";
    const int Opened = 0, NotOpened = 3;
    static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(30);

    public static bool IsProbe => System.Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>The child's side: opens a hidden window, closes it, and exits 0, or says why not and exits 3.</summary>
    public static int RunChild(string title)
    {
        var error = new QuietWriter(Console.Error);
        RaylibLog.EchoErrors = error;
        RaylibLog.Install();
        try
        {
            WindowBackend.Open(title, hidden: true);
        }
        catch (NoWindowException e)
        {
            error.WriteLine(e.Message);
            return NotOpened;
        }
        Raylib.CloseWindow();
        return Opened;
    }

    /// <summary>
    /// The game's side: throws <see cref="NoWindowException"/> with the child's reason when its window did
    /// not open. A busy display may refuse one connection and take the next, so a failure is tried again,
    /// <see cref="Tries"/> times in all, before the player is told.
    /// </summary>
    public static void Require()
    {
        for (int attempt = 1; ; attempt++)
        {
            try { TryOnce(); return; }
            catch (NoWindowException e) when (attempt < Tries)
            {
                DebugLog.Warning($"{e.Message} (try {attempt} of {Tries})");
                Thread.Sleep(RetryPause);
            }
        }
    }

    const int Tries = 3;
    static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(300);

    static void TryOnce()
    {
        if (!DisplayCheck.Found()) throw new NoWindowException(DisplayCheck.NoDisplayReason);
        if (Start() is not { } child) return;   // the game cannot start itself here: it opens its window untried
        using (child)
        {
            var said = child.StandardError.ReadToEndAsync();
            child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(TimeLimit))
            {
                try { child.Kill(true); } catch (InvalidOperationException) { }
                throw new NoWindowException($"the display did not answer within {TimeLimit.TotalSeconds:0} s");
            }
            if (child.ExitCode == Opened) return;
            var lines = said.Result.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            string? last = lines.LastOrDefault();
            string reason = last == null ? $"the window library crashed (exit {child.ExitCode})"
                : last.StartsWith(NoWindowException.Say(""), StringComparison.Ordinal) ? last[NoWindowException.Say("").Length..]
                : child.ExitCode == NotOpened ? last : $"{last} (OpenGL 3.3 is needed)";
            throw new NoWindowException(reason);
        }
    }

    /// <summary>The game itself started again with <see cref="Variable"/> set, or null where it cannot be.</summary>
    static Process? Start()
    {
        string? exe = System.Environment.ProcessPath;
        if (exe == null) return null;
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        // Run by the dotnet host ("dotnet offroad.dll"), the game's own assembly goes first.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (Assembly.GetEntryAssembly()?.Location is not { Length: > 0 } dll) return null;
            psi.ArgumentList.Add(dll);
        }
        psi.Environment[Variable] = "1";
        try { return Process.Start(psi); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            DebugLog.Warning($"The window could not be tried first ({e.Message}): the game opens it untried.");
            return null;
        }
    }
}
