/*
 * Checks that the paint and rim chosen in the garage are the ones the vehicle wears in the level.
 * The menu run picks the look, the vehicle and level 1, and the expected textures are taken from
 * the menu's arrays before the scene changes. Once the level is running, the materials of its body
 * and rim objects are compared with them.
 */
using Offroad.Game.Appearance;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Menu;

public class GarageToLevelTests
{
    /// <summary>
    /// Compares size and pixels, not references, so two texture objects holding the same picture
    /// match. A null on either side is a mismatch.
    /// </summary>
    static bool SamePicture(Texture? a, Texture? b) =>
        a != null && b != null && a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels);

    [Theory]
    [InlineData(1, 2, 4)]
    [InlineData(2, 4, 1)]
    [InlineData(3, 3, 2)]
    public void LookChosenInTheGarageIsTheLookDrivenInTheLevel(int vehicle, int paint, int rim)
    {
        using var run = new MenuRun(saved: s => { s.SetInt(Keys.BuyJeep2, 1); s.SetInt(Keys.BuyJeep3, 1); });
        var m = run.M;
        run.Word("Play");
        Texture garagePaint, garageRim;
        switch (vehicle)
        {
            // Choices count from 1 and the arrays from 0, so paint 2 is found at index 1.
            case 1: m.BodyTextureFunction(paint); m.TyerFunction(rim); garagePaint = m.BodyTetures[paint - 1]; garageRim = m.Tyres[rim - 1]; break;
            case 2: m.J2BodyTextureFunction(paint); m.Jeep2TyerFunction(rim); garagePaint = m.Jeep2BodyTetxure[paint - 1]; garageRim = m.Jeep2TyresTexture[rim - 1]; break;
            default: m.J3BodyTextureFunction(paint); m.Jeep3TyerFunction(rim); garagePaint = m.Jeep3BodyTetxure[paint - 1]; garageRim = m.Jeep3TyresTexture[rim - 1]; break;
        }
        m.JeepSelectionFunction(vehicle);
        run.Word("ModeSelect1");
        m.LevelSelectFunctions(1);
        // Outlasts the half-second wait between choosing a level and its loading.
        run.Seconds(0.6f);
        Assert.Equal(SceneIndex.GamePlay, run.Game.Scene);
        run.Frames(1);

        var gm = GameManager._ins!;
        var body = vehicle switch { 1 => gm.Jeep1Body, 2 => gm.Jeep2Body, _ => gm.Jeep3Body };
        var rims = vehicle switch { 1 => gm.Jeep1Tyres, 2 => gm.Jeep2Tyres, _ => gm.Jeep3Tyres };
        // The material slot holding the paint depends on the vehicle, so the catalogue is asked
        // for it.
        foreach (var go in body)
            Assert.True(SamePicture(go.GetComponent<MeshRenderer>()!.Materials[Catalogue.BodySlot(vehicle)].MainTexture, garagePaint),
                $"vehicle {vehicle}'s paint {paint} must look in the level as it did in the garage ({go.Name})");
        foreach (var go in rims)
            Assert.True(SamePicture(go.GetComponent<MeshRenderer>()!.Materials[Catalogue.RimSlot(vehicle)].MainTexture, garageRim),
                $"vehicle {vehicle}'s rim {rim} must look in the level as it did in the garage ({go.Name})");
    }
}
