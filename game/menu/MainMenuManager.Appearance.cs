/*
 * Hands GarageDressing the renderers, textures, toggles and setting keys of one garage vehicle.
 * Start runs the five preview methods once, for the vehicle NextJeep points at. The choice methods
 * name their vehicle outright, while the part toggles go by NextJeep again. NextJeep counts from 0
 * but vehicle numbers and Catalogue keys count from 1, so case 0 goes with vehicle 1; a value
 * outside 0 to 2 matches no case and changes nothing.
 */
using Offroad.Game.Appearance;
using Offroad.Platform;

namespace Offroad.Game.Menu;

public sealed partial class MainMenuManager
{
    // ---- Start-up preview: the vehicle on display only ------------------------------

    public void BodyTextureChange()
    {
        switch (NextJeep)
        {
            // Body and doors are separate renderer groups, so both go into one call. ChooseBody
            // must be given the same groups and texture array, or the look restored at start would
            // differ from the one picked.
            case 0: GarageDressing.PreviewBody(1, Jeep1Body, Jeep1Door, BodyTetures); break;
            case 1: GarageDressing.PreviewBody(2, Jeep2Body, Jeep2Door, Jeep2BodyTetxure); break;
            case 2: GarageDressing.PreviewBody(3, Jeep3Body, Jeep3Door, Jeep3BodyTetxure); break;
        }
    }

    public void TyreTextureChange()
    {
        switch (NextJeep)
        {
            case 0: GarageDressing.PreviewRims(1, Jeep1Tyres, Tyres); break;
            case 1: GarageDressing.PreviewRims(2, Jeep2Tyres, Jeep2TyresTexture); break;
            case 2: GarageDressing.PreviewRims(3, Jeep3Tyres, Jeep3TyresTexture); break;
        }
    }

    // Only vehicle 1's back-tyre and roof toggles follow the saved switch at start-up.
    public void BackTyreTextureChange()
    {
        switch (NextJeep)
        {
            case 0: GarageDressing.PreviewPart(Catalogue.BackTyreKey(1), Jeep1BackTyre, BackTyerbutton); break;
            // Null takes the place of the toggle vehicle 1 passes, so this call has no toggle to
            // act on.
            case 1: GarageDressing.PreviewPart(Catalogue.BackTyreKey(2), Jeep2BackTyre, null); break;
            case 2: GarageDressing.PreviewPart(Catalogue.BackTyreKey(3), Jeep3BackTyre, null); break;
        }
    }

    public void RoofCarrierTextureChange()
    {
        switch (NextJeep)
        {
            case 0: GarageDressing.PreviewPart(Catalogue.RoofKey(1), Jeep1RoofCarrier, RoofCarrierButton); break;
            case 1: GarageDressing.PreviewPart(Catalogue.RoofKey(2), Jeep2RoofCarrier, null); break;
            case 2: GarageDressing.PreviewPart(Catalogue.RoofKey(3), Jeep3RoofCarrier, null); break;
        }
    }

    public void FrontCarrierChange()
    {
        switch (NextJeep)
        {
            case 0: GarageDressing.PreviewPart(Catalogue.FrontCarrierKey(1), Jeep1FrontCarrier, null); break;
            case 1: GarageDressing.PreviewPart(Catalogue.FrontCarrierKey(2), Jeep2FrontCarrier, null); break;
            case 2: GarageDressing.PreviewPart(Catalogue.FrontCarrierKey(3), Jeep3FrontCarrier, null); break;
        }
    }

    // ---- Texture choices: each dresses and saves its own vehicle, whatever is on display ----

    public void TyerFunction(int Tyre) => GarageDressing.ChooseRims(1, Tyre, Jeep1Tyres, Tyres);
    public void Jeep2TyerFunction(int Tyre) => GarageDressing.ChooseRims(2, Tyre, Jeep2Tyres, Jeep2TyresTexture);
    public void Jeep3TyerFunction(int Tyre) => GarageDressing.ChooseRims(3, Tyre, Jeep3Tyres, Jeep3TyresTexture);
    /// <summary>
    /// The fixed vehicle number means each texture panel has to call its own vehicle's method: with
    /// vehicle 2 on display, a button wired to this one would still dress vehicle 1.
    /// </summary>
    public void BodyTextureFunction(int Body) => GarageDressing.ChooseBody(1, Body, Jeep1Body, Jeep1Door, BodyTetures);
    public void J2BodyTextureFunction(int Body) => GarageDressing.ChooseBody(2, Body, Jeep2Body, Jeep2Door, Jeep2BodyTetxure);
    public void J3BodyTextureFunction(int Body) => GarageDressing.ChooseBody(3, Body, Jeep3Body, Jeep3Door, Jeep3BodyTetxure);

    // ---- Part toggles: the vehicle on display -------------------------------------------

    public void BackTyreOnOffFunction()
    {
        // Toggle, part and key must belong to one vehicle: NextJeep 1 pairs BackJeep2Tyerbutton
        // with Jeep2BackTyre and BackTyreKey(2). The start-up preview passes the same key, which
        // ties a press to the look on the next visit.
        switch (NextJeep)
        {
            case 0: GarageDressing.TogglePart(BackTyerbutton, Jeep1BackTyre, Catalogue.BackTyreKey(1)); break;
            case 1: GarageDressing.TogglePart(BackJeep2Tyerbutton, Jeep2BackTyre, Catalogue.BackTyreKey(2)); break;
            case 2: GarageDressing.TogglePart(BackJeep3Tyerbutton, Jeep3BackTyre, Catalogue.BackTyreKey(3)); break;
        }
    }

    public void RoofCarrierOnOffFunction()
    {
        switch (NextJeep)
        {
            case 0: GarageDressing.TogglePart(RoofCarrierButton, Jeep1RoofCarrier, Catalogue.RoofKey(1)); break;
            case 1: GarageDressing.TogglePart(RoofJeep2CarrierButton, Jeep2RoofCarrier, Catalogue.RoofKey(2)); break;
            case 2: GarageDressing.TogglePart(RoofJeep3CarrierButton, Jeep3RoofCarrier, Catalogue.RoofKey(3)); break;
        }
    }

    public void FrontCarrierOnOffFunction()
    {
        switch (NextJeep)
        {
            // ToggleOnDisplay holds the same pairing of NextJeep and toggle for showing and hiding
            // them, so change both mappings together.
            case 0: GarageDressing.TogglePart(FrontCarrierJeep1Button, Jeep1FrontCarrier, Catalogue.FrontCarrierKey(1)); break;
            case 1: GarageDressing.TogglePart(FrontCarrierJeep2Button, Jeep2FrontCarrier, Catalogue.FrontCarrierKey(2)); break;
            case 2: GarageDressing.TogglePart(FrontCarrierJeep3Button, Jeep3FrontCarrier, Catalogue.FrontCarrierKey(3)); break;
        }
    }
}
