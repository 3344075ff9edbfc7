using System.Globalization;

namespace Offroad.Platform;

/// <summary>
/// Reports exceptions thrown by steps that run again and again (per-frame updates, physics listeners).
/// The first of a kind is logged with its stack; the same fault again is only counted, with a summary
/// line every <see cref="SummaryEvery"/> repeats and when the scene goes, so a step that throws every
/// frame cannot bury the log.
/// </summary>
public static class StepFaults
{
    public const int SummaryEvery = 1000;

    sealed class Count { public int Unreported; public long Total; public string Last = ""; }

    static Dictionary<string, Count> seen => Runtime.StateHere<Faults>().Seen;   // each runtime counts its own

    sealed class Faults { public readonly Dictionary<string, Count> Seen = new(); }

    /// <summary><paramref name="who"/> names the step, e.g. "Crane on 'Arm'"; the line says "{who} threw: ...".</summary>
    public static void Report(string who, Exception e)
    {
        string key = who + "|" + e.GetType().FullName + "|" + e.TargetSite?.Name;
        string summary;
        lock (seen)
        {
            if (!seen.TryGetValue(key, out var c))
            {
                seen[key] = new Count { Total = 1 };
                summary = "";
            }
            else
            {
                c.Total++;
                c.Unreported++;
                c.Last = e.GetType().Name + ": " + e.Message;
                if (c.Unreported < SummaryEvery) return;
                summary = Summary(who, c);
            }
        }
        DebugLog.Error(summary.Length == 0 ? $"{who} threw: {e}" : summary);
    }

    /// <summary>Logs the repeats not yet reported and forgets every fault (a new scene starts afresh).</summary>
    public static void Flush()
    {
        var lines = new List<string>();
        lock (seen)
        {
            foreach (var (key, c) in seen)
                if (c.Unreported > 0) lines.Add(Summary(key[..key.IndexOf('|')], c));
            seen.Clear();
        }
        foreach (var line in lines) DebugLog.Error(line);
    }

    static string Summary(string who, Count c)
    {
        string line = $"{who} threw again {c.Unreported.ToString(CultureInfo.InvariantCulture)} times ({c.Total.ToString(CultureInfo.InvariantCulture)} in all), last: {c.Last}";
        c.Unreported = 0;
        return line;
    }
}
