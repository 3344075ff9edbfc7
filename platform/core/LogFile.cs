using System.Globalization;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.SystemConsole.Themes;

namespace Offroad.Platform;

/// <summary>
/// Sends the debug log to a file in the state folder and, when verbose, to standard error. The file
/// rolls over at a few megabytes and one old file is kept, so a long session never fills the disk.
/// Writing never throws into the game: a full disk or an unwritable folder just loses the lines, and a
/// log file that is not a file (a FIFO, a device, a folder) is left alone and the game runs without it.
/// </summary>
public sealed class LogFile : IDisposable
{
    const long RollAtBytes = 4L * 1024 * 1024;
    const int FilesKept = 2;   // the live file and one old one

    // Two loggers, so that a file that cannot be opened or written keeps no line from standard error.
    readonly Logger? console, file;

    LogFile(Logger? console, Logger? file)
    {
        this.console = console;
        this.file = file;
        DebugLog.Sink += Write;
    }

    public static LogFile Open(DataPaths paths, bool verbose)
    {
        Logger? console = null;
        if (verbose)
            console = Create(c => c.WriteTo.Console(outputTemplate: "{Message:l}{NewLine}", formatProvider: CultureInfo.InvariantCulture,
                standardErrorFromLevel: LogEventLevel.Verbose, theme: ConsoleTheme.None));
        // Anything at the log's names that is not a file (a FIFO would hang the start) keeps the file log off.
        string? refused = RefusedFile(paths);
        Logger? file = refused != null ? null : Create(c =>
        {
            Directory.CreateDirectory(paths.StateDir);
            c.WriteTo.File(paths.LogPath,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Message:l}{NewLine}",
                formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: RollAtBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept);
        });
        var log = new LogFile(console, file);
        if (refused != null)
        {
            string line = $"The log file {refused}; the game runs without a log file.";
            DebugLog.Warning(line);
            if (console == null) Stderr.Line("offroad: " + line);   // verbose has copied it already
        }
        else if (file == null) Stderr.Line($"offroad: cannot write the log at {paths.LogPath}");
        foreach (var note in paths.Notes) DebugLog.Warning(note);
        return log;
    }

    /// <summary>The first of the log's files (the live one and the rolled-over "debug_001.log" and on) that is
    /// not a regular file, with what it is instead; null when all are files.</summary>
    static string? RefusedFile(DataPaths paths)
    {
        string stem = Path.GetFileNameWithoutExtension(paths.LogPath), end = Path.GetExtension(paths.LogPath);
        string[] entries;
        try { entries = Directory.Exists(paths.StateDir) ? Directory.GetFileSystemEntries(paths.StateDir, stem + "*" + end) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }   // the open says why
        foreach (var path in entries.Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            bool ours = name == stem + end
                || (name.StartsWith(stem + "_", StringComparison.Ordinal) && name[(stem.Length + 1)..^end.Length].All(char.IsAsciiDigit));
            if (ours && FileKind.NotRegular(path) is string kind) return $"{path} is {kind}, not a regular file";
        }
        return null;
    }

    static Logger? Create(Action<LoggerConfiguration> sink)
    {
        try
        {
            var config = new LoggerConfiguration().MinimumLevel.Information();
            sink(config);
            return config.CreateLogger();
        }
        catch (Exception e)
        {
            Stderr.Line($"offroad: {e.Message}");
            return null;
        }
    }

    void Write(DebugLog.Level level, string line)
    {
        var (serilogLevel, prefix) = level switch
        {
            DebugLog.Level.Warning => (LogEventLevel.Warning, "warning: "),
            DebugLog.Level.Error => (LogEventLevel.Error, "error: "),
            _ => (LogEventLevel.Information, ""),
        };
        // The line is a value, never a template: braces in it are written as they are.
        Send(console, serilogLevel, prefix + line);
        Send(file, serilogLevel, prefix + line);
    }

    static void Send(Logger? logger, LogEventLevel level, string line)
    {
        try { logger?.Write(level, "{Line:l}", line); }
        catch { /* a full disk loses the line, never the game */ }
    }

    public void Dispose()
    {
        DebugLog.Sink -= Write;
        foreach (var logger in new[] { console, file })
        {
            try { logger?.Dispose(); }
            catch { /* the last lines are lost, the game still exits cleanly */ }
        }
    }
}
