using System.Diagnostics;

namespace Offroad.Tests.Reliability;

/// <summary>
/// The bench's game-writer as a child process: plays the real scenes on a store in a folder and tells
/// each saved write ("begin KIND KEY VALUE", then "done" once committed, one "done" after a group). <see cref="KillAfter"/> kills
/// it at a moment of the caller's choosing and returns what it told.
/// </summary>
static class WriterChild
{
    public sealed record Write(string Kind, string Key, string Value);

    /// <summary>Writes that returned, and those in flight when the kill came (a group's, or one).</summary>
    public sealed record Told(List<Write> Done, List<Write> Pending, string Errors);

    public static Told KillAfter(string dir, string path, int writes, int extraMs)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "Offroad.Bench.dll");
        string host = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { bench, "game-writer", dir, path, "1000000" }) info.ArgumentList.Add(a);

        var lines = new List<string>();
        var errors = new System.Text.StringBuilder();
        int doneCount = 0;
        using var enough = new ManualResetEventSlim();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (lines) lines.Add(line);
            if (line == "done" && Interlocked.Increment(ref doneCount) >= writes) enough.Set();
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!enough.Wait(20))
        {
            if (child.HasExited || DateTime.UtcNow > deadline)
            {
                try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                child.WaitForExit();
                throw new InvalidOperationException($"the game writer made fewer than {writes} writes: {errors}");
            }
        }
        Thread.Sleep(extraMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();   // drains what it printed before it died

        var done = new List<Write>();
        var pending = new List<Write>();
        lock (lines)
            foreach (var line in lines)
            {
                if (line == "done") { done.AddRange(pending); pending.Clear(); continue; }
                var f = line.Split('\t');
                if (f.Length == 4 && f[0] == "begin") pending.Add(new Write(f[1], f[2], f[3]));
            }
        return new Told(done, pending, errors.ToString());
    }

    /// <summary>The store's keys after these writes, as <see cref="Offroad.Platform.IKeyStore.Snapshot"/> shows them.</summary>
    public static SortedDictionary<string, string> Apply(IEnumerable<Write> writes)
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var w in writes)
            if (w.Kind == "del") d.Remove(w.Key); else d[w.Key] = w.Value;
        return d;
    }
}
