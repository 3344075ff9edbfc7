using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Appearance;

/// <summary>
/// What the garage and the levels agree on about a vehicle's look: which saved key holds each choice,
/// which material slot of each renderer group takes a texture, and the two steps that apply a choice
/// (paint a renderer group, apply a part switch). Vehicles are numbered 1..3 here, as "Jeeps" counts.
/// </summary>
public static class Catalogue
{
    public const int VehicleCount = 3;
    public const int TextureCount = 4;   // texture numbers 1..4 pick elements 0..3 of a texture array

    // Material slot that takes the texture, per vehicle 1..3 (index vehicle - 1).
    static readonly int[] bodySlot = { 3, 0, 0 };   // vehicle 1's body panels carry the paint in their fourth material
    static readonly int[] doorSlot = { 0, 2, 0 };   // vehicle 2's doors in their third
    static readonly int[] rimSlot = { 0, 0, 0 };

    public static bool IsVehicle(int vehicle) => vehicle >= 1 && vehicle <= VehicleCount;
    public static bool IsTextureNumber(int n) => n >= 1 && n <= TextureCount;

    public static int BodySlot(int vehicle) => bodySlot[vehicle - 1];
    public static int DoorSlot(int vehicle) => doorSlot[vehicle - 1];
    public static int RimSlot(int vehicle) => rimSlot[vehicle - 1];

    // Saved keys of vehicle 1..3 (vehicle 1's keys lack the prefix on some; see Keys).
    public static string BodyFlagKey(int vehicle) => Keys.Body[vehicle - 1];
    public static string BodyTextureKey(int vehicle) => Keys.BodyTexture[vehicle - 1];
    public static string RimFlagKey(int vehicle) => Keys.Tyre[vehicle - 1];
    public static string RimTextureKey(int vehicle) => Keys.TyreTexture[vehicle - 1];
    public static string BackTyreKey(int vehicle) => Keys.BackTyre[vehicle - 1];
    public static string RoofKey(int vehicle) => Keys.Roof[vehicle - 1];
    public static string FrontCarrierKey(int vehicle) => Keys.Horns[vehicle - 1];

    /// <summary>The body choice applies only when its flag is exactly 1; anything else keeps the authored look.</summary>
    public static bool BodyChosen(int vehicle) => Settings.GetInt(BodyFlagKey(vehicle)) == 1;
    public static bool RimChosen(int vehicle) => Settings.GetInt(RimFlagKey(vehicle)) == 1;
    public static int BodyTextureNumber(int vehicle) => Settings.GetInt(BodyTextureKey(vehicle));
    public static int RimTextureNumber(int vehicle) => Settings.GetInt(RimTextureKey(vehicle));

    /// <summary>
    /// Lays the texture as the main texture ("_MainTex") of the material at <paramref name="slot"/> of
    /// each renderer in the group, in array order. Other materials and other groups are left alone.
    /// Objects without a renderer, or whose list does not reach the slot, are skipped.
    /// </summary>
    public static void Paint(GameObject?[]? group, int slot, Texture? texture)
    {
        if (group == null || texture == null) return;
        foreach (var go in group)
        {
            var renderer = go?.GetComponent<MeshRenderer>();
            if (renderer == null || slot < 0 || slot >= renderer.Materials.Length) continue;
            renderer.Materials[slot].SetTexture(Material.MainTex, texture);
        }
    }

    /// <summary>Paints with texture number n (1..4) of the array; a number outside it keeps the authored look.</summary>
    public static void PaintNumber(GameObject?[]? group, int slot, Texture?[]? textures, int n)
    {
        if (textures == null || n < 1 || n > textures.Length) return;
        Paint(group, slot, textures[n - 1]);
    }

    /// <summary>Reads the part's switch key: 1 shows the part, 0 hides it, any other value leaves it as authored.</summary>
    public static void ApplyPartSwitch(string key, GameObject? part)
    {
        if (part == null) return;
        switch (Settings.GetInt(key))
        {
            case 1: part.SetActive(true); break;
            case 0: part.SetActive(false); break;
        }
    }
}
