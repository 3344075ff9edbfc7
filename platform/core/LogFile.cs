using System.Globalization;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.SystemConsole.Themes;

namespace Offroad.Platform;

/// <summary>
/// Sends the debug log to a file in the state folder and, when verbose, to standard error. The file
/// rolls over at a few megabytes and one old file is kept, so a long session never fills the disk.
/// Writing never throws into the game: a full disk or an unwritable folder just loses the lines.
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
        var file = Create(c =>
        {
            Directory.CreateDirectory(paths.StateDir);
            c.WriteTo.File(paths.LogPath,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Message:l}{NewLine}",
                formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: RollAtBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept);
        });
        if (file == null) Stderr.Line($"offroad: cannot write the log at {paths.LogPath}");
        return new LogFile(console, file);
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
