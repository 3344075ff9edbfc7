using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Scenes.Machinery;

/// <summary>What <see cref="TailLiftBuilder.Build"/> made.</summary>
public sealed class TailLiftParts
{
    public required GameObject Root;                 // place and turn this in the level
    public required KinematicsTaillift Linkage;      // rams, struts and steering knuckles
    public required liftequipment Lift;              // the tail-lift platform (on Platform)
    public required GameObject Platform;
    public required RotateH_1 Steering;              // turns the steering rack the knuckles follow
    public required NearbyMachine Nearby;            // set Nearby.Player to the driven vehicle (optional)
    public required Label Hint;
}
