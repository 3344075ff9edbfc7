/*
 * Checks that the gameplay scene's controllers, buttons and adverts are connected as the code
 * expects. AssertWired reflects over a component's public fields to find missing references, and
 * array lengths are compared with the numbers of levels, vehicles and rewards that other code
 * indexes by. The remaining tests click the scene's own buttons or switch its panels, then read
 * the effect from panels, saved keys, physics, advert slots and materials, so a button wired to
 * the wrong word fails here.
 */
using System.Collections;
using System.Reflection;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class SceneWiringTests
{
    /// <summary>
    /// Fails on the first public instance field that holds null, or whose array or list has a null
    /// element. Names in unused are exempt; inherited public fields are included, private ones are
    /// not looked at.
    /// </summary>
    static void AssertWired(object component, params string[] unused)
    {
        foreach (var f in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Numbers, flags and structs are skipped because they hold a value even when nobody
            // has set them.
            if (f.FieldType.IsValueType || unused.Contains(f.Name)) continue;
            var value = f.GetValue(component);
            Assert.True(value != null, $"{component.GetType().Name}.{f.Name} is not wired");
            if (value is IList list)
                for (int i = 0; i < list.Count; i++) Assert.True(list[i] != null, $"{component.GetType().Name}.{f.Name}[{i}] is not wired");
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(14, 3)]
    public void EveryFieldOfTheControllersIsWired(int level, int vehicle)
    {
        using var p = new PlayLevel(level, vehicle);
        // Levels above 10 have no crane site, so CranePos may stay null there; on level 1 it must
        // be set.
        AssertWired(p.Gm, level > 10 ? new[] { nameof(GameManager.CranePos) } : System.Array.Empty<string>());
        AssertWired(p.Jeep);
        AssertWired(MyPathManager._instance!);
        AssertWired(Offroad.Game.Objectives.Pointer._instance!);
        var gm = p.Gm;
        // Compared as one tuple, so a failure prints the lengths together and shows which one is
        // off.
        Assert.Equal((20, 3, 3, 11, 11, 11, 3, 8, 20, 3), (gm.Levels.Length, gm.Jeeps.Length, gm.CargoLevels.Length, gm.Rewards.Length, gm.Jeep2Reward.Length,
            gm.Jeep3Reward.Length, gm.Cards.Length, gm.TextureChangepanels.Length, gm.FinishParticles.Length, gm.Stars.Length));
        Assert.Equal((20, 10, 10), (gm.JeepPositions.Length, gm.CranePositions.Length, gm.CraneLevels.ChildCount));
        Assert.True(gm.CargoLevels.All(c => c.ChildCount >= 10), "each vehicle has a cargo for every crane level");
        Assert.True(gm.Background.GameObject.ChildCount >= 2, "the music has two further layers");
    }

    /// <summary>
    /// The name may be a path from the root, such as "Box/Resume". A missing object and an object
    /// without a Button both end in the same exception.
    /// </summary>
    static Button ButtonIn(GameObject root, string name) =>
        root.FindChild(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name} under {root.Name}");

    [Fact]
    public void TheScreensButtonsSendTheirWords()
    {
        using var p = new PlayLevel(11);
        var hud = SceneManager.Active.Roots.First(r => r.Name == "Hud");
        ButtonIn(hud, "PauseButton").Click();
        Assert.True(p.Gm.Paused_Panel.ActiveSelf && GameTime.TimeScale == 0, "Pause opens the pause panel");
        ButtonIn(p.Gm.Paused_Panel, "Box/Resume").Click();
        Assert.False(p.Gm.Paused_Panel.ActiveSelf, "Resume closes it");
        ButtonIn(hud, "WeatherButton").Click();
        ButtonIn(p.Gm.WeatherPanel, "Box/Thunder").Click();
        ButtonIn(p.Gm.WeatherPanel, "Box/WeatherOff").Click();
        // The later choice wins: WeatherOff, clicked after Thunder, leaves 3 saved.
        Assert.Equal(3, p.Key(Offroad.Game.State.Keys.Weather));
        ButtonIn(p.Gm.EnginePanel, "EngineOn").Click();
        p.Seconds(2);
        Assert.True(p.Gm.m_startTimer, "the engine button starts the run");
        // A hold button, so press and release are sent apart: the drag is 5 while it is held and
        // 0.05 once let go.
        var brake = ButtonIn(p.Gm.VehicleControls, "BrakeHold");
        brake.Press();
        Assert.Equal(5f, p.JeepBody.Drag);
        brake.Release(true);
        Assert.Equal(0.05f, p.JeepBody.Drag);
    }

    [Fact]
    public void TheFullPanelsOfALevelBringTheirAdvertsAndTakeThemAwayAgain()
    {
        using var p = new PlayLevel(11);
        // The manager is created by the test and given a frame before any panel needs it.
        var ads = GameObject.Create("AdvertisingManager").AddComponent<AdvertisingManager>();
        p.Frames(1);
        // Put in a corner the panels do not use; the last check of each round proves that closing
        // a panel leaves it alone.
        ads.ShowSmallBanner(AdCorner.TopRight);   // the drive's own banner
        foreach (var panel in new[] { p.Gm.Paused_Panel, p.Gm.Win_Panel, p.Gm.Lose_Panel })
        {
            panel.SetActive(true);
            // No frame runs after the switch, so the adverts must come and go with the panel's
            // activation itself.
            Assert.True(ads.Slot(AdCorner.TopLeft) == AdSize.Small && ads.Slot(AdCorner.BottomLeft) == AdSize.Medium, $"{panel.Name} shows its adverts");
            panel.SetActive(false);
            Assert.True(ads.Slot(AdCorner.TopLeft) == AdSize.None && ads.Slot(AdCorner.BottomLeft) == AdSize.None, $"{panel.Name} takes them away");
            Assert.Equal(AdSize.Small, ads.Slot(AdCorner.TopRight));
        }
    }

    // Answer panel i's yes button, with no saved body number: which texture goes where.
    [Theory]
    [InlineData(0, true, 1)] [InlineData(1, false, 1)] [InlineData(2, true, 2)] [InlineData(3, false, 2)]
    [InlineData(4, true, 3)] [InlineData(5, true, 4)] [InlineData(6, false, 3)] [InlineData(7, false, 4)]
    public void EachAnswerPanelsYesButtonLaysItsOwnTexture(int panel, bool body, int texture)
    {
        using var p = new PlayLevel(11, 3);
        var gm = p.Gm;
        gm.TextureChangepanels[panel].SetActive(true);
        ButtonIn(gm.TextureChangepanels[panel], "Yes").Click();
        // Even-looking panel numbers are no guide here: panel 5 paints the body and panel 6 the
        // tyres, so the row says which material to read.
        var painted = body
            ? gm.Jeep3Body[0].GetComponent<MeshRenderer>()!.Materials[0].MainTexture
            : gm.Jeep3Tyres[0].GetComponent<MeshRenderer>()!.Materials[0].MainTexture;
        // Textures are numbered from 1 and the arrays from 0: panel 5's texture 4 is
        // Jeep3BodyTexture[3].
        Assert.Same(body ? gm.Jeep3BodyTexture[texture - 1] : gm.Jeep3TyreTexture[texture - 1], painted);
        Assert.False(gm.TextureChangepanels[panel].ActiveSelf, "the panel closes");
    }
}
