/*
 * Checks that the start-up component brings the analytics service up, logs Game_Started once and
 * lets the game carry on when the service is unavailable. Analytics is static, so each test
 * configures it before the scene starts, and Dispose switches it off again. StartUp creates the
 * component, runs a frame and waits for its pending check, after which the counts, the log and the
 * event file can be read. The remaining tests go through the script runner and through the game's
 * setup with its command line.
 */
using System.Text.Json;
using Offroad.App;
using Offroad.Game.Services;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes;
using Offroad.Tests.Machinery;
using Xunit;

namespace Offroad.Tests.Services;

public class AnalyticsStartupTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder name, but the folder is not created here, because one test
    /// needs it to be absent.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mudridge-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Analytics is turned off first so that it no longer points into the folder being deleted.
        // A folder that was never created raises DirectoryNotFoundException, which the IOException
        // handler covers.
        Analytics.Configure(null, false);
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static Stage StartUp(out AnalyticsStartup startup)
    {
        AnalyticsStartup made = null!;
        var stage = new Stage(() => made = GameObject.Create("AnalyticsStartup").AddComponent<AnalyticsStartup>());
        // The frame lets the component's start run, which sets Pending; waiting on it before that
        // would meet null.
        stage.Frames(1);
        startup = made;
        Assert.True(made.Pending!.Wait(TimeSpan.FromSeconds(10)), "the dependency check must complete");
        return stage;
    }

    [Fact]
    public void AnAvailableServiceIsInitialisedAndRecordsGameStartedInTheEventFile()
    {
        string path = Path.Combine(dir, "state", "events.jsonl");   // the folder does not exist yet
        Analytics.Configure(path, true);
        Analytics.LogEvent("User Clicked Play");                    // before initialisation: held for it
        long mark = DebugLog.Mark;
        using var stage = StartUp(out _);
        Assert.Contains("Dependicies Found", DebugLog.Since(mark));
        Assert.True(Analytics.Initialised, "the default instance was obtained");
        Assert.Equal(1, Analytics.Count("Game_Started"));
        // Logging an event and writing it are separate steps, so reading the file without this
        // wait could miss lines.
        Assert.True(Analytics.WaitForWrites(TimeSpan.FromSeconds(10)), "the events must reach the disk");
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The event logged before initialisation must come first, which shows that held events are
        // written in the order they were logged.
        Assert.Equal(new[] { "User Clicked Play", "Game_Started" }, lines.Select(e => e.GetProperty("name").GetString()));
        Assert.True(lines.All(e => DateTime.TryParse(e.GetProperty("time").GetString(), out _)), "every event carries its time");
        // Further frames must not log the start a second time.
        stage.Frames(5);
        Assert.Equal(1, Analytics.Count("Game_Started"));
    }

    /// <summary>
    /// The first row is switched on but has a path that cannot be created; the second has a usable
    /// path but is switched off.
    /// </summary>
    [Theory]
    [InlineData(true, "FolderUnavailable")]
    [InlineData(false, "Disabled")]
    public void AnUnavailableServiceLogsTheStatusAndTheGameGoesOn(bool on, string status)
    {
        Directory.CreateDirectory(dir);
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "events.jsonl");   // its folder is a file: it cannot be made
        Analytics.Configure(on ? path : Path.Combine(dir, "events.jsonl"), on);
        long mark = DebugLog.Mark;
        using var stage = StartUp(out _);
        Assert.Contains("Could not resolve all analytics dependencies: " + status, DebugLog.Since(mark));
        Assert.DoesNotContain("Dependicies Found", DebugLog.Since(mark));
        Assert.Equal(0, Analytics.Count("Game_Started"));
        Analytics.LogEvent("User Clicked Play");
        // Counting goes on without the file, so callers may log events whatever the state of the
        // service.
        Assert.Equal(1, Analytics.Count("User Clicked Play"));
        stage.Frames(10);
        Assert.False(File.Exists(Path.Combine(dir, "events.jsonl")), "nothing is written while the service is unavailable");
    }

    [Fact]
    public void ScriptsCanExpectHowOftenAnEventWasLogged()
    {
        // Has to come before TestGame, whose start scene uses whatever configuration is in place.
        Analytics.Configure(Path.Combine(dir, "events.jsonl"), true);
        using var game = new Offroad.Tests.Support.TestGame();
        var output = new StringWriter();
        // Run gives 0 when all expectations hold, and 1 below for a single failed one. Event names
        // with spaces need quotes in a script.
        int held = ScriptRunner.Run(game.Runtime, "frames 2\nexpect event Game_Started 1\nexpect event \"User Clicked Play\" 0", output);
        Assert.True(held == 0, $"the real start scene logs Game_Started once: {output}");
        int failed = ScriptRunner.Run(game.Runtime, "expect event Game_Started 2", output);
        Assert.True(failed == 1, "a wrong count fails the expectation");
        // The count goes from 0 to 1 merely by reaching scene 1; the script presses no button.
        int menu = ScriptRunner.Run(game.Runtime, "seconds 2\nexpect scene 1\nframes 2\nexpect event \"User Clicked Play\" 1", output);
        Assert.True(menu == 0, $"the menu's start reaches the analytics service: {output}");
    }

    /// <summary>
    /// Either the switch or a stored 1 is enough to turn analytics off; neither needs the other.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, true)]
    [InlineData(new[] { "--no-analytics" }, 0, false)]
    [InlineData(new string[0], 1, false)]
    public void TheSettingOrTheCommandLineTurnsAnalyticsOff(string[] args, int setting, bool enabled)
    {
        using var stage = new Stage(() => { });
        // Stored before Configure runs, since that is where the setting takes effect.
        stage.Runtime.Store.SetInt(Keys.NoAnalytics, setting);
        var paths = new DataPaths(dir);
        GameSetup.Configure(stage.Runtime, paths, GameCommandLine.Parse(args));
        Assert.True(Analytics.Enabled == enabled, $"analytics with {string.Join(' ', args)} and setting {setting} should be {(enabled ? "on" : "off")}");
        // The path is set even when analytics is off.
        Assert.Equal(paths.EventsPath, Analytics.EventsPath);
    }
}
