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

    readonly Logger? logger;

    LogFile(Logger? logger)
    {
        this.logger = logger;
        DebugLog.Sink += Write;
    }

    public static LogFile Open(DataPaths paths, bool verbose)
    {
        var config = new LoggerConfiguration().MinimumLevel.Information();
        try
        {
            Directory.CreateDirectory(paths.StateDir);
            config.WriteTo.File(paths.LogPath,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Message:l}{NewLine}",
                formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: RollAtBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"offroad: cannot write the log at {paths.LogPath}: {e.Message}");
        }
        if (verbose)
            config.WriteTo.Console(outputTemplate: "{Message:l}{NewLine}", formatProvider: CultureInfo.InvariantCulture,
                standardErrorFromLevel: LogEventLevel.Verbose, theme: ConsoleTheme.None);
        Logger? logger = null;
        try { logger = config.CreateLogger(); }
        catch (Exception e) { Console.Error.WriteLine($"offroad: the debug log is off: {e.Message}"); }
        return new LogFile(logger);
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
        logger?.Write(serilogLevel, "{Line:l}", prefix + line);
    }

    public void Dispose()
    {
        DebugLog.Sink -= Write;
        try { logger?.Dispose(); }
        catch { /* the last lines are lost, the game still exits cleanly */ }
    }
}
