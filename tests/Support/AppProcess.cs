using System.Diagnostics;
using Xunit;

namespace Offroad.Tests.Support;

/// <summary>The built game run as its own process, as a player or a script would start it.</summary>
static class AppProcess
{
    /// <param name="environment">variables to set, or to remove where the value is null</param>
    public static (int Code, string Output, string Error) Run(string[] args, params (string Name, string? Value)[] environment)
        => Run(args, 120, environment);

    /// <summary>As <see cref="Run(string[], (string, string?)[])"/>, killed and failed when it has not finished within <paramref name="seconds"/>.</summary>
    public static (int Code, string Output, string Error) Run(string[] args, int seconds, params (string Name, string? Value)[] environment)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "offroad.dll");
        Assert.True(File.Exists(dll), $"the game's executable should sit next to the tests at {dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        // Both read on the side: a game that hangs keeps its pipes open, and the time limit must still bite.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(true);
            p.WaitForExit();
            Assert.Fail($"the game did not finish within {seconds} s: it hangs. It wrote: {stdout.Result}{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
