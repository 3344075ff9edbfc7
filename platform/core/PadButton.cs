namespace Offroad.Platform;

/// <summary>
/// Gamepad buttons by their place on the pad (the south face button is A on one maker's pads, a cross
/// on another's). The shoulders double as modifiers: a button bound with one works only while it is held.
/// </summary>
public enum PadButton
{
    None,
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftShoulder, RightShoulder,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
