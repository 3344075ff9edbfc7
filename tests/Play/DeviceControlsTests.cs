/*
 * Checks which on-screen controls are drawn as the player changes between keyboard, pad and
 * pointer. The tests set raw input state, run frames and then look at the draw order, because a
 * control can be left out of drawing while its object stays active. Commands are followed by their
 * effect on the game manager, which shows that controls that are not drawn still work.
 */
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>
/// The level's on-screen controls follow the device used last: a keyboard or pad player gets the key
/// legend and no pedals or command buttons, a pointer press brings them back; keys and pad buttons work
/// the commands either way.
/// </summary>
public class DeviceControlsTests
{
    /// <summary>
    /// Looks for the name among the widgets really drawn. ActiveSelf would not do here, since
    /// VehicleControls stays active while its pedals are not shown.
    /// </summary>
    static bool Drawn(PlayLevel p, string name) => Ui.DrawOrder(p.Game.Runtime).Any(w => w.Name == name);

    [Theory]
    [InlineData(1f / 15)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void TheLegendStandsInForThePedalsUntilThePointerIsUsed(float dt)
    {
        using var p = new PlayLevel(11);
        p.Game.Dt = dt;
        p.StartEngine();
        var input = p.Game.Runtime.Input;
        Assert.True(p.Gm.VehicleControls.ActiveSelf);
        Assert.True(Drawn(p, "KeyLegend"));
        foreach (var name in new[] { "Gas", "Brake", "SteerLeft", "BrakeHold", "PauseButton", "RightMirrorButton" })
            Assert.False(Drawn(p, name), $"{name} is drawn for a keyboard player");

        // The first press lands on the pedal it shows.
        var gas = p.Gm.VehicleControls.FindChild("Gas")!.GetComponent<Button>()!;
        // The pointer is placed before the press and both flags are set in the same frame, so one
        // frame has to show the pedals and hand them the press.
        input.PointerPosition = gas.ScreenRect.Center;
        input.PointerDown = input.PointerPressed = true;
        p.Frames(1);
        Assert.True(gas.IsHeld, "the press that shows the pedals presses the gas");
        input.PointerDown = false; input.PointerReleased = true;
        p.Frames(1);
        Assert.True(Drawn(p, "Gas") && Drawn(p, "PauseButton") && !Drawn(p, "KeyLegend"));
        Assert.True(p.Gm.VehicleControls.ActiveSelf, "the controls object is left as the game set it");

        // A key brings the legend back, and its hidden button still answers.
        input.SetKey(GameBindings.KeyOf(GameBindings.Pause), true);
        p.Frames(1);
        input.SetKey(GameBindings.KeyOf(GameBindings.Pause), false);
        Assert.True(p.Gm.Paused_Panel.ActiveSelf && Drawn(p, "KeyLegend") && !Drawn(p, "Gas"));
        p.Command("Resume");
    }

    [Fact]
    public void OnACraneLevelTheLegendWaitsForTheDrive()
    {
        using var p = new PlayLevel(1);
        p.Game.Runtime.Input.Use(InputDevice.Keyboard);
        p.Frames(2);
        Assert.True(Drawn(p, "CraneControls") && !Drawn(p, "KeyLegend"), "the driving keys are listed while the crane works");
        var zone = p.Gm.CraneLevels.GetChild(0).FindChild("UnloadZone")!;
        // The contact is reported by hand between the unload zone and the crane's "Unloads"
        // collider, so the test need not steer the crane there.
        PhysicsWorld.ReportTrigger(zone.GetComponent<Collider>()!, PlayLevel.FindTagged(p.Gm.Crane, "Unloads")!.GetComponent<Collider>()!);
        // Just over two seconds bring up the engine panel. The legend must still wait, as the
        // vehicle cannot be driven before the engine starts.
        p.Seconds(2.1f);
        Assert.True(p.Gm.EnginePanel.ActiveSelf && !Drawn(p, "KeyLegend"));
        p.StartEngine();
        Assert.True(Drawn(p, "KeyLegend"), "no legend once the vehicle can be driven");
    }

    [Fact]
    public void PadButtonsWorkTheCommandsAndTheLegendNamesThem()
    {
        using var p = new PlayLevel(11);
        var input = p.Game.Runtime.Input;
        // Each tap ends with a frame in which the button is up, so two taps in a row count as two
        // presses and can open and close a view.
        void Tap(PadButton b) { input.SetPadButton(b, true); p.Frames(1); input.SetPadButton(b, false); p.Frames(1); }

        Tap(PadButton.FaceDown);                    // engine
        p.Seconds(2f);
        Assert.True(p.Gm.VehicleControls.ActiveSelf, "A starts the engine");
        // Single also fails the test if the level holds no legend or more than one.
        var legend = p.Game.Runtime.FindAll<ControlsLegend>().Single();
        // The columns are joined so that the entry may stand in either.
        Assert.Contains("Start  pause", legend.LeftColumn!.Text + "\n" + legend.RightColumn!.Text);
        Tap(PadButton.DpadRight);
        Assert.Equal(1, p.Gm.RightMirrorCounter);
        Tap(PadButton.DpadRight);
        Assert.Equal(0, p.Gm.RightMirrorCounter);
        // The shoulder stays down across the whole tap; releasing it earlier would turn DpadLeft
        // back into the mirror command.
        input.SetPadButton(PadButton.LeftShoulder, true);   // a crane move, not the mirror
        Tap(PadButton.DpadLeft);
        Assert.Equal(0, p.Gm.LeftMirrorCounter);
        input.SetPadButton(PadButton.LeftShoulder, false);
        Tap(PadButton.Start);
        Assert.True(p.Gm.Paused_Panel.ActiveSelf, "Start pauses");
    }
}
