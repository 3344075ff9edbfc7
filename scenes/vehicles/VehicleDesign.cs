using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>The design of one of the three models: sizes, looks and handling.</summary>
sealed record VehicleDesign(
    string Name,
    float Length, float Width, float BodyHeight, float CabHeight,
    float Wheelbase, float Track, float WheelRadius, float WheelWidth, float Travel,
    float Mass, float MaxSpeed, float Torque, float Grip, float[] Gears,
    float SpringFrequency, float ComHeight,
    Color Paint, Color Trim, Color Stripe,
    int BodySlot, int BodySlots, int DoorSlot, int DoorSlots)
{
    public static VehicleDesign For(int number) => number switch
    {
        // 1: the short classic, light and lively.
        1 => new("Ridge Runner", 3.9f, 1.75f, 0.75f, 0.8f, 2.45f, 1.5f, 0.42f, 0.3f, 0.30f,
            1650f, 22f, 330f, 1.0f, new[] { 3.6f, 2.2f, 1.5f, 1.1f, 0.86f }, 1.6f, 0.2f,
            new Color(196, 64, 40), new Color(40, 40, 44), new Color(235, 220, 190), 3, 4, 0, 1),
        // 2: the long pick-up, heavy and fast on open tracks.
        2 => new("Timber Hauler", 4.9f, 1.9f, 0.8f, 0.85f, 3.05f, 1.62f, 0.45f, 0.32f, 0.30f,
            2150f, 25f, 450f, 0.95f, new[] { 3.4f, 2.1f, 1.45f, 1.05f, 0.8f }, 1.4f, 0.18f,
            new Color(40, 90, 150), new Color(30, 30, 34), new Color(210, 210, 215), 0, 2, 2, 3),
        // 3: the rock crawler, big tyres, long travel, short gears and sticky rubber.
        _ => new("Boulder Goat", 4.1f, 1.85f, 0.7f, 0.75f, 2.6f, 1.62f, 0.55f, 0.38f, 0.42f,
            1900f, 19f, 400f, 1.15f, new[] { 4.3f, 2.6f, 1.7f, 1.2f, 0.95f }, 1.3f, 0.1f,
            new Color(90, 120, 50), new Color(25, 25, 25), new Color(240, 190, 40), 0, 2, 0, 2),
    };
}
