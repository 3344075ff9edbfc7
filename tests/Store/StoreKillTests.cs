using System.Diagnostics;
using Offroad.Platform;
using Offroad.Platform.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Store;

/// <summary>
/// The game killed at any moment keeps every write that returned. A child process (the bench's
/// store-writer) writes keys and prints each index after its write returns; the test kills it part-way.
/// OFFROAD_LONG_TESTS=1 runs 500 kills per write path instead of a handful.
/// </summary>
public class StoreKillTests
{
    static readonly bool Long = System.Environment.GetEnvironmentVariable("OFFROAD_LONG_TESTS") == "1";

    [Theory]
    [InlineData("int")]
    [InlineData("text")]
    public void EveryWriteThatReturnedSurvivesTheGameBeingKilled(string path)
    {
        int kills = Long ? 500 : 3;
        var random = new Random(path == "int" ? 1 : 2);
        var pauses = Enumerable.Range(0, kills).Select(_ => random.Next(0, 40)).ToList();
        KillRounds.Run(pauses, (round, pauseMs) =>
        {
            using var dir = new TempFolder();
            int lastPrinted = KillMidWrite(dir.Path, path, pauseMs);

            using var store = KeyStoreFactory.Open(dir.Path, out var warning);
            Assert.True(warning == null && store is SqliteKeyStore, $"round {round}: the store does not open cleanly after a kill ({warning})");
            Assert.True(lastPrinted > 0, $"round {round}: the writer was killed before it wrote anything");
            for (int i = 1; i <= lastPrinted; i++)
            {
                bool kept = path == "int" ? store.GetInt("k" + i) == i : store.GetText("k" + i) == "v" + i;
                Assert.True(kept, $"round {round}: write {i} of {lastPrinted} returned before the kill but is not in the store");
            }
        });
    }

    /// <summary>Starts the writer, lets it write for a moment after its first line, kills it; returns the last index it printed.</summary>
    static int KillMidWrite(string dir, string path, int extraMs)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "Offroad.Bench.dll");
        string host = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { bench, "store-writer", dir, "1000000", path }) info.ArgumentList.Add(a);

        int last = 0;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var firstLine = new ManualResetEventSlim();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && int.TryParse(line, out int i)) { Volatile.Write(ref last, Math.Max(Volatile.Read(ref last), i)); firstLine.Set(); }
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) errors.Enqueue(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!firstLine.Wait(50))
        {
            Assert.False(child.HasExited, $"the store writer stopped before writing: {string.Join(" / ", errors)}");
            Assert.True(DateTime.UtcNow < deadline, "the store writer printed nothing within 30 s");
        }
        Thread.Sleep(extraMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();   // also drains what it printed before it died
        return Volatile.Read(ref last);
    }
}
