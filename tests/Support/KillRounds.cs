using System.Collections.Concurrent;

namespace Offroad.Tests.Support;

/// <summary>
/// Runs the rounds of a kill test side by side: each round kills its own child process in its own
/// folder, so they are independent, and most of a round is waiting for a process to start. The
/// rounds' random choices are drawn beforehand in order, so a run is the same set of rounds however
/// they interleave. Failures are reported by round, first round first.
/// </summary>
static class KillRounds
{
    public static void Run<T>(IReadOnlyList<T> rounds, Action<int, T> round)
    {
        var failures = new ConcurrentBag<(int Round, string Message)>();
        int workers = Math.Clamp(System.Environment.ProcessorCount / 2, 1, 8);
        Parallel.For(0, rounds.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            try { round(i, rounds[i]); }
            catch (Exception e) { failures.Add((i, e.Message)); }
        });
        var first = failures.OrderBy(f => f.Round).Take(3).Select(f => $"round {f.Round}: {f.Message}").ToList();
        if (first.Count > 0)
            throw new Xunit.Sdk.XunitException($"{failures.Count} of {rounds.Count} rounds failed:\n" + string.Join("\n", first));
    }
}
