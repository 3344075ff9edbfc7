using System.Diagnostics;
using System.Text;

namespace Offroad.Platform;

/// <summary>
/// Where a scene load's time goes, from the load's start to its first drawn frame: the runtime marks the
/// unload, the build and the first frame's logic; scene builders mark their own steps; the window adds its
/// uploads and its first draw. Written to the debug log once the first frame is drawn; the benchmarks
/// read <see cref="Last"/>. Costs a timestamp per mark, so it is always on.
/// </summary>
public static class LoadPhases
{
    static List<(string Name, double Ms, bool Inside)> phases => Here.Phases;
    static long start { get => Here.Start; set => Here.Start = value; }
    static long last { get => Here.LastMark; set => Here.LastMark = value; }

    /// <summary>True from a load's start until its first frame has been drawn.</summary>
    public static bool Open { get => Here.Open; private set => Here.Open = value; }

    /// <summary>The last finished load: its scene, its phases in order and its total.</summary>
    public static string Last { get => Here.Last; private set => Here.Last = value; }
    public static double LastTotalMs { get => Here.LastTotalMs; private set => Here.LastTotalMs = value; }

    // Each runtime times its own loads.
    sealed class Held
    {
        public readonly List<(string Name, double Ms, bool Inside)> Phases = new(32);
        public long Start, LastMark;
        public bool Open, Started;
        public string Last = "";
        public double LastTotalMs;
    }
    static Held Here => Runtime.StateHere<Held>();

    internal static void Begin()
    {
        phases.Clear();
        start = last = Stopwatch.GetTimestamp();
        Open = true;
        Started = false;
    }

    /// <summary>Ends the phase that ran since the previous mark (a phase met twice, as the draw, adds up).</summary>
    public static void Mark(string name)
    {
        if (!Open) return;
        long now = Stopwatch.GetTimestamp();
        Sum(name, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, false);
        last = now;
    }

    /// <summary>Time spent inside another phase (uploads during the draw), told beside it in brackets.</summary>
    public static void Add(string name, double ms)
    {
        if (Open) Sum(name, ms, true);
    }

    static void Sum(string name, double ms, bool inside)
    {
        for (int i = 0; i < phases.Count; i++)
            if (phases[i].Name == name) { phases[i] = (name, phases[i].Ms + ms, inside); return; }
        phases.Add((name, ms, inside));
    }

    /// <summary>Set once the new scene's components have had their Start: the frame drawn after that is the level's first.</summary>
    internal static bool Started { get => Here.Started; set => Here.Started = value; }

    /// <summary>
    /// Closes the load after the first frame drawn once its scene has started (or that frame itself,
    /// headless). A frame drawn in between, the one the load ended, shows the scene before its set-up
    /// and counts in the load.
    /// </summary>
    public static void End(string scene)
    {
        if (!Open || !Started) return;
        Open = false;
        Started = false;
        LastTotalMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var sb = new StringBuilder();
        sb.Append($"'{scene}' loaded in {LastTotalMs:F0} ms, by phase:");
        foreach (var (name, ms, inside) in phases) sb.Append(inside ? $" ({name} {ms:F0})" : $" {name} {ms:F0}");
        Last = sb.ToString();
        DebugLog.Write("Load: " + Last);
    }
}
