using Offroad.Platform;

namespace Offroad.Game.Appearance;

/// <summary>
/// The garage's side of the catalogue: laying a vehicle's saved look on its garage model when the menu
/// opens, the texture choice buttons (paint at once, save at once) and the add-on part toggles.
/// Vehicles are 1..3; the menu passes its own texture arrays, renderer groups, parts and toggles.
/// </summary>
public static class GarageDressing
{
    const string ChoiceOneLog = "Tyre1color";   // vehicle 1 notes its first choice in the debug log

    /// <summary>Start-up: the saved body paint, on the body group and then the door group.</summary>
    public static void PreviewBody(int vehicle, GameObject[] body, GameObject[] doors, Texture[] textures)
    {
        if (!Catalogue.BodyChosen(vehicle)) return;
        int k = Catalogue.BodyTextureNumber(vehicle);
        Catalogue.PaintNumber(body, Catalogue.BodySlot(vehicle), textures, k);
        Catalogue.PaintNumber(doors, Catalogue.DoorSlot(vehicle), textures, k);
    }

    /// <summary>Start-up: the saved rim texture.</summary>
    public static void PreviewRims(int vehicle, GameObject[] rims, Texture[] textures)
    {
        if (!Catalogue.RimChosen(vehicle)) return;
        Catalogue.PaintNumber(rims, Catalogue.RimSlot(vehicle), textures, Catalogue.RimTextureNumber(vehicle));
    }

    /// <summary>
    /// Start-up: applies a part switch; a toggle given along follows a switch of 1 or 0. Turning the
    /// toggle runs its change handler, which finds the saved state and writes the same value back.
    /// </summary>
    public static void PreviewPart(string key, GameObject part, Toggle? follower)
    {
        Catalogue.ApplyPartSwitch(key, part);
        if (follower == null) return;
        switch (Settings.GetInt(key))
        {
            case 1: follower.IsOn = true; break;
            case 0: follower.IsOn = false; break;
        }
    }

    /// <summary>A body choice button: flag, paint (numbers 1..4 only), then the number, whatever it is; flag and number are one save.</summary>
    public static void ChooseBody(int vehicle, int choice, GameObject[] body, GameObject[] doors, Texture[] textures) => Settings.Together(() =>
    {
        Settings.SetInt(Catalogue.BodyFlagKey(vehicle), 1);
        if (vehicle == 1 && choice == 1) DebugLog.Write(ChoiceOneLog);
        if (Catalogue.IsTextureNumber(choice))
        {
            Catalogue.PaintNumber(body, Catalogue.BodySlot(vehicle), textures, choice);
            Catalogue.PaintNumber(doors, Catalogue.DoorSlot(vehicle), textures, choice);
        }
        Settings.SetInt(Catalogue.BodyTextureKey(vehicle), choice);
    });

    /// <summary>A rim choice button: flag, paint (numbers 1..4 only), then the number; flag and number are one save.</summary>
    public static void ChooseRims(int vehicle, int choice, GameObject[] rims, Texture[] textures) => Settings.Together(() =>
    {
        Settings.SetInt(Catalogue.RimFlagKey(vehicle), 1);
        if (vehicle == 1 && choice == 1) DebugLog.Write(ChoiceOneLog);
        if (Catalogue.IsTextureNumber(choice))
            Catalogue.PaintNumber(rims, Catalogue.RimSlot(vehicle), textures, choice);
        Settings.SetInt(Catalogue.RimTextureKey(vehicle), choice);
    });

    /// <summary>A part toggle changed: on shows the part and saves 1, off hides it and saves 0.</summary>
    public static void TogglePart(Toggle toggle, GameObject part, string key)
    {
        if (toggle.IsOn)
        {
            part.SetActive(true);
            Settings.SetInt(key, 1);
        }
        else
        {
            part.SetActive(false);
            DebugLog.Write("1");
            Settings.SetInt(key, 0);
        }
    }
}
