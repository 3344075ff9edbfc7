/*
 * Drives the debug log through LogFile.Open into a temporary folder, then checks what reached the
 * log file, standard error and the lines DebugLog remembers since a mark. Log writes three fixed
 * lines for several tests, and Lines holds them as they should come out. Console.Error and the
 * environment variables belong to the whole process, so tests that swap them restore them in a
 * finally. The file is read only after the LogFile is disposed.
 */
using Offroad.Platform;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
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
                // The braces would make this an invalid format string, so the line arrives whole
                // only if the text is written as it stands.
                DebugLog.Write("Level 3 loaded {in 0.2 s}");
                DebugLog.Warning("no coins left");
                DebugLog.Error("the crane lost its hook");
            }
        }
        finally { Console.SetError(saved); }
        return err.ToString();
    }

    // A relative XDG home would put the saves wherever the game was started from; the XDG rules say to ignore it.
    [UnixTheory("Windows keeps the saves in its own folders, whatever XDG says")]
    [InlineData("XDG_DATA_HOME", "saves")]
    [InlineData("XDG_STATE_HOME", "./logs")]
    public void ARelativeXdgHomeIsIgnoredForTheDefaultAndTheLogSaysSo(string variable, string relative)
    {
        using var dir = new TempFolder();
        var names = new[] { "HOME", "XDG_DATA_HOME", "XDG_STATE_HOME" };
        var saved = names.Select(System.Environment.GetEnvironmentVariable).ToArray();
        try
        {
            System.Environment.SetEnvironmentVariable("HOME", dir.Path);
            // The variable not under test is cleared, so a value from the machine's own
            // environment cannot change the expected path.
            System.Environment.SetEnvironmentVariable("XDG_DATA_HOME", variable == "XDG_DATA_HOME" ? relative : null);
            System.Environment.SetEnvironmentVariable("XDG_STATE_HOME", variable == "XDG_STATE_HOME" ? relative : null);
            var paths = new DataPaths(null);
            // DataPaths is already built here, so a note found after this mark has to come from
            // the LogFile below, not from the constructor.
            long mark = DebugLog.Mark;
            using (LogFile.Open(paths, verbose: false)) { }

            Assert.Equal(Path.Combine(dir.Path, ".local", "share", DataPaths.AppFolder), paths.DataDir);
            Assert.Equal(Path.Combine(dir.Path, ".local", "state", DataPaths.AppFolder), paths.StateDir);
            string note = $"{variable} is the relative path \"{relative}\"; it is ignored";
            Assert.Contains(DebugLog.Since(mark), l => l.StartsWith(note, StringComparison.Ordinal));
            Assert.Contains(note, File.ReadAllText(paths.LogPath));
        }
        finally
        {
            for (int i = 0; i < names.Length; i++) System.Environment.SetEnvironmentVariable(names[i], saved[i]);
        }
    }

    /// <summary>
    /// Must stay in step with the calls in Log: Write adds no prefix, Warning and Error add theirs.
    /// </summary>
    static readonly string[] Lines = { "Level 3 loaded {in 0.2 s}", "warning: no coins left", "error: the crane lost its hook" };

    [Fact]
    public void AFolderThatCannotBeWrittenLosesTheFileButVerboseStillCopiesEveryLine()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "a file where the log folder should go");
        // The parent of the data folder is a regular file, so no folder can be created under it,
        // whatever rights the test runs with.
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
        // The time takes 23 characters and the space after it one, so the text starts at index 24.
        Assert.Equal(Lines, written.Select(l => l[24..]).ToArray());
        Assert.All(written, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", l));
    }

    [Fact]
    public void AHugeValueIsCutToAFewHundredCharactersAndAStackTraceKeepsItsLines()
    {
        using var dir = new TempFolder();
        var paths = new DataPaths(dir.Path);
        string huge = new string('7', 20 << 20);
        string stack = "Crane threw: boom\n" + string.Join("\n", Enumerable.Range(1, 30).Select(i => $"   at Crane.Step{i}() in Crane.cs:line {i}"));
        long mark = DebugLog.Mark;
        using (LogFile.Open(paths, verbose: false))
        {
            DebugLog.Warning("Unreadable last reward time '" + huge + "'; the calendar starts again.");
            DebugLog.Error(stack);
            DebugLog.Write(string.Concat(Enumerable.Repeat("x\n", 1 << 20)));
        }

        var kept = DebugLog.Since(mark);
        Assert.True(kept[0].Length < 400 && kept[0].StartsWith("Unreadable last reward time '777", StringComparison.Ordinal), kept[0][..Math.Min(400, kept[0].Length)]);
        // The trace is 1,229 characters in 31 lines and must survive whole, while the million
        // short lines must shrink below 1,000 characters, so a single cap on total length could
        // not pass both checks.
        Assert.Equal(stack, kept[1]);
        Assert.True(kept[2].Length < 1000, $"a value of a million lines kept {kept[2].Length} characters");
        long size = new FileInfo(paths.LogPath).Length;
        Assert.True(size < 4096, $"the log file took {size} bytes");
    }

    [FullDiskTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullDiskLosesTheFileLinesButNeverThrowsAndVerboseStillCopiesThem(bool verbose)
    {
        using var disk = new FullDisk();
        var paths = new DataPaths(disk.Folder);

        // Returning from Log at all is the proof that no write threw.
        string err = Log(paths, verbose);   // the closing flush fails too

        foreach (var line in Lines)
            if (verbose) Assert.Contains(line + System.Environment.NewLine, err);
            else Assert.DoesNotContain(line, err);
    }

    [FullDiskFact]
    public void StandardErrorOnAFullDiskToo()
    {
        using var disk = new FullDisk();
        var paths = new DataPaths(disk.Folder);
        var saved = Console.Error;
        // With no buffer and AutoFlush on, each write goes to the device at once and fails there,
        // instead of waiting for the dispose.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        Console.SetError(full);
        try
        {
            // There is no assertion: the test passes when neither call lets the write error out.
            using (LogFile.Open(paths, verbose: true)) DebugLog.Error("the crane lost its hook");
            Stderr.Line("and nobody hears it");
        }
        finally
        {
            Console.SetError(saved);
            // Disposing can flush again and fail again; that error would hide the test's own
            // result.
            try { full.Dispose(); } catch (IOException) { }
        }
    }

}
