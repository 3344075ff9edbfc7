using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Scenes.Machinery;

/// <summary>What <see cref="ExcavatorBuilder.Build"/> made.</summary>
public sealed class ExcavatorParts
{
    public required GameObject Root;          // place and turn this in the level
    public required miniexcavator Excavator;  // slides the blade, aligns the rams
    public required RotateH_1 Swing, Boom, Stick, Bucket;
    public required GameObject Blade;
    public required NearbyMachine Nearby;     // set Nearby.Player to the driven vehicle (optional)
    public required Label Hint;               // the key hint, shown while the vehicle is near
}
