/*
 * Checks that paint, rim and part choices in the garage menu show on the right vehicle, are saved
 * under that vehicle's keys and are worn again after a restart. Tests call the menu manager or
 * preset saved keys, then read materials, active flags and stored values. The tables and switch
 * helpers map a vehicle number from 1 to 3 onto the manager's separately named fields, so one test
 * body can cover all three. After a restart the manager must be fetched again from the run, and
 * the vehicle on display set before a preview method is called.
 */
using Offroad.Game.Menu;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

public class GarageAppearanceTests
{
    // Where each vehicle's paint goes: body slot, door slot (rims always slot 0), and its keys.
    static readonly int[] BodySlot = { 3, 0, 0 }, DoorSlot = { 0, 2, 0 };
    /// <summary>
    /// These tables are indexed by vehicle number minus one. Vehicle 1's texture number keys carry
    /// no vehicle prefix, unlike those of 2 and 3, so the names are listed rather than built from
    /// the number.
    /// </summary>
    static readonly string[] BodyFlag = { "Jeep1Body", "Jeep2Body", "Jeep3Body" };
    static readonly string[] BodyNumber = { "BodyTexture", "Jeep2BodyTexture", "Jeep3BodyTexture" };
    static readonly string[] RimFlag = { "Jeep1Tyre", "Jeep2Tyre", "Jeep3Tyre" };
    static readonly string[] RimNumber = { "TyreTexture", "Jeep2TyreTexture", "Jeep3TyreTexture" };
    /// <summary>
    /// Each row runs back tyre, roof, front carrier. Parts and run.Toggles are indexed with the
    /// same part number, so a change of order here would check one part against another's key.
    /// </summary>
    static readonly string[][] PartKeys =
    {
        new[] { "BackTyre", "Roof", "Jeep1Horns" },
        new[] { "Jeep2BackTyre", "Jeep2Roof", "Jeep2Horns" },
        new[] { "Jeep3BackTyre", "Jeep3Roof", "Jeep3Horns" },
    };

    /// <summary>
    /// The vehicle number must be 1 to 3; here and in the helpers below, anything other than 1 or 2
    /// is taken as vehicle 3.
    /// </summary>
    static GameObject[] Body(MainMenuManager m, int v) => v switch { 1 => m.Jeep1Body, 2 => m.Jeep2Body, _ => m.Jeep3Body };
    static GameObject[] Doors(MainMenuManager m, int v) => v switch { 1 => m.Jeep1Door, 2 => m.Jeep2Door, _ => m.Jeep3Door };
    static GameObject[] Rims(MainMenuManager m, int v) => v switch { 1 => m.Jeep1Tyres, 2 => m.Jeep2Tyres, _ => m.Jeep3Tyres };
    static Texture[] BodyTextures(MainMenuManager m, int v) => v switch { 1 => m.BodyTetures, 2 => m.Jeep2BodyTetxure, _ => m.Jeep3BodyTetxure };
    static Texture[] RimTextures(MainMenuManager m, int v) => v switch { 1 => m.Tyres, 2 => m.Jeep2TyresTexture, _ => m.Jeep3TyresTexture };
    static GameObject[] Parts(MainMenuManager m, int v) => v switch
    {
        1 => new[] { m.Jeep1BackTyre, m.Jeep1RoofCarrier, m.Jeep1FrontCarrier },
        2 => new[] { m.Jeep2BackTyre, m.Jeep2RoofCarrier, m.Jeep2FrontCarrier },
        _ => new[] { m.Jeep3BackTyre, m.Jeep3RoofCarrier, m.Jeep3FrontCarrier },
    };

    /// <summary>
    /// The object must have a MeshRenderer with a material in that slot, or the read throws. A null
    /// result means that the material has no main texture.
    /// </summary>
    static Texture? At(GameObject go, int slot) => go.GetComponent<MeshRenderer>()!.Materials[slot].MainTexture;

    static void ChooseBody(MainMenuManager m, int v, int n)
    {
        if (v == 1) m.BodyTextureFunction(n); else if (v == 2) m.J2BodyTextureFunction(n); else m.J3BodyTextureFunction(n);
    }

    static void ChooseRims(MainMenuManager m, int v, int n)
    {
        if (v == 1) m.TyerFunction(n); else if (v == 2) m.Jeep2TyerFunction(n); else m.Jeep3TyerFunction(n);
    }

    /// <summary>
    /// Passes when each object of the group shows the texture in the given slot and in none of its
    /// other slots, so paint that lands on the wrong material of the same mesh is caught too.
    /// </summary>
    static void AssertPainted(GameObject[] group, int slot, Texture expected, string what)
    {
        foreach (var go in group)
        {
            Assert.True(At(go, slot) == expected, $"{what}: {go.Name} slot {slot} shows {At(go, slot)}, not {expected}");
            var others = go.GetComponent<MeshRenderer>()!.Materials.Where((_, i) => i != slot);
            Assert.True(others.All(mat => mat.MainTexture != expected), $"{what}: only slot {slot} of {go.Name} may take the paint");
        }
    }

    /// <summary>
    /// Pairs three vehicles with four choices, giving 12 cases from (1, 1) to (3, 4).
    /// </summary>
    public static TheoryData<int, int> Choices()
    {
        var d = new TheoryData<int, int>();
        for (int v = 1; v <= 3; v++) for (int n = 1; n <= 4; n++) d.Add(v, n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void BodyChoicePaintsBodyAndDoorsAndSurvivesAMenuRestart(int v, int n)
    {
        using var run = new MenuRun();
        var m = run.M;
        // Records a neighbour's paint before the choice: vehicle 2 when v is 1, otherwise vehicle
        // 1. The slot follows the neighbour, so vehicle 2 reads BodySlot[1] = 0 and vehicle 1
        // reads BodySlot[0] = 3. ToArray takes the textures now; a deferred query would run after
        // the choice and compare the new state with itself.
        var otherBody = Body(m, v == 1 ? 2 : 1).Select(go => At(go, BodySlot[v == 1 ? 1 : 0])).ToArray();
        ChooseBody(m, v, n);
        // Choices count from 1 and texture arrays from 0, so choice 4 must show element 3.
        AssertPainted(Body(m, v), BodySlot[v - 1], BodyTextures(m, v)[n - 1], $"vehicle {v} body choice {n}");
        AssertPainted(Doors(m, v), DoorSlot[v - 1], BodyTextures(m, v)[n - 1], $"vehicle {v} door choice {n}");
        Assert.True(run.Key(BodyFlag[v - 1]) == 1 && run.Key(BodyNumber[v - 1]) == n, $"vehicle {v}'s body choice saves flag 1 and number {n}");
        Assert.True(Body(m, v == 1 ? 2 : 1).Select(go => At(go, BodySlot[v == 1 ? 1 : 0])).SequenceEqual(otherBody), "another vehicle's paint is not touched");

        // What was painted so far belongs to the menu before the restart, so the look checked
        // below has to come from the saved keys.
        run.Restart();
        m = run.M;
        m.NextJeep = v - 1;   // the preview dresses the vehicle on display
        m.BodyTextureChange();
        AssertPainted(Body(m, v), BodySlot[v - 1], BodyTextures(m, v)[n - 1], $"vehicle {v} body preview {n}");
        AssertPainted(Doors(m, v), DoorSlot[v - 1], BodyTextures(m, v)[n - 1], $"vehicle {v} door preview {n}");
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void RimChoicePaintsTheRimsAndSurvivesAMenuRestart(int v, int n)
    {
        using var run = new MenuRun();
        var m = run.M;
        // v % 3 is the zero-based index of the following vehicle: 1 gives vehicle 2, 2 gives
        // vehicle 3 and 3 wraps to vehicle 1. It is never v's own index, which is v - 1.
        m.NextJeep = (v % 3);   // a choice dresses its own vehicle, whichever is on display
        ChooseRims(m, v, n);
        AssertPainted(Rims(m, v), 0, RimTextures(m, v)[n - 1], $"vehicle {v} rim choice {n}");
        Assert.True(run.Key(RimFlag[v - 1]) == 1 && run.Key(RimNumber[v - 1]) == n, $"vehicle {v}'s rim choice saves flag 1 and number {n}");
        Assert.True(run.Key(BodyFlag[v - 1]) == 0, "a rim choice leaves the body flag alone");

        run.Restart();
        m = run.M;
        m.NextJeep = v - 1;
        m.TyreTextureChange();
        AssertPainted(Rims(m, v), 0, RimTextures(m, v)[n - 1], $"vehicle {v} rim preview {n}");
    }

    [Fact]
    public void VehicleOnDisplayAtMenuStartWearsItsSavedLookOthersKeepTheirOwn()
    {
        // Vehicle 2 gets saved choices as well, so its unchanged look shows that start-up dresses
        // the vehicle on display and not each vehicle that has something saved.
        using var run = new MenuRun(saved: s =>
        {
            s.SetInt("Jeep1Body", 1); s.SetInt("BodyTexture", 4);
            s.SetInt("Jeep1Tyre", 1); s.SetInt("TyreTexture", 2);
            s.SetInt("Jeep2Body", 1); s.SetInt("Jeep2BodyTexture", 3);
            s.SetInt("BackTyre", 1); s.SetInt("Roof", 1); s.SetInt("Jeep1Horns", 1);
            s.SetInt("Jeep2BackTyre", 1);
        });
        var m = run.M;
        // Saved numbers count from 1: body number 4 means element 3 and rim number 2 means element
        // 1.
        AssertPainted(m.Jeep1Body, 3, m.BodyTetures[3], "vehicle 1 at menu start");
        AssertPainted(m.Jeep1Door, 0, m.BodyTetures[3], "vehicle 1's doors at menu start");
        AssertPainted(m.Jeep1Tyres, 0, m.Tyres[1], "vehicle 1's rims at menu start");
        Assert.True(Parts(m, 1).All(p => p.ActiveSelf), "vehicle 1's three saved parts show");
        Assert.True(m.BackTyerbutton.IsOn && m.RoofCarrierButton.IsOn, "vehicle 1's back-tyre and roof toggles follow the saved switches");
        Assert.True(run.Key("BackTyre") == 1 && run.Key("Roof") == 1, "turning the toggles writes the same values back");
        Assert.False(m.Jeep2Body.Any(go => m.Jeep2BodyTetxure.Contains(At(go, 0))), "vehicle 2 is not on display, so it keeps its own paint");
        Assert.False(m.Jeep2BackTyre.ActiveSelf, "vehicle 2's back tyre stays as the scene made it");
    }

    /// <summary>
    /// The saved number 3 is in range in both cases, so the flag alone decides. The value 2 shows
    /// that the flag must be exactly 1, not merely different from zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    public void BodyFlagOtherThanOneKeepsTheFactoryPaint(int flag, int number)
    {
        using var run = new MenuRun(saved: s => { s.SetInt("Jeep1Body", flag); s.SetInt("BodyTexture", number); });
        Assert.False(run.M.Jeep1Body.Any(go => run.M.BodyTetures.Contains(At(go, 3))), $"flag {flag} must keep vehicle 1's factory paint");
    }

    [Fact]
    public void ChoiceOutsideOneToFourIsSavedButPaintsNothing()
    {
        using var run = new MenuRun();
        var m = run.M;
        // Held as an array so that it keeps the textures from before the call. Choices with a
        // texture end at 4, which makes 5 the first number past them.
        var before = m.Jeep2Body.Select(go => At(go, 0)).ToArray();
        m.J2BodyTextureFunction(5);
        Assert.True(m.Jeep2Body.Select(go => At(go, 0)).SequenceEqual(before), "choice 5 paints nothing");
        Assert.True(run.Key("Jeep2Body") == 1 && run.Key("Jeep2BodyTexture") == 5, "choice 5 is still saved as pressed");
    }

    [Fact]
    public void VehicleOneChoiceOneIsNotedInTheLog()
    {
        using var run = new MenuRun();
        run.M.BodyTextureFunction(1);
        run.M.TyerFunction(1);
        run.M.J2BodyTextureFunction(1);
        // Three calls must leave two entries: vehicle 1's body choice and rim choice log the line
        // once each, while the same choice on vehicle 2 does not.
        Assert.Equal(2, run.Log.Count(l => l == "Tyre1color"));
    }

    /// <summary>
    /// Part numbers run from 0 to 2, as they index arrays, while vehicle numbers start at 1;
    /// together they give nine cases.
    /// </summary>
    public static TheoryData<int, int> PartsOfVehicles()
    {
        var d = new TheoryData<int, int>();
        for (int v = 1; v <= 3; v++) for (int p = 0; p < 3; p++) d.Add(v, p);
        return d;
    }

    [Theory]
    [MemberData(nameof(PartsOfVehicles))]
    public void PartToggleShowsOrHidesThePartOfTheVehicleOnDisplayAndSavesIt(int v, int part)
    {
        using var run = new MenuRun();
        var m = run.M;
        m.NextJeep = v - 1;
        var toggle = run.Toggles(v)[part];
        var obj = Parts(m, v)[part];
        // Any vehicle other than v would do: this takes 3 for vehicles 1 and 2, and 1 for vehicle
        // 3.
        int otherVehicle = v == 3 ? 1 : 3;
        toggle.IsOn = true;
        Assert.True(obj.ActiveSelf && run.Key(PartKeys[v - 1][part]) == 1, $"{obj.Name} of vehicle {v} shows and saves 1");
        Assert.False(run.Store.Has(PartKeys[otherVehicle - 1][part]), $"vehicle {otherVehicle}'s key is not touched");
        Assert.True(PreviewAfterRestart(run, v, part, authoredShown: false), $"a saved 1 shows {obj.Name} of vehicle {v} at the next menu start");

        // PreviewAfterRestart has restarted the menu, so the toggle and the part are fetched
        // again; the earlier references belong to the previous run.
        toggle = run.Toggles(v)[part];
        obj = Parts(run.M, v)[part];
        // Going on before off makes the second assignment a real change, whatever state the
        // restarted menu left the toggle in.
        toggle.IsOn = true;
        toggle.IsOn = false;
        // The key's presence is checked beside its value, because a key that was never written
        // could also read as 0.
        Assert.True(!obj.ActiveSelf && run.Store.Has(PartKeys[v - 1][part]) && run.Key(PartKeys[v - 1][part]) == 0, $"{obj.Name} of vehicle {v} hides and saves 0");
        Assert.False(PreviewAfterRestart(run, v, part, authoredShown: true), $"a saved 0 hides {obj.Name} of vehicle {v} at the next menu start");
    }

    /// <summary>Restarts the game with vehicle v on display and runs the part previews; true when the part shows.</summary>
    static bool PreviewAfterRestart(MenuRun run, int v, int part, bool authoredShown)
    {
        run.Restart();
        var m = run.M;
        m.NextJeep = v - 1;
        // Browsing keeps these indices equal to NextJeep, so a test that sets the vehicle by hand
        // has to set them as well.
        m.NextSelectButton = m.NextJeepPanels = m.Feature = v - 1;
        // Both callers pass the opposite of the result they expect, so the part ends up right only
        // if a preview acted on the saved value.
        Parts(m, v)[part].SetActive(authoredShown);
        m.BackTyreTextureChange(); m.RoofCarrierTextureChange(); m.FrontCarrierChange();
        return Parts(m, v)[part].ActiveSelf;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, true)]   // left as it was (shown here)
    public void PartPreviewFollowsTheSavedSwitch(int value, bool shown)
    {
        using var run = new MenuRun(saved: s => s.SetInt("Jeep3Roof", value));
        var m = run.M;
        m.NextJeep = 2;
        // Starting from shown, only a saved 0 has to change anything: 1 and 2 must both leave the
        // carrier visible.
        m.Jeep3RoofCarrier.SetActive(true);
        m.RoofCarrierTextureChange();
        Assert.True(m.Jeep3RoofCarrier.ActiveSelf == shown, $"\"Jeep3Roof\" = {value} must leave the roof carrier {(shown ? "shown" : "hidden")}");
    }
}
