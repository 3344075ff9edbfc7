using Offroad.Platform;
using Offroad.Platform.Window;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>A key or a click that goes down and up between two frames acts once.</summary>
public class QuickInputTests
{
    public static TheoryData<int, string> Presses()
    {
        var data = new TheoryData<int, string>();
        foreach (var how in new[] { "key", "click missed by polling", "click polled too" })
            foreach (int fps in new[] { 15, 60, 144 }) data.Add(fps, how);
        return data;
    }

    /// <summary>
    /// P tapped, or the pause button clicked as the window reports it (the display server's count of
    /// presses merged with polling, which may or may not have seen the click): one pause, nothing left held.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void AQuickTapOfPauseOrAQuickClickOnItPausesOnce(int fps, string how)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        var input = p.Game.Runtime.Input;
        var pause = p.Gm.Paused_Panel;
        int clicks = 0;
        if (how == "key")
        {
            input.SetKey(Key.P, true);
            input.SetKey(Key.P, false);
            p.Frames(1);
        }
        else
        {
            input.Use(InputDevice.Pointer);   // a mouse player: the command buttons are drawn
            p.Frames(1);
            var button = Ui.DrawOrder(p.Game.Runtime).OfType<Button>().Single(b => b.GameObject.Name == "PauseButton");
            button.OnClick += () => clicks++;
            input.PointerPosition = button.ScreenRect.Center;
            var merge = new ClickMerge();
            // Both see the press go down and up; polling may also catch it in two frames.
            var frames = how == "click polled too"
                ? new[] { (new PolledButton(true, true, false), new RawButton(1, 0)), (new PolledButton(false, false, true), new RawButton(0, 1)) }
                : new[] { (new PolledButton(false, false, false), new RawButton(1, 1)) };
            // A click polling missed reaches the widgets a frame after the count, with press and release together.
            foreach (var (polled, raw) in frames.Append((default(PolledButton), default(RawButton))))
            {
                merge.Apply(input, polled, raw, canClick: true);
                p.Frames(1);
            }
        }
        Assert.True(pause.ActiveSelf && GameTime.TimeScale == 0, "the quick press pauses");
        p.Frames(10);
        Assert.True(pause.ActiveSelf, "and only once: nothing is left pressed to resume it");
        Assert.True(how == "key" ? clicks == 0 : clicks == 1, $"the button was clicked {clicks} times");
        Assert.False(input.Held(Key.P) || input.PointerDown);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void AQuickTapOfEnterStartsTheEngineOnceAndThePanelSaysSoAtOnce(int fps)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = 1f / fps;
        var input = p.Game.Runtime.Input;
        var hint = p.Gm.StarEngineOn.GetComponent<Label>()!;
        Assert.True(p.Gm.EnginePanel.ActiveSelf);
        input.SetKey(Key.Enter, true);
        input.SetKey(Key.Enter, false);
        // The check reads the hint's text while the 2 s start sequence is still running.
        p.Frames(2);
        Assert.Equal("Starting the engine...", hint.Text);
        Assert.False(FindButton(p, "EngineOn").CanUse, "a second press while it starts does nothing");
        // At 15 frames a second 2.2 s is 33 frames, three more than the 2 s sequence needs, so
        // rounding cannot leave it unfinished.
        p.Seconds(2.2f);
        Assert.False(p.Gm.EnginePanel.ActiveSelf);
        Assert.True(p.Gm.VehicleControls.ActiveSelf, "the engine runs and the vehicle can be driven");
    }

    // Where the button is, shown or not: for a keyboard player it is out of sight until the pointer presses.
    static Button FindButton(PlayLevel p, string name) =>
        p.Game.Runtime.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.IsActiveAndEnabled)
        ?? throw new InvalidOperationException($"no button {name}");
}
