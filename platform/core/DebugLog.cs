namespace Offroad.Platform;

/// <summary>
/// The debug log. Every line goes to the sinks (the log file, standard error with --verbose) and is kept
/// in memory so that automation can ask whether a line was written.
/// </summary>
public static class DebugLog
{
    public enum Level { Info, Warning, Error }

    const int Keep = 20000;
    static readonly List<string> lines = new();
    static long total;   // lines ever written (positions for automation marks)

    /// <summary>Receives every line; set up by the application (file, stderr).</summary>
    public static event Action<Level, string>? Sink;

    public static void Write(string line) => Add(Level.Info, line);
    public static void Warning(string line) => Add(Level.Warning, line);
    public static void Error(string line) => Add(Level.Error, line);

    static void Add(Level level, string line)
    {
        line = LogText.Cut(line);
        lock (lines)
        {
            if (lines.Count >= Keep) lines.RemoveRange(0, Keep / 2);
            lines.Add(line);
            total++;
        }
        try { Sink?.Invoke(level, line); } catch { /* a broken sink never stops the game */ }
    }

    /// <summary>Position after the last line written; pass it to <see cref="Since"/>.</summary>
    public static long Mark { get { lock (lines) return total; } }

    /// <summary>Lines written since a mark, oldest first.</summary>
    public static List<string> Since(long mark)
    {
        lock (lines)
        {
            long first = total - lines.Count;
            int start = (int)Math.Max(0, mark - first);
            return lines.GetRange(start, lines.Count - start);
        }
    }
}
