/*
 * Checks where debug log lines end up: in the log file with a time in front, and on standard error
 * only when verbose. Both tests go through the Log helper, which swaps the process-wide
 * Console.Error for a buffer, writes one line per level and puts the old writer back. The file is
 * read only after Log returns, when the LogFile has been disposed.
 */
using Offroad.Platform;
using Offroad.Tests.Store;
using Xunit;

namespace Offroad.Tests.Reliability;

public class LogFileTests
{
    /// <summary>Writes a few lines through the debug log with standard error captured; returns what reached it.</summary>
    static string Log(DataPaths paths, bool verbose)
    {
        var saved = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            using (LogFile.Open(paths, verbose))
            {
                // The braces are deliberate input: passed through string.Format, this text would
                // throw.
                DebugLog.Write("Level 3 loaded {in 0.2 s}");
                DebugLog.Warning("no coins left");
                DebugLog.Error("the crane lost its hook");
            }
        }
        finally { Console.SetError(saved); }
        return err.ToString();
    }

    /// <summary>
    /// What the three writes should become: plain lines stay as they are, warnings and errors gain
    /// a prefix.
    /// </summary>
    static readonly string[] Lines = { "Level 3 loaded {in 0.2 s}", "warning: no coins left", "error: the crane lost its hook" };

    [Fact]
    public void AFolderThatCannotBeWrittenLosesTheFileButVerboseStillCopiesEveryLine()
    {
        using var dir = new TempFolder();
        // A file sits where a parent folder is needed, so the data folder below it cannot be
        // created.
        File.WriteAllText(dir.File("blocker"), "a file where the log folder should go");
        var paths = new DataPaths(Path.Combine(dir.File("blocker"), "data"));

        string err = Log(paths, verbose: true);

        foreach (var line in Lines) Assert.Contains(line + System.Environment.NewLine, err);
        Assert.False(File.Exists(paths.LogPath));
        Log(paths, verbose: false);   // and quietly without --verbose
    }

    [Fact]
    public void TheFileGetsEachLineAfterItsTimeAndStandardErrorNothingWithoutVerbose()
    {
        using var dir = new TempFolder();
        var paths = new DataPaths(dir.Path);

        string err = Log(paths, verbose: false);

        Assert.Equal("", err);
        var written = File.ReadAllLines(paths.LogPath);
        // The time takes 23 characters plus a space, so the text starts at index 24. Comparing
        // whole arrays also fixes the order and the count of lines.
        Assert.Equal(Lines, written.Select(l => l[24..]).ToArray());
        Assert.All(written, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", l));
    }
}
