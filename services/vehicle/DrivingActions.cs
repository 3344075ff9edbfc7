using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// The actions and axes the driving controls and the vehicle read; the game's bindings give them keys.
/// "Vertical" is <see cref="Forward"/> against <see cref="Back"/>, "Horizontal" <see cref="SteerRight"/> against <see cref="SteerLeft"/>.
/// </summary>
public static class DrivingActions
{
    public const string Vertical = "Vertical", Horizontal = "Horizontal";
    public static readonly InputAction Forward = new("Forward"), Back = new("Back");
    public static readonly InputAction SteerLeft = new("SteerLeft"), SteerRight = new("SteerRight");
    public static readonly InputAction Handbrake = new("Handbrake");
    public static readonly InputAction Recover = new("Recover");
}
