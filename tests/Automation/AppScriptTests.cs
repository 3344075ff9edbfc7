/*
 * Starts the executable as a separate process with a boot script in a temporary folder and checks
 * its exit code and output.
 */
using Offroad.Tests.Support;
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
            var (code, stdout, stderr) = AppProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", script]);
            string output = stdout + stderr;
            Assert.True(code == 1, $"the third expectation should fail with exit 1, got {code}: {output}");
            Assert.Contains("boot.script:4: expectation failed", output);
        }
        finally { Directory.Delete(dir, true); }
    }
}
