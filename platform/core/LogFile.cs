namespace Offroad.Platform;

/// <summary>Sends the debug log to a file in the state folder and, when verbose, to standard error.</summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter? writer;
    readonly bool verbose;

    LogFile(StreamWriter? writer, bool verbose)
    {
        this.writer = writer;
        this.verbose = verbose;
        DebugLog.Sink += Write;
    }

    public static LogFile Open(DataPaths paths, bool verbose)
    {
        StreamWriter? w = null;
        try
        {
            Directory.CreateDirectory(paths.StateDir);
            w = new StreamWriter(new FileStream(paths.LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"offroad: cannot write the log at {paths.LogPath}: {e.Message}");
        }
        return new LogFile(w, verbose);
    }

    void Write(DebugLog.Level level, string line)
    {
        string prefix = level switch { DebugLog.Level.Warning => "warning: ", DebugLog.Level.Error => "error: ", _ => "" };
        lock (this)
        {
            writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{line}");
            if (verbose) Console.Error.WriteLine(prefix + line);
        }
    }

    public void Dispose()
    {
        DebugLog.Sink -= Write;
        writer?.Dispose();
    }
}
