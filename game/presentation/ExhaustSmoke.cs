using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>Puffs from the tail pipe: a thin trickle at idle, dark blasts when the throttle opens.</summary>
public sealed class ExhaustSmoke : Component
{
    public ParticleSystem? Particles;
    /// <summary>The pipe's end and the way it points, in the vehicle's space.</summary>
    public Vector3 Pipe, PipeDirection = -Vector3.UnitZ;

    static readonly Color Idle = new(120, 120, 118, 70), Gone = new(150, 150, 148, 0), Blast = new(60, 58, 56, 150);

    Vehicle? vehicle;
    RigidBody? body;
    float carry, lastThrottle;

    public override void Start()
    {
        vehicle = GetComponent<Vehicle>();
        body = GetComponent<RigidBody>();
    }

    public override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (vehicle == null || Particles == null || dt <= 0) return;
        float throttle = MathX.Clamp01(MathF.Abs(vehicle.Throttle));
        // A throttle opened since last frame gives a burst on top of the steady puffing.
        float kick = MathX.Clamp01((throttle - lastThrottle) * 3f);
        lastThrottle = throttle;
        float rate = 5f + throttle * 16f + MathX.Clamp01(vehicle.EngineRpm) * 10f;
        int n = ParticleSystem.Rate(ref carry, rate, dt) + (kick > 0.2f ? ParticleSystem.Burst(4) : 0);
        if (n == 0) return;
        var t = Transform;
        var dir = Vector3.Normalize(Vector3.TransformNormal(PipeDirection, t.LocalToWorld));
        var spawn = new ParticleSpawn
        {
            Position = t.TransformPoint(Pipe),
            PositionSpread = new Vector3(0.03f),
            Velocity = (body?.Velocity ?? Vector3.Zero) * 0.7f + dir * (0.8f + 2.2f * throttle) + Vector3.UnitY * 0.3f,
            VelocitySpread = new Vector3(0.25f),
            Life = 1.1f + throttle * 0.5f, LifeSpread = 0.3f,
            Size = 0.14f, EndSize = 0.8f + throttle * 0.5f,
            Color = Color.Lerp(Idle, Blast, MathF.Max(throttle, kick)), EndColor = Gone,
            Gravity = -0.04f, Drag = 2.2f,
        };
        Particles.Emit(spawn, n);
    }
}
