using System.Diagnostics;
using Xunit;

namespace Offroad.Tests.Automation;

public class AppScriptTests
{
    [Fact]
    public void TheHeadlessExecutableRunsAScriptAndExitsWithItsResult()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"offroad-script-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "boot.script");
            File.WriteAllText(script, "expect scene 0\nseconds 2\nexpect scene 1\nexpect scene 2\n");
            var (code, output) = RunApp("--headless", "--data-dir", Path.Combine(dir, "data"), "--script", script);
            Assert.True(code == 1, $"the third expectation should fail with exit 1, got {code}: {output}");
            Assert.Contains("boot.script:4: expectation failed", output);
        }
        finally { Directory.Delete(dir, true); }
    }

    static (int Code, string Output) RunApp(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "offroad.dll");
        Assert.True(File.Exists(dll), $"the game's executable should sit next to the tests at {dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not finish the script within two minutes"); }
        return (p.ExitCode, stdout + stderr.Result);
    }
}
