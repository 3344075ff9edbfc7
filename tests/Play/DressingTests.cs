/*
 * Checks how saved choices and accepted offers change the look of the three vehicles: body, door
 * and rim textures and the add-on parts. A PlayLevel is started with chosen save keys, and the
 * materials are then compared by reference with the manager's texture arrays. Authored recognises
 * the look a model was built with, which lets the tests prove that other slots and other vehicles
 * were left alone. Saved texture numbers count from 1 while the arrays count from 0, so a saved 4
 * is found at index 3.
 */
using Offroad.Game.Appearance;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Play;

public class DressingTests
{
    /// <summary>
    /// Returns null for a slot without a texture, which Authored accepts; a slot number beyond the
    /// material list throws.
    /// </summary>
    static Texture? Slot(GameObject go, int slot) => go.GetComponent<MeshRenderer>()!.Materials[slot].MainTexture;

    /// <summary>The model's own look: no texture, or the factory paint and rim it was built with.</summary>
    static bool Authored(Texture? t) => t == null || t.Name.StartsWith("Jeep", StringComparison.Ordinal) && (t.Name.EndsWith("Paint", StringComparison.Ordinal) || t.Name.EndsWith("Rim", StringComparison.Ordinal));

    // (vehicle, body slot, door slot)
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 0, 0)]
    public void TheDrivenVehicleWearsItsSavedLookAtItsSlots(int v, int bodySlot, int doorSlot)
    {
        // Per-vehicle keys sit at v - 1. Body and Tyre at 1 switch the saved textures on: body
        // texture 4 gives index 3, rim texture 2 gives index 1. The three part switches take three
        // different values: 1 shows the back tyre, 0 hides the roof carrier, and 2 leaves the
        // front carrier as it was built.
        using var p = new PlayLevel(16, v,
            (Keys.Body[v - 1], 1), (Keys.BodyTexture[v - 1], 4), (Keys.Tyre[v - 1], 1), (Keys.TyreTexture[v - 1], 2),
            (Keys.BackTyre[v - 1], 1), (Keys.Roof[v - 1], 0), (Keys.Horns[v - 1], 2));
        var gm = p.Gm;
        var bodyTex = v switch { 1 => gm.Jeep1BodyTexture, 2 => gm.Jeep2BodyTexture, _ => gm.Jeep3BodyTexture };
        var rimTex = v switch { 1 => gm.Jeep1TyreTexture, 2 => gm.Jeep2TyreTexture, _ => gm.Jeep3TyreTexture };
        var body = v switch { 1 => gm.Jeep1Body, 2 => gm.Jeep2Body, _ => gm.Jeep3Body };
        var doors = v switch { 1 => gm.Jeep1Door, 2 => gm.Jeep2Door, _ => gm.Jeep3Door };
        var rims = v switch { 1 => gm.Jeep1Tyres, 2 => gm.Jeep2Tyres, _ => gm.Jeep3Tyres };
        foreach (var b in body)
        {
            Assert.Same(bodyTex[3], Slot(b, bodySlot));
            // Painting must touch one slot only, so the remaining materials of the body are
            // checked too.
            for (int s = 0; s < b.GetComponent<MeshRenderer>()!.Materials.Length; s++)
                if (s != bodySlot) Assert.True(Authored(Slot(b, s)), $"body slot {s} must keep its authored look");
        }
        foreach (var d in doors) Assert.Same(bodyTex[3], Slot(d, doorSlot));
        foreach (var r in rims) Assert.Same(rimTex[1], Slot(r, 0));
        var parts = v switch
        {
            1 => (gm.Jeep1BackTyre, gm.Jeep1RoofCarrier, gm.Jeep1FrontCarrier),
            2 => (gm.Jeep2BackTyre, gm.Jeep2RoofCarrier, gm.Jeep2FrontCarrier),
            _ => (gm.Jeep3BackTyre, gm.Jeep3RoofCarrier, gm.Jeep3FrontCarrier),
        };
        Assert.True(parts.Item1.ActiveSelf && !parts.Item2.ActiveSelf && !parts.Item3.ActiveSelf, "back tyre shown, roof carrier hidden, front carrier (switch 2) as authored (hidden)");
        Assert.Contains($"Jeep{v}", p.Log);

        // The other vehicles keep their authored look.
        int other = v % 3 + 1;
        // The remainder steps to the next vehicle, 1 to 2, 2 to 3 and 3 to 1, so this is never the
        // driven one.
        var otherBody = other switch { 1 => gm.Jeep1Body, 2 => gm.Jeep2Body, _ => gm.Jeep3Body };
        Assert.True(otherBody.All(b => b.GetComponent<MeshRenderer>()!.Materials.All(m => Authored(m.MainTexture))), $"vehicle {other} must not be painted");
    }

    /// <summary>
    /// A texture number is saved here without its Body flag. The number alone must not paint
    /// anything.
    /// </summary>
    [Fact]
    public void AFreshSaveKeepsTheAuthoredTexturesAndHidesTheAddOns()
    {
        using var p = new PlayLevel(16, 1, (Keys.BodyTexture[0], 3));
        var gm = p.Gm;
        Assert.True(gm.Jeep1Body.Concat(gm.Jeep1Door).Concat(gm.Jeep1Tyres).All(g => g.GetComponent<MeshRenderer>()!.Materials.All(m => Authored(m.MainTexture))),
            "without a choice flag the authored textures stay");
        Assert.False(gm.Jeep1BackTyre.ActiveSelf || gm.Jeep1RoofCarrier.ActiveSelf || gm.Jeep1FrontCarrier.ActiveSelf, "no add-on parts on a fresh save");
        Assert.False(gm.Jeep2BackTyre.ActiveSelf || gm.Jeep2RoofCarrier.ActiveSelf || gm.Jeep2FrontCarrier.ActiveSelf, "vehicle 2's parts keep their authored state (hidden)");
    }

    [Fact]
    public void YesLaysTheOfferedBodyTextureForThisLevelOnly()
    {
        using var p = new PlayLevel(14, 1, (Keys.BodyTexture[0], 2));
        // Taken before the pickup, so that neither the offer nor the answer can write to the save
        // unnoticed.
        var before = p.Store.Snapshot().ToArray();
        p.Touch(p.AddPickup("Body2Texture"));
        p.Seconds(0.5f);
        Assert.True(p.Gm.Rewards[7].ActiveSelf && p.Gm.TextureChangepanels[4].ActiveSelf, "body texture 3 is offered");
        // The mark limits the log check to lines written by the answer, which must be exactly one.
        long mark = DebugLog.Mark;
        p.Gm.TextureCahngeFunctions("Yes Texture2");
        Assert.Equal(new[] { "Jeep1" }, DebugLog.Since(mark));
        // "Yes Texture2" lands on index 2, the third texture, and not on the saved texture 2 at
        // index 1.
        Assert.True(p.Gm.Jeep1Body.All(b => Slot(b, 3) == p.Gm.Jeep1BodyTexture[2]), "the offered texture 3 goes on body slot 3");
        Assert.True(p.Gm.Jeep1Door.All(d => Slot(d, 0) == p.Gm.Jeep1BodyTexture[2]), "and on door slot 0");
        Assert.False(p.JeepBody.IsKinematic || p.Gm.Cards[0].ActiveSelf || p.Gm.Rewards.Any(c => c.ActiveSelf) || p.Gm.TextureChangepanels.Any(x => x.ActiveSelf),
            "the offer is put away and the vehicle released");
        Assert.Equal(before, p.Store.Snapshot().ToArray());
    }

    /// <summary>
    /// The rim word counts differently from the body word: "YesRimTexture3" means index 2, just as
    /// "Yes Texture2" does. The second half answers no to another offer in the same level.
    /// </summary>
    [Fact]
    public void YesRimAndNoAnswerTheOffer()
    {
        using var p = new PlayLevel(14, 2);
        p.Touch(p.AddPickup("Rims3Texture"));
        p.Seconds(0.5f);
        p.Gm.TextureCahngeFunctions("YesRimTexture3");
        Assert.True(p.Gm.Jeep2Tyres.All(r => Slot(r, 0) == p.Gm.Jeep2TyreTexture[2]), "rim texture 3 on vehicle 2's rims");

        p.Touch(p.AddPickup("Cards"));
        p.Seconds(0.5f);
        Assert.True(p.JeepBody.IsKinematic, "the second offer stops the vehicle");
        // Cards in all three reward arrays are switched on by hand, because vehicle 2's offer
        // alone would not show whether the answer clears the others.
        p.Gm.Rewards[4].SetActive(true);        // cards of the other vehicles' arrays
        p.Gm.Jeep3Reward[6].SetActive(true);
        p.Gm.TextureCahngeFunctions("NoTexture1");
        Assert.False(p.JeepBody.IsKinematic, "no releases the vehicle");
        Assert.False(p.Gm.Rewards.Concat(p.Gm.Jeep2Reward).Concat(p.Gm.Jeep3Reward).Any(c => c.ActiveSelf), "no hides the cards of all three vehicles");
        // Slot 0 is vehicle 2's body slot, the one a body texture would have changed.
        Assert.True(p.Gm.Jeep2Body.All(b => Authored(Slot(b, 0))), "no leaves the look unchanged");
    }

    /// <summary>
    /// Pins the tables behind dressing, since a changed key would lose what players have saved. The
    /// names are uneven: four of vehicle 1's keys carry no vehicle number, and the front carrier is
    /// stored under "Jeep1Horns".
    /// </summary>
    [Fact]
    public void TheCatalogueSlotsAndKeysAreThoseOfEachVehicle()
    {
        Assert.Equal(new[] { 3, 0, 0 }, new[] { 1, 2, 3 }.Select(Catalogue.BodySlot));
        Assert.Equal(new[] { 0, 2, 0 }, new[] { 1, 2, 3 }.Select(Catalogue.DoorSlot));
        Assert.Equal(new[] { "BodyTexture", "TyreTexture", "BackTyre", "Roof", "Jeep1Horns", "Jeep1Body", "Jeep1Tyre" },
            new[] { Catalogue.BodyTextureKey(1), Catalogue.RimTextureKey(1), Catalogue.BackTyreKey(1), Catalogue.RoofKey(1), Catalogue.FrontCarrierKey(1), Catalogue.BodyFlagKey(1), Catalogue.RimFlagKey(1) });
    }
}
