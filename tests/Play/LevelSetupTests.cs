/*
 * Opens levels with chosen saved keys and checks the state they come up in: crane or vehicle
 * start, chosen vehicle, start marker, weather, brake drag and music volumes. The saved level,
 * vehicle and any extra keys go in through the PlayLevel constructor, and the tests then read the
 * manager's objects, the active scene's environment and the log. Some checks are made straight
 * after opening and others after time has passed, so the order of the checks and the waits
 * matters. The last test gives keys out of range and expects the menu, with the save left as it
 * was.
 */
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Play;

public class LevelSetupTests
{
    [Fact]
    public void CraneLevelTenOpensAtTheCraneWithItsOwnSiteAndMarker()
    {
        using var p = new PlayLevel(10);
        var gm = p.Gm;
        Assert.True(gm.LevelText.Text == "10", "a crane level shows its own number");
        Assert.True(gm.Crane.ActiveSelf && gm.CraneCamera.ActiveSelf, "the crane and its camera are on");
        // Sites and markers are counted from zero, so level 10 uses index 9.
        Assert.True(gm.CraneLevels.GetChild(9).ActiveSelf, "level 10 uses the tenth crane site");
        Assert.Equal(gm.CranePositions[9].LocalPosition, gm.Crane.Transform.Position);
        Assert.False(gm.VehicleControls.ActiveSelf || gm.VehicleCamera.ActiveSelf || gm.EnginePanel.ActiveSelf,
            "no driving controls, vehicle camera or engine panel before the cargo is loaded");
        p.Seconds(1);
        Assert.True(p.Jeep.Trailer.ActiveSelf, "crane levels keep the trailer object");
    }

    [Fact]
    public void TrailerLevelElevenOpensOnTheVehicleAndRemovesTheTrailer()
    {
        using var p = new PlayLevel(11);
        var gm = p.Gm;
        Assert.True(gm.LevelText.Text == "11", "a trailer level shows its own number, as the menu does");
        // Levelnumber is not the number on screen: saved level 11 shows "11" but is held here as
        // 1.
        Assert.Equal(1, gm.Levelnumber);
        Assert.True(gm.EnginePanel.ActiveSelf && gm.VehicleCamera.ActiveSelf, "engine panel and vehicle camera at once");
        Assert.False(gm.Crane.ActiveSelf || gm.CraneCamera.ActiveSelf || gm.VehicleControls.ActiveSelf, "no crane, crane camera or driving controls");
        // This has to be checked before any time passes, because the same object must be inactive
        // 0.2 s later.
        Assert.True(p.Jeep.Trailer.ActiveSelf, "the trailer goes only after 0.2 s");
        p.Seconds(0.2f);
        Assert.False(p.Jeep.Trailer.ActiveSelf, "the trailer object is deactivated on trailer levels");
        var rig = gm.VehicleCamera.GetComponent<CameraRig>()!;
        Assert.Equal((5.5f, 2.5f), (rig.Distance, rig.Height));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void OnlyTheChosenVehicleIsLiveAndStandsOnTheLevelsStartMarker(int vehicle, int level)
    {
        using var p = new PlayLevel(level, vehicle);
        // Goes through all three vehicles, not just the chosen one: with vehicle 2 chosen, 1 and 3
        // must be inactive. The array starts at zero, hence v - 1.
        for (int v = 1; v <= 3; v++)
            Assert.True(p.Gm.Jeeps[v - 1].ActiveSelf == (v == vehicle), $"vehicle {v} active must be {v == vehicle}");
        Assert.True(p.Gm.Levels[level - 1].ActiveSelf && p.Gm.Enviroment.ActiveSelf, "the level's content and the environment are shown");
        Assert.Equal(p.Gm.JeepPositions[level - 1].LocalPosition, p.Jeep.Transform.Position);
        Assert.Same(p.Jeep, p.Gm.Jeeps[vehicle - 1].GetComponent<Offroad.Game.Objectives.JeepController>());
    }

    /// <summary>
    /// Each row gives the saved weather, then the sky's name, one grey level used for red, green
    /// and blue alike, the light's intensity and a line the log must contain. Weather 2, for
    /// example, expects (100, 100, 100) with an alpha of 0.
    /// </summary>
    [Theory]
    [InlineData(1, "DaySky", 225, 1f, "Dayy")]
    [InlineData(2, "NightSky", 100, 1f, "Night")]
    [InlineData(3, "ThunderSky", 90, 1.1f, "Thunnder")]
    public void SavedWeatherSetsSkyAmbientAndLight(int weather, string sky, int grey, float intensity, string line)
    {
        using var p = new PlayLevel(12, 1, (Keys.Weather, weather));
        var env = SceneManager.Active.Environment;
        Assert.Equal(sky, env.Skybox!.Name);
        Assert.Equal(new Color((byte)grey, (byte)grey, (byte)grey, 0), env.AmbientLight);
        Assert.Equal(intensity, p.Gm.Dirctionlight.Intensity);
        Assert.Contains(line, p.Log);
        if (weather == 3) Assert.False(p.Gm.isok, "thunder clears isok so that its flicker runs");
    }

    [Fact]
    public void NoSavedWeatherKeepsTheScenesOwnSkyAndLight()
    {
        using var p = new PlayLevel(12);
        var env = SceneManager.Active.Environment;
        Assert.Equal("AuthoredSky", env.Skybox!.Name);
        Assert.Equal(new Color(150, 145, 135), env.AmbientLight);
        Assert.Equal(1.1f, p.Gm.Dirctionlight.Intensity);
        // Three seconds go by first, so that a thunder sound that started with a delay would have
        // had time to begin.
        p.Seconds(3);
        Assert.False(p.Gm.ThunderSound.IsPlaying, "no thunder without the thunder weather");
    }

    [Fact]
    public void BrakeSetsTheDrivenVehiclesDragAndMusicLevelsApplyNormalLast()
    {
        // Vehicle 2 is chosen, so the drag is read from the driven vehicle's body and not simply
        // from the first one's.
        using var p = new PlayLevel(11, 2);
        p.Gm.BreakOn();
        Assert.Equal(5f, p.JeepBody.Drag);
        p.Gm.BreakOff();
        Assert.Equal(0.05f, p.JeepBody.Drag);

        // Both are called before a single frame runs, and the volumes are read only after that
        // frame. The pair must end at 1.0 with the two child sources at 0.6, while MusicFunctions
        // alone, further down, brings the background to 0.3.
        p.Gm.MusicFunctions();
        p.Gm.MusicFunctions2();
        p.Frames(1);
        var bg = p.Gm.Background;
        Assert.Equal((1.0f, 0.6f, 0.6f), (bg.Volume, bg.GameObject.GetChild(0).GetComponent<AudioSource>()!.Volume, bg.GameObject.GetChild(1).GetComponent<AudioSource>()!.Volume));
        p.Gm.MusicFunctions();
        p.Frames(1);
        Assert.Equal(0.3f, bg.Volume);
    }

    /// <summary>
    /// Each row breaks one key and leaves the other valid: vehicles 0, 4 and -1 fall outside 1 to
    /// 3, and levels 0, 21 and -7 fall outside the playable levels.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(-1, 5)]
    [InlineData(1, 0)]
    [InlineData(2, 21)]
    [InlineData(3, -7)]
    public void SavedKeysOutOfRangeGoBackToTheMenuAndChangeNoKey(int vehicle, int level)
    {
        using var p = new PlayLevel(level, vehicle, (Keys.Score, 300));
        // Copied to an array before the frames that lead to the menu, so the later comparison is
        // with the values as they stood then, the score of 300 included.
        var before = p.Store.Snapshot().ToArray();
        p.Frames(2);
        Assert.True(p.Game.Scene == SceneIndex.Menu, "a damaged save must lead back to the menu");
        Assert.Equal(before, p.Store.Snapshot().ToArray());
        // The key the log must name follows from the row: vehicle 4 with level 1 expects "Jeeps",
        // vehicle 2 with level 21 expects "Levels". The key and the word "menu" must be in the
        // same log line.
        string key = vehicle < 1 || vehicle > 3 ? "\"Jeeps\"" : "\"Levels\"";
        Assert.True(p.Log.Any(l => l.Contains(key) && l.Contains("menu")), $"the log must name {key} and say where the player goes");
    }
}
