using System.Diagnostics;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// The game started with streams and files that are not what they seem: standard output or error on a
/// full disk (/dev/full) ends nothing and keeps the exit code; a script that is a device, a pipe, a folder
/// or far too long is refused by name instead of read without end.
/// </summary>
public class BadStreamTests
{
    /// <summary>The game run through the shell, with one of its streams sent to /dev/full.</summary>
    static (int Code, string Output, string Error) RunWithFullStream(string stream, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "offroad.dll");
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec dotnet \"$0\" \"$@\" {(stream == "stdout" ? "1" : "2")}>/dev/full");
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not finish within two minutes"); }
        return (p.ExitCode, output, error.Result);
    }

    [LinuxTheory]
    [InlineData("stdout", 0, "--help")]
    [InlineData("stderr", 2, "--bogus")]
    [InlineData("stderr", 2, "--data-dir")]                                  // a missing value
    [InlineData("stdout", 0, "--headless", "--script", "print.script")]      // a script's printed values
    [InlineData("stderr", 1, "--headless", "--script", "fails.script")]      // a failed expectation's report
    public void AStreamOnAFullDiskEndsNothingAndTheExitCodeIsKept(string full, int code, params string[] args)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("print.script"), "print Splash\nexpect scene 0\n");
        File.WriteAllText(dir.File("fails.script"), "expect scene 2\n");
        args = [.. args.Select(a => a.EndsWith(".script") ? dir.File(a) : a), .. args.Contains("--headless") ? new[] { "--data-dir", dir.File("data") } : []];

        var (exit, output, error) = RunWithFullStream(full, args);

        Assert.True(exit == code, $"{string.Join(' ', args)} with {full} on a full disk: exit {exit}, not {code}; standard output: {output} standard error: {error}");
        Assert.DoesNotContain("Unhandled exception", output + error);
    }

    [LinuxTheory]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("a pipe", "it is a FIFO, not a regular file")]
    [InlineData("a folder", "it is a folder, not a regular file")]
    [InlineData("a 2 MB script", "it is longer than 1 MB")]
    [InlineData("no such script", "no such file")]
    public void AScriptThatIsNoFileOrFarTooLongIsRefusedByName(string what, string why)
    {
        using var dir = new TempFolder();
        string path = what switch
        {
            "/dev/zero" => "/dev/zero",
            "a pipe" => dir.File("pipe.script"),
            "a folder" => dir.File("scripts"),
            "a 2 MB script" => dir.File("long.script"),
            _ => dir.File("missing.script"),
        };
        if (what == "a pipe") Process.Start("mkfifo", [path]).WaitForExit();
        if (what == "a folder") Directory.CreateDirectory(path);
        if (what == "a 2 MB script") File.WriteAllText(path, string.Concat(Enumerable.Repeat("frames 1\n", 2 * 1024 * 1024 / 9 + 1)));

        var (code, _, error) = AppProcess.Run(["--headless", "--data-dir", dir.File("data"), "--script", path]);

        Assert.True(code == 2, $"{what}: exit {code}, standard error: {error}");
        Assert.Equal($"{path}: script error: cannot read the script ({why}){System.Environment.NewLine}", error);
    }
}
