namespace Offroad.Platform;

/// <summary>One direction of a gamepad stick, or a trigger, read 0..1, that works an action alongside its keys.</summary>
public enum PadControl
{
    None,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    LeftTrigger, RightTrigger,
    RightStickLeft, RightStickRight,
}
