/*
 * Checks that one table of bindings drives the on-screen labels, the input state and the README
 * alike. The label test compares finished strings, while the input tests load the table's rows and
 * axes into a new InputState and set keys, sticks and buttons by hand. No frame is advanced in
 * them, so held, pressed and released are read straight after each change. The README test
 * rebuilds the Markdown table from the rows and compares it with the file's text.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Core;

public class BindingsTests
{
    // The labels players see today; screenshots and scripts rely on them word for word.
    [Fact]
    public void TheLabelsOnScreenNameTheKeysOfTheTable()
    {
        // Ordinary hints put the key in round brackets and the machine moves use square ones. The
        // two legend rows pin only the first seven and four entries, so actions added further down
        // the table do not break them.
        var cases = new (string Shown, string Expected)[]
        {
            (GameBindings.HintOf(GameBindings.Pause), "Pause (P)"),
            (GameBindings.HintOf(GameBindings.LeftMirror), "Left mirror (Q)"),
            (GameBindings.HintOf(GameBindings.RightMirror), "Right mirror (E)"),
            (GameBindings.HintOf(GameBindings.HoodCamera), "Hood camera (H)"),
            (GameBindings.HintOf(GameBindings.ControlScheme), "Controls (C)"),
            (GameBindings.HintOf(GameBindings.NextTip), "Next tip (T)"),
            (GameBindings.HintOf(GameBindings.EngineOn), "Start engine (Enter)"),
            (GameBindings.HintOf(GameBindings.Brake), "Brake (B)"),
            (GameBindings.HintOf(GameBindings.OfferYes), "Yes, fit it (Y)"),
            (GameBindings.HintOf(GameBindings.OfferNo), "No thanks (N)"),
            (GameBindings.HintOf(DrivingActions.Recover), "Recover (R)"),
            (GameBindings.HintOf(GameBindings.CraneBaseLeft), "Left [J]"),
            (GameBindings.HintOf(GameBindings.CraneHandOut), "Out [M]"),
            (GameBindings.HintOf(GameBindings.MirrorTiltUp), "Up [PgUp]"),
            (GameBindings.HintOf(GameBindings.MirrorTiltDown), "Down [PgDn]"),
            (string.Join("|", ControlsLegend.Lines(GameBindings.Table, InputDevice.Keyboard).Take(7)), "W  forward|S  back|A  left|D  right|Space  handbrake|R  recover|Enter  engine"),
            (string.Join("|", ControlsLegend.Lines(GameBindings.Table, InputDevice.Pad).Take(4)), "L stick  drive, steer|X  recover|A  engine|Start  pause"),
            (GameBindings.Text(GameBindings.MirrorTip), "Tip: open the left mirror (Q) to look behind you; close it again to put this tip away."),
            (GameBindings.Text(GameBindings.ExcavatorKeys), "Excavator: hold Shift and\nJ/L swing   I/K boom   U/O stick   N/M bucket   Z/X blade"),
            (GameBindings.Text(GameBindings.TailLiftKeys), "Tail-lift truck:\nG lower / raise the lift     Shift + J/L steer"),
        };
        foreach (var (shown, expected) in cases) Assert.Equal(expected, shown);
    }

    [Fact]
    public void AxesAddTheirKeysAndThePadAndAScriptOverrideWins()
    {
        var input = new InputState();
        // A new InputState gets the game's rows and axes here; the lookups below by axis name rely
        // on them.
        input.Bindings.Use(GameBindings.Rows, GameBindings.Axes);
        input.SetKey(Key.D, true);
        input.PadLeftStick = new Vector2(-0.5f, 0.4f);
        // D gives 1 and the stick gives -0.5, and the sum is 0.5. The vertical axis flips the
        // stick's sign: 0.4 on the stick reads as -0.4.
        Assert.Equal(0.5f, input.Axis("Horizontal"), 4);        // key right, stick half left
        Assert.Equal(-0.4f, input.Axis("Vertical"), 4);         // stick pulled back
        Assert.Equal(1f, input.KeyAxis("Horizontal"));          // the keys alone
        input.SetKey(Key.Left, true);
        Assert.Equal(0f, input.KeyAxis("Horizontal"));          // both ways at once cancel

        Assert.False(input.IsAxisOverridden("Horizontal"));
        // An override of 0 must replace the sum of keys and stick, so being overridden can't be
        // judged from the value.
        input.SetAxisOverride("Horizontal", 0f);                // held at zero is still held
        Assert.True(input.IsAxisOverridden("Horizontal"));
        Assert.Equal(0f, input.Axis("Horizontal"));
        input.ClearAxisOverride("Horizontal");
        // D and Left are still down and cancel to 0, which leaves just the stick's -0.5.
        Assert.Equal(-0.5f, input.Axis("Horizontal"), 4);
    }

    [Fact]
    public void AMachineKeyOrPadButtonWorksOnlyWithItsModifierAndTheTableBindsEachActionOnce()
    {
        var input = new InputState();
        input.Bindings.Use(GameBindings.Rows, GameBindings.Axes);
        input.SetKey(Key.J, true);
        Assert.True(input.Held(GameBindings.CraneBaseLeft));
        Assert.False(input.Held(GameBindings.ExcavatorSwingLeft));
        // J was already down, so it is Shift that completes the combination, and the action counts
        // as pressed at that moment.
        input.SetKey(Key.LeftShift, true);
        Assert.True(input.Held(GameBindings.ExcavatorSwingLeft));
        Assert.True(input.Pressed(GameBindings.ExcavatorSwingLeft));

        // Pad buttons: a crane move wants its shoulder; a plain button is left alone while a shoulder is held.
        input = new InputState();
        input.Bindings.Use(GameBindings.Rows, GameBindings.Axes);
        input.SetPadButton(PadButton.DpadLeft, true);
        Assert.True(input.Held(GameBindings.LeftMirror) && input.Pressed(GameBindings.LeftMirror));
        Assert.False(input.Held(GameBindings.CraneBaseLeft));
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // Adding the shoulder hands the held D-pad button from the mirror to the crane, so one
        // button never drives both.
        input.SetPadButton(PadButton.LeftShoulder, true);
        Assert.True(input.Held(GameBindings.CraneBaseLeft));
        Assert.False(input.Held(GameBindings.CraneHandIn));     // the other shoulder's move
        Assert.False(input.Held(GameBindings.LeftMirror));
        // Letting go of the D-pad button releases the crane move even though the shoulder is still
        // held.
        input.SetPadButton(PadButton.DpadLeft, false);
        Assert.True(input.Released(GameBindings.CraneBaseLeft));
        input.SetKey(Key.Q, true);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // Repeating the first row binds its action twice, which the constructor must refuse. An
        // unknown name in braces must throw as well, so a misspelt action can't end up on screen.
        var twice = GameBindings.Rows.Concat([GameBindings.Rows[0]]);
        Assert.Throws<ArgumentException>(() => new Bindings(twice, []));
        Assert.Throws<KeyNotFoundException>(() => GameBindings.Text("{NoSuchAction}"));
    }

    /// <summary>The README's controls table, row for row, is what the bindings table says.</summary>
    [Fact]
    public void TheReadmeControlsTableIsTheBindingsTable()
    {
        // Line endings are made uniform first, because the heading search and the final comparison
        // both expect a bare \n.
        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).ReplaceLineEndings("\n");
        int start = readme.IndexOf("## Controls\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no \"## Controls\" section");
        // Takes the unbroken run of lines starting with | after the heading and any blank lines,
        // so text below the table is ignored.
        var table = readme[start..].Split('\n').Skip(1).SkipWhile(l => l.Length == 0).TakeWhile(l => l.StartsWith('|'));
        string expected = ControlsTable();
        Assert.True(expected == string.Join("\n", table), $"README.md's controls table differs from the bindings; it should read:\n{expected}");
    }

    /// <summary>
    /// Groups appear in the order their first row has in the table, so reordering rows changes the
    /// expected README. Each row is listed under keys, but only rows with pad text are listed under
    /// gamepad, and that cell can be empty.
    /// </summary>
    static string ControlsTable()
    {
        var lines = new List<string> { "| what | keys | gamepad |", "|---|---|---|" };
        foreach (var group in GameBindings.Rows.GroupBy(r => r.Group))
            lines.Add($"| {group.Key} | {string.Join(", ", group.Select(r => $"{r.KeysText} {r.Does}"))} | "
                + $"{string.Join(", ", group.Where(r => r.PadText != "").Select(r => $"{r.PadText} {r.Does}"))} |");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Offroad.slnx, so the result does
    /// not depend on the working directory. Running out of parents throws.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Offroad.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository's root was not found above the test's folder");
    }
}
