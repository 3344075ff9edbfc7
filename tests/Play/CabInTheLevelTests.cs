/*
 * Plays level 12 to check the mirror tilt and the driver figure on vehicles the level itself has
 * built. One test looks over the parts of every vehicle without driving. The other two start the
 * engine, feed keys or axis values to the runtime's input, let frames pass and read the result
 * from sliders, transforms and animators. Frame time is set before the engine starts, and the same
 * seconds are played at 15, 60 and 144 frames a second, so that a pace counted per frame instead
 * of per second would show.
 */
using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Xunit;
using static Offroad.Tests.Machinery.Stage;

namespace Offroad.Tests.Play;

/// <summary>The mirrors' tilt and the driver figure as the played level builds them.</summary>
public class CabInTheLevelTests
{
    /// <summary>
    /// Throws with the carrier's name, so a vehicle built without the component fails with a
    /// message that says which object lacks it.
    /// </summary>
    static MirrorAdjust Adjust(GameObject carrier) => carrier.GetComponent<MirrorAdjust>()
        ?? throw new InvalidOperationException($"{carrier.Name} carries no mirror tilt");

    /// <summary>
    /// The tilt buttons are not under the slider: they are searched for from its parent, as
    /// neighbours of the slider.
    /// </summary>
    static Button Tilt(MirrorAdjust m, string name) => m.MirrorSlider.GameObject.Transform.Parent!.GameObject.FindChild(name)?.GetComponent<Button>()
        ?? throw new InvalidOperationException($"the mirror's slider has no {name} button beside it");

    [Fact]
    public void EachVehicleCarriesItsMirrorSlidersTiltButtonsAndAnAnimatedDriver()
    {
        using var p = new PlayLevel(12);
        foreach (var root in p.Gm.Jeeps)
        {
            var jc = root.GetComponent<JeepController>()!;
            foreach (var carrier in new[] { jc.LeftMirrorSlider, jc.RightMirrorSlider })
            {
                var m = Adjust(carrier);
                Assert.True(m.MirrorSlider != null && m.Mirror == carrier, $"{root.Name}'s {carrier.Name} has its slider and its mirror");
                // Both mirrors answer to the same two keys, so the keys alone do not say which
                // mirror moves; the test of the open view covers that.
                Assert.Equal((Key.PageUp, Key.PageDown), (Tilt(m, "TiltUp").Shortcut, Tilt(m, "TiltDown").Shortcut));
                var area = m.MirrorSlider.GameObject.Transform.Parent!.GameObject.GetComponent<Image>()!.ScreenRect;
                Assert.True(area.X >= 0 && area.X + area.W <= 1280 && area.Y >= 0 && area.Y + area.H <= 720, $"{carrier.Name}'s controls are on screen");
            }
            // includeInactive also finds a figure whose object is switched off at the time.
            var figure = root.GetComponentInChildren<Driver>(includeInactive: true);
            Assert.True(figure != null && figure.GetComponent<Animator>() != null, $"{root.Name}'s figure carries a Driver with its animator");
            // Same compares references: the figure must follow the vehicle on its own root, not
            // that of another vehicle in the level.
            Assert.Same(root.GetComponent<Offroad.Services.Vehicles.Vehicle>(), figure!.GetComponent<DriverSteering>()!.Vehicle);
        }
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void PageUpAndDownTiltTheOpenMirrorAndTheViewSinksWithIt(int fps)
    {
        using var p = new PlayLevel(12, 2);
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        var input = p.Game.Runtime.Input;
        var left = Adjust(p.Jeep.LeftMirrorSlider);
        var right = Adjust(p.Jeep.RightMirrorSlider);
        var glass = p.Jeep.LeftMirrorSlider.FindChild("Glass")!.Transform;
        Near(0.95f, left.MirrorSlider.Value, "the tilt starts at 0.95");
        Assert.False(left.MirrorSlider.Visible, "the tilt controls wait for the mirror view");

        // One frame with the key down and one with it up make a single press, and leave Q released
        // so that the later press counts as a new one.
        input.SetKey(Key.Q, true); p.Frames(1); input.SetKey(Key.Q, false); p.Frames(1);
        Assert.True(left.MirrorSlider.Visible && !right.MirrorSlider.Visible, "the left view shows the left mirror's controls only");
        var camera = p.Jeep.MirrorCamera.Transform;
        var glassBefore = glass.LocalRotation;
        var lookBefore = camera.Forward;

        // The tilt moves 0.007 a frame at 60 frames a second, the same per second at any frame rate.
        float step = 0.007f * 60f / fps;
        // Ten and five frames at 60 a second, turned into the same time at other rates and rounded
        // up to whole frames. At 15 that is 2.5 and 1.25, so 3 and 2 frames of 0.028 each: the
        // slider goes from 0.95 to 0.866 and back up to 0.922. At 144 it is 24 and 12 frames,
        // ending at 0.915 as at 60.
        int down = (int)MathF.Ceiling(10f * fps / 60f), up = (int)MathF.Ceiling(5f * fps / 60f);
        input.SetKey(Key.PageDown, true); p.Frames(down); input.SetKey(Key.PageDown, false); p.Frames(1);
        Near(0.95f - down * step, left.MirrorSlider.Value, "Page Down held a sixth of a second", 1e-3f);
        Near(left.MirrorSlider.Value, p.Jeep.LeftMirrorSlider.GetComponent<Animator>()!.GetFloat("Mirror"), "the tilt reaches the mirror's animator");
        // The dot product of two equal rotations is 1. Below 0.99999 the glass has turned by about
        // half a degree or more.
        Assert.True(Quaternion.Dot(glassBefore, glass.LocalRotation) < 0.99999f, "the glass follows the tilt");
        Assert.True(camera.Forward.Y < lookBefore.Y - 1e-3f, "the view looks further down");
        input.SetKey(Key.PageUp, true); p.Frames(up); input.SetKey(Key.PageUp, false); p.Frames(1);
        Near(0.95f - (down - up) * step, left.MirrorSlider.Value, "Page Up held a twelfth of a second", 1e-3f);
        // Both mirrors share the keys, so this shows that only the one in view takes them.
        Near(0.95f, right.MirrorSlider.Value, "the closed right mirror does not move");

        // The 200 sixtieths of a second after the 2.5 s wait are enough for 200 x 0.007 = 1.4 of
        // travel, more than the whole 0.95, and 0.2 s is left over for rounding to frames.
        p.Seconds(2.5f + 200f / 60f + 0.2f);   // the sinking runs at the tilt's own pace
        Assert.True(left.MirrorDown && left.MirrorSlider.Value == 0, "2.5 s after the view opened the mirror has sunk to its minimum");
        // The second press of Q closes the view that the first one opened.
        input.SetKey(Key.Q, true); p.Frames(1); input.SetKey(Key.Q, false); p.Frames(1);
        Assert.False(left.MirrorSlider.Visible, "closing the view hides its controls");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheDriverSteersAndLooksBackWithTheVehicle(int fps)
    {
        using var p = new PlayLevel(12, 3);
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        var figure = p.Jeep.GameObject.GetComponentInChildren<Driver>()!;
        var an = figure.GetComponent<Animator>()!;
        var input = p.Game.Runtime.Input;
        // An override stays until it is set again, which is why the steering is put back to 0
        // before the vehicle is backed up.
        input.SetAxisOverride("Horizontal", -1);
        p.Seconds(1);
        Assert.True(an.GetBool("Left") && !an.GetBool("Right"), "steering left plays Left");
        // Measured against no rotation at all: a value below 0.9999 is a turn of more than about
        // 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, figure.Transform.LocalRotation) < 0.9999f, "the figure leans");
        input.SetAxisOverride("Horizontal", 1);
        p.Seconds(1);
        Assert.True(an.GetBool("Right") && !an.GetBool("Left"), "steering right plays Right");
        input.SetAxisOverride("Horizontal", 0);
        input.SetAxisOverride("Vertical", -1);
        p.Seconds(4);
        Assert.True(an.GetBool("Reverse") && !an.GetBool("Right"), "backing up plays Reverse");
    }
}
