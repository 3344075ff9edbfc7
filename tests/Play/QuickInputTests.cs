/*
 * Puts a key or pointer press and its release into the input before one frame runs, then steps the
 * game at 15, 60 and 144 frames a second to check that the press is neither lost nor repeated.
 * Both tests open level 12 through PlayLevel, set the frame time after its opening frame, write
 * straight to the runtime's input and read the outcome from the game's panels.
 */
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>A key or a click that goes down and up between two frames acts once.</summary>
public class QuickInputTests
{
    [Theory]
    [InlineData(15, false)]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(15, true)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void AQuickTapOfPauseOrAQuickClickOnItPausesOnce(int fps, bool byPointer)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        var input = p.Game.Runtime.Input;
        var pause = p.Gm.Paused_Panel;
        if (byPointer)
        {
            var button = FindButton(p, "PauseButton");
            input.PointerPosition = button.ScreenRect.Center;
            input.PointerPressed = input.PointerReleased = true;   // down and up, the button ends up
        }
        else
        {
            input.SetKey(Key.P, true);
            input.SetKey(Key.P, false);
        }
        p.Frames(1);
        Assert.True(pause.ActiveSelf && GameTime.TimeScale == 0, "the quick press pauses");
        // The pause key could also resume, so a press left over from the first frame would show up
        // here as a closed panel.
        p.Frames(5);
        Assert.True(pause.ActiveSelf, "and only once: nothing is left pressed to resume it");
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
