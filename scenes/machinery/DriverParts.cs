using Offroad.Game.Machinery;
using Offroad.Game.Presentation;

namespace Offroad.Scenes.Machinery;

/// <summary>What <see cref="DriverBuilder.Build"/> made.</summary>
public sealed class DriverParts
{
    public required GameObject Figure;   // Driver + Animator + DriverPose
    public required Driver Driver;       // bind Left / Right / Reverse to controls, or use Steering
    public required DriverSteering Steering;
}
