using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>The ground under the tyres: what each wheel stands on, how deep it sinks, and what that costs.</summary>
public sealed partial class Vehicle
{
    /// <summary>What the ground is under each wheel; null: plain ground everywhere (the garage, test rigs).</summary>
    public IGroundSurfaces? Surfaces;

    const float SinkRate = 0.25f;               // m/s a tyre settles into soft ground (or climbs out of it)
    const float SpinLossSpan = 0.3f;            // demand over the grip at which the spin loss is complete
    const float SpinShowGain = 4f;              // soft ground: the spinning wheels race further ahead

    /// <summary>Each grounded wheel reads its surface and settles into it, riding that much lower.</summary>
    void ReadGround(float dt)
    {
        foreach (var w in Wheels)
        {
            var surface = w.Grounded && Surfaces != null ? Surfaces.At(w.Ground, w.ContactPoint) : GroundSurface.Plain;
            w.Surface = surface;
            float target = w.Grounded ? surface.SinkDepth : 0;
            w.Sink = MathX.MoveTowards(w.Sink, target, SinkRate * dt);
            if (w.Grounded) w.Compression = MathF.Max(0, w.Compression - w.Sink);
        }
    }

    /// <summary>Rolling resistance of the ground, against the wheel's roll, never more than stops it.</summary>
    static float GroundRolling(Wheel w, float load, float vLong, float stopping)
        => MathF.Sign(vLong) * MathF.Min(w.Surface.RollingResistance * load, stopping);

    /// <summary>
    /// A spinning tyre on soft ground digs instead of pushing: the harder the pedal asks past the grip,
    /// the less of the grip is left, so easing off gains traction.
    /// </summary>
    static float SpinningPush(Wheel w, float fLong, float limit, float spinDemand)
    {
        float loss = w.Surface.SpinLoss * Math.Clamp((spinDemand - 1f) / SpinLossSpan, 0, 1);
        float left = limit * (1 - loss);
        return Math.Clamp(fLong, -left, left);
    }

    /// <summary>How much faster than the ground a spinning wheel turns, rad/s.</summary>
    static float SpinAhead(Wheel w) => WheelSpinBoost * (1 + SpinShowGain * w.Surface.SpinLoss);

    /// <summary>Water and deep ground hold back each wheel that is in them.</summary>
    void ApplyGroundDrag(in Chassis chassis)
    {
        foreach (var w in Wheels)
        {
            if (!w.Grounded || w.Surface.Drag <= 0) continue;
            var p = w.ContactPoint;
            var pv = chassis.Velocity + Vector3.Cross(chassis.AngularVelocity, p - chassis.CenterOfMass);
            rb!.AddForceAtPosition(-pv * w.Surface.Drag, p + chassis.Up * w.Radius);
        }
    }
}
