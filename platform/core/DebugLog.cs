namespace Offroad.Platform;

/// <summary>
/// The debug log. Every line goes to the sinks (the log file, standard error with --verbose) and is kept
/// in memory so that automation can ask whether a line was written. The log is the process's; each line
/// also remembers the flow that wrote it (a runtime and the threads it started), and <see cref="Since"/>
/// gives a flow its own lines, so runtimes side by side read only what they wrote.
/// </summary>
public static class DebugLog
{
    public enum Level { Info, Warning, Error }

    const int Keep = 100000;
    static readonly List<(object? Flow, string Line)> lines = new();
    static long total;   // lines ever written (positions for automation marks)
    static readonly AsyncLocal<object?> flow = new();

    /// <summary>Gives this flow lines of its own from now on (a runtime made here, a mark taken).</summary>
    internal static object OwnFlow() => flow.Value ??= new object();

    static readonly List<(object Flow, Action<Level, string> Take)> sinks = new();

    /// <summary>
    /// Receives every line of the flow that subscribed (and the lines written outside any flow); set up by
    /// the application (file, stderr).
    /// </summary>
    public static event Action<Level, string>? Sink
    {
        add { if (value != null) { var own = OwnFlow(); lock (sinks) sinks.Add((own, value)); } }
        remove { lock (sinks) { int i = sinks.FindLastIndex(s => s.Take == value); if (i >= 0) sinks.RemoveAt(i); } }
    }

    public static void Write(string line) => Add(Level.Info, line);
    public static void Warning(string line) => Add(Level.Warning, line);
    public static void Error(string line) => Add(Level.Error, line);

    static void Add(Level level, string line)
    {
        line = LogText.Cut(line);
        var writer = OwnFlow();   // a flow that writes before it marks or makes a runtime gets lines of its own
        lock (lines)
        {
            if (lines.Count >= Keep) lines.RemoveRange(0, Keep / 2);
            lines.Add((writer, line));
            total++;
        }
        (object Flow, Action<Level, string> Take)[] now;
        lock (sinks) now = sinks.ToArray();
        foreach (var (own, take) in now)
        {
            if (!Seen(writer, own)) continue;
            try { take(level, line); } catch { /* a broken sink never stops the game */ }
        }
    }

    /// <summary>Position after the last line written; pass it to <see cref="Since"/>.</summary>
    public static long Mark { get { OwnFlow(); lock (lines) return total; } }

    /// <summary>This flow's lines written since a mark (with those written outside any flow), oldest first.</summary>
    public static List<string> Since(long mark)
    {
        var list = new List<string>();
        var own = flow.Value;
        lock (lines)
        {
            for (int i = Start(mark); i < lines.Count; i++)
                if (Seen(lines[i].Flow, own)) list.Add(lines[i].Line);
        }
        return list;
    }

    /// <summary>The mark just after the line at <paramref name="index"/> of <see cref="Since"/>(<paramref name="mark"/>).</summary>
    public static long MarkAfter(long mark, int index)
    {
        var own = flow.Value;
        lock (lines)
        {
            int seen = 0;
            for (int i = Start(mark); i < lines.Count; i++)
                if (Seen(lines[i].Flow, own) && seen++ == index) return total - lines.Count + i + 1;
            return total;
        }
    }

    static int Start(long mark) => (int)Math.Max(0, mark - (total - lines.Count));

    static bool Seen(object? writer, object? own) => own == null || writer == null || writer == own;
}
