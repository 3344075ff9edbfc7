/*
 * Runs small scripts against a probe scene, and once against the real game, and checks the exit
 * code, the messages and the state left behind. Most tests open ScriptFixture's scene, pass script
 * text to its Run helper and read back the code and output. Many checks are written as expect
 * lines inside the script, so exit code 0 already means they all held, and the output goes into
 * the assertion message to show which one did not. Two tests register scenes of their own, and
 * another adds a command and an expectation.
 */
using System.Text.Json;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Automation;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("frames 1\nexpect scene 0\nexpect scene Probe\n", 0, "")]
    [InlineData("frames 1\n\n# a comment\nexpect scene 3\nexpect scene 0", 1, "test.script:4: expectation failed")]
    [InlineData("expect field ProbeManager.Score 8", 1, "expected ProbeManager.Score = 8, found 7")]
    [InlineData("expect text path:/Canvas/Locked \"Open level\"", 1, "found \"Locked level\"")]
    [InlineData("frames 1\njump 3", 2, "test.script:2: script error: unknown command 'jump'")]
    [InlineData("expect wobble", 2, "test.script:1: script error: unknown expectation 'wobble'")]
    [InlineData("key set Levels many", 2, "'many' is not a Int32")]
    [InlineData("frames", 2, "frames takes 1 argument(s), got 0")]
    [InlineData("load 7", 2, "no scene 7 in the build")]
    [InlineData("keydown Hyperspace", 2, "no key is named 'Hyperspace'")]
    [InlineData("expect text Title \"Main menu", 2, "test.script:1: script error: a double quote is not closed")]
    [InlineData("call ProbeManager.AddScore 1 2 3", 2, "no overload of AddScore takes 3")]
    [InlineData("call ProbeManager.Explode", 1, "InvalidOperationException: boom")]
    [InlineData("expect scene 3\njump", 1, "expected scene 3, found scene 0 \"Probe\"")]
    public void ExitCodeAndMessageNameTheLineAndWhatWentWrong(string script, int code, string message)
    {
        using var game = ScriptFixture.Open();
        var (got, output) = ScriptFixture.Run(game.Runtime, script);
        Assert.True(got == code, $"exit code should be {code}, was {got}: {output}");
        Assert.Contains(message, output);
    }

    [Fact]
    public void AMissingScriptFileIsAScriptError()
    {
        using var game = ScriptFixture.Open();
        var output = new StringWriter();
        // The folder doesn't exist either, and the runner must still report this as exit code 2
        // instead of letting an exception escape.
        int code = ScriptRunner.RunFile(game.Runtime, Path.Combine(Path.GetTempPath(), "no-such-dir", "none.script"), output);
        Assert.Equal(2, code);
        Assert.Contains("no such file", output.ToString());
    }

    [Fact]
    public void LoadTakesEffectAtTheEndOfTheNextFrameAndTheNewSceneStartsAfter()
    {
        using var game = ScriptFixture.Open();
        ProbeTicker? old = null;
        // The builder keeps a reference to the ticker, because its count is read after the script
        // has replaced that scene.
        game.Runtime.RegisterScene(new SceneDefinition(2, "Ticking", _ => old = GameObject.Create("T").AddComponent<ProbeTicker>()));
        game.Runtime.OpenScene(2);
        // Right after load the new scene is current but its ticker has not started, so Starts is
        // 0. One more frame gives one Start and one Update.
        var (code, output) = ScriptFixture.Run(game.Runtime, """
            frames 2
            load Other
            expect scene 1
            expect field ProbeTicker.Starts 0
            frames 1
            expect field ProbeTicker.Starts 1
            expect field ProbeTicker.Updates 1
            """);
        Assert.True(code == 0, output);
        // Two updates come from "frames 2" and the third from the frame that load runs before the
        // switch.
        Assert.True(old!.Updates == 3, $"the old scene should run the load's frame too (3 updates), ran {old.Updates}");
    }

    [Fact]
    public void ExpectLogFindsLinesInTheOrderTheyWereWritten()
    {
        using var game = ScriptFixture.Open();
        game.Runtime.RegisterScene(new SceneDefinition(2, "Ticking", _ => GameObject.Create("T").AddComponent<ProbeTicker>()));
        game.Runtime.OpenScene(2);
        // ProbeTicker writes "first" and then "second" in its first frame. Each matched expect log
        // moves the search past that line, so after "second" the earlier "first" no longer counts
        // and the closing no-log passes. The no-log for "third" consumes nothing, or "first" could
        // not be found after it.
        var (code, output) = ScriptFixture.Run(game.Runtime, "frames 2\nexpect no-log \"third\"\nexpect log \"first\"\nexpect log \"second\"\nexpect no-log \"first\"");
        Assert.True(code == 0, output);

        game.Runtime.OpenScene(2);
        (code, output) = ScriptFixture.Run(game.Runtime, "frames 1\nexpect log \"second\"\nexpect log \"first\"");
        Assert.True(code == 1, $"a line written before the last match is not new: {output}");
        Assert.Contains("test.script:3:", output);

        game.Runtime.OpenScene(2);
        (code, output) = ScriptFixture.Run(game.Runtime, "frames 1\nexpect no-log \"first\"");
        Assert.True(code == 1, $"no-log should fail on a line that was written: {output}");
    }

    [Fact]
    public void CommandsWorkControlsFieldsContactsAndInput()
    {
        using var game = ScriptFixture.Open();
        // The score starts at 7, and 5 plus 2 * 3 brings it to 18, which shows both AddScore
        // overloads are picked by argument count. Clicking the locked button must not run its
        // handler, which would set the score to 1000, so it stays 1. Two clicks on level buttons
        // give LevelClicks 2, and the later press and release leave it there. The trigger and
        // collide lines must reach the sensors on both objects.
        var (code, output) = ScriptFixture.Run(game.Runtime, """
            call ProbeManager.AddScore 5
            call ProbeManager.AddScore 2 3
            expect field ProbeManager.Score 18
            call ProbeManager.SetMode Fast
            expect field ProbeManager.Mode Fast
            set ProbeManager.Score 1
            set ProbeManager.Volume 5      # clamped to the slider's range
            set ProbeManager.Music true
            expect field ProbeManager.Volume 1
            expect field path:/Canvas/Music true
            expect interactable path:/Canvas/Locked false
            click path:/Canvas/Locked
            expect field ProbeManager.Score 1
            click ProbeLevel[Level=2]
            click ProbeManager.Levels[0]
            expect field ProbeManager.LevelClicks 2
            press ProbeManager.Levels[0]
            expect field ProbeManager.Levels[0].IsHeld true
            release ProbeManager.Levels[0]
            expect field ProbeManager.Levels[0].IsHeld false
            expect field ProbeManager.LevelClicks 2    # a release alone is no click
            trigger path:/Car tag:Finish
            collide path:/Car path:/Zone 4
            expect field path:/Zone.LastTrigger Car
            expect field path:/Car.LastTrigger Zone
            expect field path:/Zone.LastCollision Car
            keypress Space
            axis Horizontal 0.5
            frames 1
            expect field path:/Car.SawSpacePressed true
            expect field path:/Car.Horizontal 0.5
            key set Coins 40
            key text Name "Dusty Trail"
            key expect Coins 40
            key expect-text Name "Dusty Trail"
            key delete Coins
            key expect Coins 0
            expect active ProbeLevel[Level=3] false
            expect active ProbeLevel[Level=1] true
            dt 0.5
            seconds 2
            expect timescale 1
            """);
        Assert.True(code == 0, output);
        // With dt at 0.5, "seconds 2" accounts for four of the six frames, so this also shows that
        // the dt command changes how many frames a span of seconds takes.
        Assert.True(game.Runtime.FrameCount == 6, $"two frames then four of half a second should have run, ran {game.Runtime.FrameCount}");
    }

    [Fact]
    public void DumpWritesTheSceneTreeAsJson()
    {
        using var game = ScriptFixture.Open();
        // The subfolder does not exist yet, so dump has to create it. The new GUID keeps parallel
        // runs apart.
        string file = Path.Combine(Path.GetTempPath(), $"dump-{Guid.NewGuid():N}", "tree.json");
        try
        {
            var (code, output) = ScriptFixture.Run(game.Runtime, $"dump \"{file}\"");
            Assert.True(code == 0, output);
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var roots = doc.RootElement.GetProperty("roots").EnumerateArray().ToList();
            var canvas = roots.Single(r => r.GetProperty("name").GetString() == "Canvas");
            // Title is the first child the fixture creates under Canvas, so this index depends on
            // the build order there.
            var title = canvas.GetProperty("children")[0];
            Assert.Equal("Main menu", title.GetProperty("text").GetString());
            var rig = roots.Single(r => r.GetProperty("name").GetString() == "Rig");
            Assert.Equal("Player", rig.GetProperty("tag").GetString());
            var manager = rig.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "ProbeManager");
            // Number fields are written as JSON numbers, while enum fields such as Mode are
            // written by name.
            Assert.Equal(7, manager.GetProperty("fields").GetProperty("Score").GetInt32());
            Assert.Equal("Slow", manager.GetProperty("fields").GetProperty("Mode").GetString());
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, true); }
    }

    /// <summary>
    /// The attribute is what makes this method a script command; no code here calls it. It puts its
    /// one whole-number argument in the runtime's store, where the script's "key expect" can read
    /// it back.
    /// </summary>
    [ScriptCommand("probe-mark")]
    static ScriptResult ProbeMark(ScriptArgs args, Runtime runtime, ScriptContext context)
    {
        runtime.Store.SetInt("ProbeMark", args.Need(1).Int(0));
        return ScriptResult.Ok;
    }

    [Fact]
    public void OtherFilesAddCommandsAndExpectationsWithoutTouchingTheTable()
    {
        ScriptCommands.RegisterExpect("probe-score", (a, rt, ctx) =>
        {
            // Resolve returns the shared manager with score 7, not the spare one holding -1.
            int want = a.Need(1).Int(0), have = ((ProbeManager)ctx.Resolve("ProbeManager")).Score;
            return ScriptResult.Check(have == want, $"score {want}", $"{have}");
        });
        using var game = ScriptFixture.Open();
        var (code, output) = ScriptFixture.Run(game.Runtime, "probe-mark 3\nkey expect ProbeMark 3\nexpect probe-score 7\nexpect probe-score 8");
        Assert.True(code == 1, $"the registered expectation should fail on line 4: {output}");
        Assert.Contains("test.script:4:", output);
        Assert.Contains("expected score 8, found 7", output);
    }

    [Fact]
    public void TheRealGameBootsToTheMenuWhichShowsItsTwoTopBanners()
    {
        // Unlike the probe fixture, this opens the game with its default scenes. The script names
        // the same banner corner as BottomRight in the call and bottom-right in the expectation,
        // so both spellings must be understood.
        using var game = new TestGame();
        var (code, output) = ScriptFixture.Run(game.Runtime, """
            expect scene 0
            seconds 2
            expect scene 1
            expect ad TopLeft small
            expect ad TopRight small
            expect interstitials 0
            call AdvertisingManager.ShowSmallBanner BottomRight
            expect ad bottom-right small
            call AdvertisingManager.ShowInterstitial
            expect interstitials 1
            """);
        Assert.True(code == 0, output);
    }
}
