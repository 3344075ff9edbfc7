using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// Binds the driver figure to the driving controls: steering one way plays "Left" or "Right", backing
/// up plays "Reverse". Each is played once when it starts, as a control would.
/// </summary>
public sealed class DriverSteering : Component
{
    public Vehicle? Vehicle;
    public Driver? Driver;
    int last;   // 0 none yet, 1 left, 2 right, 3 reverse

    public override void Update()
    {
        if (Vehicle == null || Driver == null || !Vehicle.IsAlive) return;
        int now = last;
        if (Vehicle.Speed < -0.3f) now = 3;
        else if (Vehicle.Steer < -0.2f) now = 1;
        else if (Vehicle.Steer > 0.2f) now = 2;
        if (now == last) return;
        last = now;
        if (now == 1) Driver.Left();
        else if (now == 2) Driver.Right();
        else Driver.Reverse();
    }
}
