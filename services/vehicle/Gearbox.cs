using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// The engine and its automatic gearbox: engine speed from the wheels' speed, torque from a curve,
/// up and down shifts by engine speed, and reverse when the driver holds brake at a standstill.
/// </summary>
public sealed class Gearbox
{
    public float[] Ratios = { 3.6f, 2.2f, 1.5f, 1.1f, 0.86f };
    public float ReverseRatio = 3.8f;
    public float FinalDrive = 4.1f;
    public float IdleRpm = 900f, MaxRpm = 5200f;
    public float MaxTorque = 340f;           // newton metres at the crank
    public float ShiftTime = 0.25f;          // seconds without drive while a gear changes

    /// <summary>1.. forward gears, -1 reverse.</summary>
    public int Gear { get; private set; } = 1;
    public float Rpm { get; private set; } = 900f;
    float shiftTimer;

    public void Reset() { Gear = 1; Rpm = IdleRpm; shiftTimer = 0; }

    float Ratio => Gear < 0 ? ReverseRatio : Ratios[Math.Clamp(Gear - 1, 0, Ratios.Length - 1)];

    /// <summary>Engine speed from the driven wheels (radians per second) with the throttle's free-rev.</summary>
    public void Update(float wheelSpin, float throttle, bool reverse, float dt)
    {
        if (reverse && Gear > 0 && MathF.Abs(wheelSpin) < 1.5f) { Gear = -1; shiftTimer = ShiftTime; }
        if (!reverse && Gear < 0 && wheelSpin > -1.5f) { Gear = 1; shiftTimer = ShiftTime; }

        float wheelRpm = MathF.Abs(wheelSpin) * 60f / (2 * MathF.PI);
        float linked = wheelRpm * Ratio * FinalDrive;
        float free = IdleRpm + (MaxRpm * 0.6f - IdleRpm) * throttle;
        Rpm = Math.Clamp(MathF.Max(linked, Gear == 1 || Gear < 0 ? free * 0.8f : IdleRpm), IdleRpm, MaxRpm * 1.05f);

        if (shiftTimer > 0) { shiftTimer -= dt; return; }
        if (Gear > 0)
        {
            float n = linked / MaxRpm;
            if (n > 0.9f && Gear < Ratios.Length) { Gear++; shiftTimer = ShiftTime; }
            else if (n < 0.42f && Gear > 1) { Gear--; shiftTimer = ShiftTime * 0.6f; }
        }
    }

    /// <summary>Push of all driven wheels together at full throttle, in newtons, for wheels of this radius.</summary>
    public float DriveForce(float wheelRadius)
    {
        if (shiftTimer > 0) return 0;
        float n = Rpm / MaxRpm;
        if (n > 1.02f) return 0;   // rev limiter
        float curve = 0.72f + 0.28f * MathF.Sin(MathF.PI * Math.Clamp(n, 0, 1));   // fat torque low down
        return MaxTorque * curve * Ratio * FinalDrive * 0.9f / wheelRadius;
    }

    /// <summary>Engine speed 0 (idle) .. 1 (red line), for the engine sound.</summary>
    public float NormalizedRpm => Math.Clamp((Rpm - IdleRpm) / (MaxRpm - IdleRpm), 0, 1);
}
