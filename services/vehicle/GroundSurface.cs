using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// How the ground under one tyre handles: a grip factor on the tyre's friction, rolling resistance as a
/// share of the tyre's load, how deep the tyre sinks in, how much grip is lost to hard wheelspin, and a
/// drag against the wheel's motion (water).
/// </summary>
public readonly record struct GroundSurface(float Grip, float RollingResistance, float SinkDepth, float SpinLoss, float Drag)
{
    /// <summary>Ground that changes nothing: the tyre's own figures hold.</summary>
    public static readonly GroundSurface Plain = new(1f, 0f, 0f, 0f, 0f);
}
