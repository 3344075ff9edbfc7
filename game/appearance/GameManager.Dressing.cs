/*
 * Each public method looks up the driven vehicle afresh, does nothing when it is outside 1..3, and
 * otherwise applies one saved choice through Catalogue to this scene's objects. Parts follow their
 * switch key; body and rims are painted only when their flag is 1. PaintBody and PaintRims take
 * the number as an argument, so the answers to texture offers share them.
 */
using Offroad.Game.Appearance;
using Offroad.Platform;

namespace Offroad.Game.Play;

// Dressing the driven vehicle from the saved appearance keys at level set-up.
public sealed partial class GameManager
{
    static int DrivenVehicle => LevelKeys.Vehicle;

    public void BackTyreTextureChange()
    {
        int v = DrivenVehicle;
        if (Catalogue.IsVehicle(v)) Catalogue.ApplyPartSwitch(Catalogue.BackTyreKey(v), BackTyrePart(v));
    }

    public void RoofCarrierTextureChange()
    {
        int v = DrivenVehicle;
        if (Catalogue.IsVehicle(v)) Catalogue.ApplyPartSwitch(Catalogue.RoofKey(v), RoofPart(v));
    }

    public void FrontCarrierChange()
    {
        int v = DrivenVehicle;
        if (Catalogue.IsVehicle(v)) Catalogue.ApplyPartSwitch(Catalogue.FrontCarrierKey(v), FrontCarrierPart(v));
    }

    public void BodyTextureChange()
    {
        int v = DrivenVehicle;
        // The vehicle check comes first because Catalogue indexes its key tables with v - 1, which
        // would throw for 0 or 4.
        if (!Catalogue.IsVehicle(v) || !Catalogue.BodyChosen(v)) return;
        DebugLog.Write("Jeep" + v);
        PaintBody(v, Catalogue.BodyTextureNumber(v));
    }

    public void TyreTextureChange()
    {
        int v = DrivenVehicle;
        if (!Catalogue.IsVehicle(v) || !Catalogue.RimChosen(v)) return;
        PaintRims(v, Catalogue.RimTextureNumber(v));
    }

    /// <summary>Body texture number n (1..4) on the body group, then the door group, at their slots.</summary>
    void PaintBody(int v, int n)
    {
        // Vehicle 2 with n = 3 puts Jeep2BodyTexture[2] in material 0 of the body panels and
        // material 2 of the doors.
        Catalogue.PaintNumber(BodyGroup(v), Catalogue.BodySlot(v), BodyTextures(v), n);
        Catalogue.PaintNumber(DoorGroup(v), Catalogue.DoorSlot(v), BodyTextures(v), n);
    }

    void PaintRims(int v, int n) => Catalogue.PaintNumber(RimGroup(v), Catalogue.RimSlot(v), RimTextures(v), n);
}
