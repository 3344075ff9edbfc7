using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// The drivable vehicle: sits on a scene object with a <see cref="Rigidbody"/>. Its inputs are set each
/// frame by the driving controls, the keyboard or the autopilot. (A simple stand-in until the
/// four-wheel-drive simulation lands: it glides along its forward axis.)
/// </summary>
public sealed class Vehicle : Component
{
    /// <summary>-1 full reverse .. 1 full throttle.</summary>
    public float Throttle;
    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer;
    public bool Handbrake;
    public float MaxSpeed = 14f;   // metres per second
    public float Speed { get; private set; }
    public float SpeedKmh => Speed * 3.6f;

    public override void Update()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null && rb.IsKinematic) { Speed = 0; return; }
        float dt = GameTime.DeltaTime;
        float drag = rb?.Drag ?? 0;
        Speed += (Throttle * 6f - Speed * (0.2f + drag)) * dt;
        if (Handbrake) Speed = MathX.MoveTowards(Speed, 0, 12f * dt);
        Speed = Math.Clamp(Speed, -MaxSpeed / 3, MaxSpeed);
        Transform.Rotate(new Vector3(0, Steer * 60f * dt * Math.Clamp(Speed / 4f, -1, 1), 0));
        Transform.Position += Transform.Forward * Speed * dt;
    }
}
