using System.Diagnostics;
using Xunit;

namespace Offroad.Tests.Support;

/// <summary>The built game run as its own process, as a player or a script would start it.</summary>
static class AppProcess
{
    /// <param name="environment">variables to set, or to remove where the value is null</param>
    public static (int Code, string Output, string Error) Run(string[] args, params (string Name, string? Value)[] environment)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "offroad.dll");
        Assert.True(File.Exists(dll), $"the game's executable should sit next to the tests at {dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not finish within two minutes"); }
        return (p.ExitCode, stdout, stderr.Result);
    }
}
