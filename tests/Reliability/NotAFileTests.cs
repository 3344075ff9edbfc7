using System.Reflection;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;
using Xunit.Sdk;

namespace Offroad.Tests.Reliability;

/// <summary>
/// Whatever sits at the names of the game's own files — a FIFO, a folder, a file far too big — the game
/// starts, loads and wins without hanging, names the file and what it is, and goes on without it. Each
/// case runs the real game as its own process with a time limit, since the fault is a hang.
/// </summary>
public class NotAFileTests
{
    /// <summary>One row: what is put at a path under the data folder, the script that meets it, the line that must name it.</summary>
    sealed class OddFileAttribute : DataAttribute
    {
        readonly object[] row;

        public OddFileAttribute(string path, string thing, string meets, string says)
        {
            row = [path, thing, meets, says];
            if (thing == "fifo" && OperatingSystem.IsWindows()) Skip = UnixOnly.Reason;
        }

        public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [row];
    }

    // thing: "fifo", "folder" or "big:N" (a file of N bytes). meets: "start" the menu opens; "level" level 11
    // opens; "replay" the replay command reads the file; "win" level 11 is driven to the finish; "script"
    // the script itself is the thing.
    [Theory]
    [OddFile("settings.db", "fifo", "start", "settings.db is a FIFO, not a regular file")]
    [OddFile("settings.db", "folder", "start", "settings.db is a folder, not a regular file")]
    [OddFile("settings.db", "big:67108865", "start", "settings.db is 67108865 bytes, more than the 67108864 a save may take")]
    [OddFile("settings.db-wal", "fifo", "start", "settings.db-wal is a FIFO, not a regular file")]
    [OddFile("settings.lock", "folder", "start", "the lock file {data}/settings.lock is a folder, not a regular file")]
    [OddFile("settings.lock", "fifo", "start", "the lock file {data}/settings.lock is a FIFO, not a regular file")]
    [OddFile("log/debug.log", "fifo", "start", "debug.log is a FIFO, not a regular file; the game runs without a log file")]
    [OddFile("log/debug.log", "folder", "start", "debug.log is a folder, not a regular file; the game runs without a log file")]
    [OddFile("log/debug_001.log", "fifo", "start", "debug_001.log is a FIFO, not a regular file; the game runs without a log file")]
    [OddFile("log/events.jsonl", "fifo", "start", "events.jsonl is a FIFO, not a regular file")]
    [OddFile("ghosts/level11_jeep1.run", "fifo", "level", "Ghost file level11_jeep1.run refused: it is a FIFO, not a regular file")]
    [OddFile("ghosts/level11_jeep1.run", "folder", "level", "Ghost file level11_jeep1.run refused: it is a folder, not a regular file")]
    [OddFile("ghosts/level11_jeep1.run", "big:33554433", "level", "Ghost file level11_jeep1.run refused: it is 33554433 bytes, more than the 33554432")]
    [OddFile("ghosts/level11_jeep1.run", "fifo", "replay", "Ghost file level11_jeep1.run refused: it is a FIFO, not a regular file")]
    [OddFile("ghosts/level11_jeep1.run.tmp", "fifo", "win", "Ghost file level11_jeep1.run not written: level11_jeep1.run.tmp is a FIFO, not a regular file")]
    [OddFile("ghosts/level11_jeep1.run.tmp", "folder", "win", "Ghost file level11_jeep1.run not written: level11_jeep1.run.tmp is a folder, not a regular file")]
    [OddFile("play.script", "fifo", "script", "cannot read the script (it is a FIFO, not a regular file)")]
    public void TheGameGoesOnWithoutAFileThatIsNotAFileAndSaysWhichAndWhy(string path, string thing, string meets, string says)
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), odd = Path.Combine(data, path), script = dir.File("play.script");
        Directory.CreateDirectory(Path.GetDirectoryName(odd)!);
        File.WriteAllText(script, meets switch
        {
            "level" => "key set Levels 11\nkey set Jeeps 1\nload GamePlay\nframes 5\nexpect scene GamePlay\nexpect ghost false\n",
            "replay" => $"replay \"{odd}\"\n",
            "win" => "autopilot on\nkey set Levels 11\nkey set Jeeps 1\nload GamePlay\nseconds 400\nexpect active GameManager.Win_Panel true\n",
            _ => "seconds 2\nexpect scene 1\n",
        });
        if (meets == "script") { File.Delete(script); odd = script; }
        Make(odd, thing);

        var (code, output, error) = AppProcess.Run(["--headless", "--verbose", "--data-dir", data, "--script", script], 120);

        string all = output + error;
        int expected = meets is "replay" or "script" ? 2 : 0;
        Assert.True(code == expected, $"{path} as a {thing}: the game ended with {code}, not {expected}: {all}");
        Assert.True(all.Contains(says.Replace("{data}", data)), $"{path} as a {thing}: no line says \"{says}\": {all}");
        if (thing is "fifo" or "folder")
            Assert.True(thing == "folder" ? Directory.Exists(odd) : File.Exists(odd), $"{path}: the {thing} was not left as it was");
    }

    [UnixFact]
    public void TheTemporaryFilesACrashLeftAreRemovedAtStartAndTheKeptRunsAndWhatALinkLeadsToStay()
    {
        using var dir = new TempFolder();
        string data = dir.File("data"), ghosts = Path.Combine(data, "ghosts"), script = dir.File("play.script");
        Directory.CreateDirectory(ghosts);
        File.WriteAllText(script, "seconds 2\nexpect scene 1\n");
        string kept = Path.Combine(ghosts, "level05_jeep1.run"), victim = dir.File("notes.txt");
        File.WriteAllBytes(kept, [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(ghosts, "level05_jeep1.run.tmp"), new byte[100]);   // cut short by a kill
        File.WriteAllText(victim, "the player's own notes");
        File.CreateSymbolicLink(Path.Combine(ghosts, "level12_jeep3.run.tmp"), victim);

        var (code, output, error) = AppProcess.Run(["--headless", "--data-dir", data, "--script", script], 120);

        Assert.True(code == 0, output + error);
        Assert.Equal(new[] { "level05_jeep1.run" }, Directory.GetFileSystemEntries(ghosts).Select(Path.GetFileName));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(kept));
        Assert.Equal("the player's own notes", File.ReadAllText(victim));
    }

    static void Make(string path, string thing)
    {
        if (thing == "fifo") UnixOnly.Fifo(path);
        else if (thing == "folder") Directory.CreateDirectory(path);
        else
        {
            using var f = new FileStream(path, FileMode.CreateNew);
            f.SetLength(long.Parse(thing["big:".Length..]));   // sparse where the system allows
        }
    }
}
