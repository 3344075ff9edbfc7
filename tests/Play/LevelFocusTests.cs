/*
 * Walks the level's pause, win and lose panels with simulated key and pad presses and checks by
 * name which widget holds the focus after each one. Each test opens a PlayLevel, sets its frame
 * time, brings up a panel and then alternates Tap with Focused, so each check depends on the
 * presses before it. One test covers the opposite case: during driving nothing may hold the focus,
 * since the arrow keys then steer the vehicle. All of them run at 15, 60 and 144 frames a second.
 */
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>The level's panels by the keyboard or the pad alone; while driving, the keys are the vehicle's.</summary>
public class LevelFocusTests
{
    public static TheoryData<float> FrameTimes() => new(1f / 15, 1f / 60, 1f / 144);

    /// <summary>
    /// Gives "none" rather than null, so a test can compare and print the result whether or not a
    /// widget has the focus.
    /// </summary>
    static string Focused() => Focus.Current?.GameObject.Name ?? "none";

    /// <summary>
    /// Runs a two-line script, the press and then one frame: "pad:DpadDown" becomes "padpress
    /// DpadDown", "Escape" becomes "keypress Escape". A non-zero result fails the test with the
    /// script's own output.
    /// </summary>
    static void Tap(PlayLevel p, string control)
    {
        var output = new StringWriter();
        string script = control.StartsWith("pad:", StringComparison.Ordinal) ? $"padpress {control[4..]}\nframes 1" : $"keypress {control}\nframes 1";
        Assert.True(ScriptRunner.Run(p.Game.Runtime, script, output) == 0, output.ToString());
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void ThePausePanelStartsOnResumeItsButtonsAreWalkedAndBLeavesIt(float dt)
    {
        using var p = new PlayLevel(11);
        p.Game.Dt = dt;
        p.StartEngine();
        Assert.Equal("none", Focused());
        Tap(p, "Escape");
        Assert.True(p.Gm.Paused_Panel.ActiveSelf);
        Assert.Equal("Resume", Focused());
        Tap(p, "pad:DpadDown");
        Assert.Equal("Restart", Focused());
        Tap(p, "Right");
        Assert.Equal("Home", Focused());
        Tap(p, "Up");
        Assert.Equal("Resume", Focused());
        Tap(p, "pad:FaceRight");
        Assert.False(p.Gm.Paused_Panel.ActiveSelf, "the pad's B resumes");
        Assert.Equal("none", Focused());
        // The second opening, now by the pad, must put the focus back on Resume, or the Enter that
        // follows would press something else.
        Tap(p, "pad:Start");
        Tap(p, "Enter");
        Assert.False(p.Gm.Paused_Panel.ActiveSelf, "Enter on the focused Resume resumes");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void WhileDrivingTheArrowKeysDriveAndNothingHasTheFocus(float dt)
    {
        using var p = new PlayLevel(11);
        p.Game.Dt = dt;
        p.StartEngine();
        var start = p.Jeep.Transform.Position;
        p.Game.Runtime.Input.SetKey(Key.Up, true);
        // Two seconds of driving in twenty steps, with the focus looked at after each one and not
        // just at the end.
        for (int i = 0; i < 20; i++)
        {
            p.Seconds(0.1f);
            Assert.True(Focus.Current == null, $"driving, the focus sat on {Focused()}");
        }
        p.Game.Runtime.Input.SetKey(Key.Up, false);
        Assert.True(System.Numerics.Vector3.Distance(start, p.Jeep.Transform.Position) > 1f, "the Up arrow drove the vehicle");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheWinPanelStartsOnNextAndThePadsAGoesOn(float dt)
    {
        using var p = new PlayLevel(3);
        p.Game.Dt = dt;
        p.Gm.LevelCompleted();
        p.Frames(2);
        Assert.Equal("Next", Focused());
        // Fetched while Next has the focus and kept, so the later checks read Next's caption even
        // when the focus is on Restart.
        var caption = Focus.Current!.GameObject.FindChild("Text")!.GetComponent<Label>()!;
        Assert.Equal("Next (Enter)", caption.Text);
        Tap(p, "pad:DpadRight");
        Assert.Equal("Restart", Focused());
        Assert.Equal("Next (A)", caption.Text);   // the pad was used last: its buttons are named
        Tap(p, "Left");
        Assert.Equal("Next", Focused());
        Assert.Equal("Next (Enter)", caption.Text);
        Tap(p, "pad:FaceDown");
        p.Frames(2);
        Assert.Equal(SceneIndex.Menu, p.Game.Scene);
        Assert.Equal(4, p.Key(Keys.Levels));   // the menu went straight on to the next crane level
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheLosePanelStartsOnTryAgainAndEnterTriesAgain(float dt)
    {
        using var p = new PlayLevel(11);
        p.Game.Dt = dt;
        p.Gm.LevelFailed();
        p.Frames(2);
        Assert.Equal("Restart", Focused());
        // The scene index is GamePlay before and after, so only a different manager object proves
        // that the level was started again.
        var before = p.Gm;
        Tap(p, "Right");
        Assert.Equal("Home", Focused());
        Tap(p, "Left");
        Tap(p, "Enter");
        p.Frames(2);
        Assert.Equal(SceneIndex.GamePlay, p.Game.Scene);
        Assert.NotSame(before, p.Gm);
    }
}
