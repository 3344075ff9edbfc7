/*
 * Sends the level's command words through PlayLevel.Command and checks what each changes: mirror
 * views, cameras, control scheme, weather, time scale and the scene that loads. A command's direct
 * effects are asserted at once, while delayed ones need Seconds or Frames to run first. Several
 * commands act as toggles through counters on the game manager, so the order of commands within a
 * test is part of what it checks. Pause and the weather panel stop game time, and the tests use
 * that to show which delays wait with it.
 */
using Offroad.Game.Machinery;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class CommandTests
{
    /// <summary>
    /// The third command closes instead of opening because switching to the right does not reset
    /// the left counter. Left sets it to 1, right leaves it at 1 and sets its own to 1, and the
    /// second left finds 1 and shuts everything.
    /// </summary>
    [Fact]
    public void LeftThenRightThenLeftMirrorClosesEveryViewAndTheTip()
    {
        using var p = new PlayLevel(12);
        var gm = p.Gm; var jeep = p.Jeep;
        var anim = jeep.MirrorCamera.GetComponent<Animator>()!;
        // The tip is switched on by hand so that its disappearance at the end can only come from
        // the commands.
        gm.TuturialPanel.SetActive(true);

        p.Command("LeftMirror");
        Assert.True(gm.LeftMirror.ActiveSelf && jeep.LeftMirror.ActiveSelf && jeep.MirrorCamera.ActiveSelf, "the left view opens");
        Assert.False(gm.RightMirror.ActiveSelf || gm.VehicleCamera.ActiveSelf, "the right view and the vehicle camera are off");
        Assert.True(anim.GetBool("LeftM") && !anim.GetBool("RightM"), "the mirror camera looks left");

        p.Command("RightMirror");
        Assert.True(gm.RightMirror.ActiveSelf && jeep.RightMirror.ActiveSelf && !gm.LeftMirror.ActiveSelf && !jeep.LeftMirror.ActiveSelf, "the view switches to the right");
        Assert.True(anim.GetBool("RightM") && !anim.GetBool("LeftM"), "the mirror camera looks right");
        // Both counters stand at 1 though only the right view is open; the next step depends on
        // this.
        Assert.Equal((1, 1), (gm.LeftMirrorCounter, gm.RightMirrorCounter));

        p.Command("LeftMirror");
        Assert.False(gm.LeftMirror.ActiveSelf || gm.RightMirror.ActiveSelf || jeep.LeftMirror.ActiveSelf || jeep.RightMirror.ActiveSelf || jeep.MirrorCamera.ActiveSelf,
            "every mirror view is closed");
        Assert.True(gm.VehicleCamera.ActiveSelf, "the vehicle camera is back");
        Assert.False(gm.TuturialPanel.ActiveSelf, "closing the left view hides the tip");
        Assert.Equal(0, gm.LeftMirrorCounter);
    }

    [Fact]
    public void RightMirrorTwiceOpensThenClosesAndLeavesTheTipAlone()
    {
        using var p = new PlayLevel(12);
        p.Gm.TuturialPanel.SetActive(true);
        p.Command("RightMirror");
        Assert.True(p.Jeep.RightMirror.ActiveSelf, "the right view opens");
        p.Command("RightMirror");
        Assert.False(p.Jeep.RightMirror.ActiveSelf || p.Gm.RightMirror.ActiveSelf || p.Jeep.MirrorCamera.ActiveSelf, "the right view closes");
        Assert.True(p.Gm.TuturialPanel.ActiveSelf, "the right mirror never touches the tip");
    }

    /// <summary>
    /// Both sides run the same check, so neither mirror can lose its delay unnoticed. The two waits
    /// add up to 2.5 s and pin the start between 2.4 and 2.5.
    /// </summary>
    [Theory]
    [InlineData("LeftMirror", "LeftMirrorSlider")]
    [InlineData("RightMirror", "RightMirrorSlider")]
    public void AnOpenedMirrorStartsSinking2Point5SecondsLater(string command, string slider)
    {
        using var p = new PlayLevel(12);
        var adjust = (slider == "LeftMirrorSlider" ? p.Jeep.LeftMirrorSlider : p.Jeep.RightMirrorSlider).GetComponent<MirrorAdjust>()!;
        p.Command(command);
        p.Seconds(2.4f);
        Assert.False(adjust.MirrorDown, "the mirror waits 2.5 s");
        p.Seconds(0.1f);
        Assert.True(adjust.MirrorDown, "the mirror sinks 2.5 s after opening");
    }

    [Fact]
    public void HoodCameraOrbitsForOneSecondOfGameTime()
    {
        using var p = new PlayLevel(12);
        var rig = p.Gm.VehicleCamera.GetComponent<CameraRig>()!;
        p.Command("HoodCamera");
        Assert.True(rig.OrbitInHoodView, "the orbit option is on at once");
        Assert.Equal(0, p.Gm.HoodCameraCounter);
        p.Command("Pause");
        // Three seconds are well over the one-second orbit, so a timer running on unscaled time
        // would have ended it here.
        p.Seconds(3);
        Assert.True(rig.OrbitInHoodView, "the pause holds the second");
        p.Command("Resume");
        // A full second is still due, because no time ran between the command and the pause.
        p.Seconds(1);
        Assert.False(rig.OrbitInHoodView, "the orbit option is off again after 1 s");
    }

    [Fact]
    public void ControlsCycleThroughSteeringWheelTiltAndButtons()
    {
        using var p = new PlayLevel(12);
        var controls = p.Gm.VehicleControls.GetComponent<DrivingControls>()!;
        var seen = new List<int>();
        // Each scheme is recorded right after its command. Three commands make a full round, 2, 1,
        // 0, and leave the manager's own value at 0.
        for (int i = 0; i < 3; i++) { p.Command("Controll"); seen.Add(controls.ControlScheme); }
        Assert.Equal(new[] { 2, 1, 0 }, seen);
        // Only exact matches are kept, so other log lines do not disturb the order. Scheme 1 is
        // the one that logs "21".
        Assert.Equal(new[] { "2", "21", "0" }, p.Log.Where(l => l is "2" or "21" or "0").ToArray());
        Assert.Equal(0, p.Gm.Controll);
    }

    [Fact]
    public void WeatherPanelFreezesTimeAndTheWordsSaveTheWeather()
    {
        using var p = new PlayLevel(12);
        p.Command("Weather");
        Assert.True(p.Gm.WeatherPanel.ActiveSelf && GameTime.TimeScale == 0, "the weather panel freezes the game");
        p.Command("Night");
        Assert.Equal(2, p.Key(Keys.Weather));
        Assert.Equal("NightSky", SceneManager.Active.Environment.Skybox!.Name);
        Assert.True(p.Gm.WeatherPanel.ActiveSelf, "a weather word leaves the panel open");
        p.Command("WeatherOff");
        Assert.True(!p.Gm.WeatherPanel.ActiveSelf && GameTime.TimeScale == 1, "closing the panel lets time run");
        // Neither word changes the saved 2: command words are matched with their case, and "day"
        // is not "Day".
        p.Command("no such word");
        p.Command("day");
        Assert.Equal(2, p.Key(Keys.Weather));
    }

    [Fact]
    public void ThunderFlashesOnItsCycleOverlapsWhenRepeatedAndStopsAfterDay()
    {
        using var p = new PlayLevel(12);
        var light = p.Gm.Dirctionlight;
        p.Command("Weather");
        p.Command("Thunder");
        Assert.Equal("ThunderSky", SceneManager.Active.Environment.Skybox!.Name);
        Assert.Equal(new Color(90, 90, 90, 0), SceneManager.Active.Environment.AmbientLight);
        // Five seconds exceed the 2 s lead of the flash, but the open panel holds the time scale
        // at 0 and the cycle does not advance.
        p.Seconds(5);
        Assert.False(p.Gm.ThunderSound.IsPlaying || light.Intensity == 2, "the first flash waits while the weather panel is open");
        p.Command("WeatherOff");
        p.Seconds(2);
        Assert.True(light.Intensity == 2 && p.Gm.ThunderSound.IsPlaying, "the flash comes 2 s into the cycle");
        // The flash is short: 0.6 s later the light is back at 1.
        p.Seconds(0.6f);
        Assert.Equal(1f, light.Intensity);
        Assert.Equal(3, p.Key(Keys.Weather));

        p.Command("Thunder");   // a second run alongside the first
        // Two lines after two Thunder commands. The same count is checked again at the end to show
        // that nothing adds a third.
        Assert.Equal(2, p.Log.Count(l => l == "isok false"));
        p.Command("Day");
        Assert.Equal(1, p.Key(Keys.Weather));
        Assert.Equal(new Color(225, 225, 225, 0), SceneManager.Active.Environment.AmbientLight);
        p.Seconds(2);
        Assert.True(light.Intensity == 2, "the run already in progress may still flash once");
        // Long enough for several more cycles if a run were still repeating; the unchanged log
        // count and the light at 1 show that both have ended.
        p.Seconds(20);
        Assert.Equal(2, p.Log.Count(l => l == "isok false"));
        Assert.Equal(1f, light.Intensity);
    }

    /// <summary>
    /// The failed level comes first, as the ways out are taken from there. The Next key is read
    /// straight after the command, the scene only after a frame, when the load has taken effect.
    /// Only "Next" leaves the key at 1, and it leads to the menu scene.
    /// </summary>
    [Theory]
    [InlineData("Restart", SceneIndex.GamePlay, 0)]
    [InlineData("Home", SceneIndex.Start, 0)]
    [InlineData("Next", SceneIndex.Menu, 1)]
    public void TheWaysOutLoadTheirScene(string command, int scene, int next)
    {
        using var p = new PlayLevel(12);
        p.Gm.LevelFailed();
        p.Command(command);
        Assert.Equal(next, p.Key(Keys.Next));
        p.Frames(1);
        Assert.Equal(scene, p.Game.Scene);
    }
}
