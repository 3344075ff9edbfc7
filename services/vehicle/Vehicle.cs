using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// The drivable four-wheel-drive vehicle: sits on a scene object with a <see cref="RigidBody"/> (the
/// chassis). Its inputs are set each frame by the driving controls or the autopilot. Every physics step
/// it casts one suspension ray per wheel, pushes the chassis up with spring and damper, and lets each
/// tyre push along and across the ground within its grip. All four wheels drive and brake; the front
/// pair steers.
/// </summary>
[Tracked]
public sealed partial class Vehicle : Component
{
    /// <summary>-1 full reverse / brake .. 1 full throttle.</summary>
    public float Throttle;
    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer;
    public bool Handbrake;

    // ---- Tuning (the vehicle factory gives each model its own) ----
    public float MaxSpeed = 22f;              // metres per second, forwards
    public float MaxReverseSpeed = 7f;        // metres per second
    public float Grip = 1.0f;                 // tyre friction, multiplied with the ground's
    public float SpringFrequency = 1.5f;      // hertz of the chassis bouncing on its springs
    public float DampingRatio = 0.45f;
    public float AntiRoll = 0.9f;             // share of the spring rate that resists body roll
    public float MaxSteerAngle = 34f;         // degrees at walking pace
    public float HighSpeedSteerAngle = 11f;   // degrees at top speed
    public float SteerRate = 140f;            // degrees per second the front wheels turn
    public float BrakeForce = 16000f;         // newtons, all wheels together
    public float AirDrag = 0.9f;              // newtons per (m/s)^2
    public readonly Gearbox Engine = new();
    /// <summary>Where the hood camera sits, in the chassis object's local space.</summary>
    public Vector3 HoodCameraPoint = new(0, 1.5f, 0.6f);
    public readonly List<Wheel> Wheels = new();

    /// <summary>Where "Recover" puts the vehicle (the last checkpoint passed); null: where it started.</summary>
    public Transform? RecoverPoint;
    /// <summary>What a recovered vehicle faces (the next checkpoint); null: the recover point's own heading.</summary>
    public Transform? RecoverFacing;
    /// <summary>Seconds of trying to move without moving, or of lying on roof or side, before "Recover" is offered.</summary>
    public float StuckSeconds = 2f, FlippedSeconds = 1.5f;
    /// <summary>Seconds after a recover before the player's next one is taken: a held or mashed key recovers once.</summary>
    public float RecoverCooldown = 1.5f;

    /// <summary>Forward speed in metres per second (negative when reversing).</summary>
    public float Speed { get; private set; }
    public float SpeedKmh => Speed * 3.6f;
    /// <summary>Engine speed 0 (idle) .. 1 (red line), for the engine sound.</summary>
    public float EngineRpm => Engine.NormalizedRpm;
    public int Gear => Engine.Gear;
    /// <summary>The brakes or the handbrake are on (the brake lamps glow).</summary>
    public bool Braking { get; private set; }
    /// <summary>In reverse gear (the reversing lamps glow).</summary>
    public bool Reversing => Engine.Gear < 0;
    /// <summary>"Recover" is offered: stuck, on its roof or side, or off the course.</summary>
    public bool CanRecover { get => stuckOrFlipped || OffCourse; private set => stuckOrFlipped = value; }
    /// <summary>Set by whatever watches the course: the vehicle has left it (or sunk under the ground).</summary>
    public bool OffCourse;
    public int GroundedWheels { get; private set; }
    /// <summary>Raised after the vehicle was set back on its wheels.</summary>
    public event Action? Recovered;
    /// <summary>Seconds of game time since the last recover (large before the first).</summary>
    public float SinceRecover { get; private set; } = float.MaxValue;
    /// <summary>The player may recover now: the vehicle is being driven (not held still) and the cool-down is over.</summary>
    public bool RecoverReady => rb != null && !rb.IsKinematic && SinceRecover >= RecoverCooldown;

    RigidBody? rb;
    PhysicsWorld? physics;
    float steerAngle, stuckTime, flippedTime;
    bool startKnown, everDriven, stuckOrFlipped;
    Vector3 startPosition;
    Quaternion startRotation = Quaternion.Identity;

    /// <summary>Height of the chassis object above flat ground when standing still on its springs.</summary>
    public float RestHeight
    {
        get
        {
            if (Wheels.Count == 0) return 0;
            var w = Wheels[0];
            float sag = MathF.Min(w.Travel, PhysicsWorld.Gravity.Length() / Omega2);
            return -w.Mount.Y + w.Radius + (w.Travel - sag);
        }
    }

    float Omega2 => MathF.Pow(2 * MathF.PI * SpringFrequency, 2);

    public override void Awake()
    {
        if (Wheels.Count == 0) AddDefaultWheels();
    }

    /// <summary>Four plain wheels for a chassis that was given none (a 1.7 m track, 2.7 m wheelbase).</summary>
    public void AddDefaultWheels(float track = 1.7f, float wheelbase = 2.7f, float mountY = -0.1f)
    {
        Wheels.Clear();
        foreach (var (name, x, z) in new[] { ("FL", -1f, 1f), ("FR", 1f, 1f), ("RL", -1f, -1f), ("RR", 1f, -1f) })
            Wheels.Add(new Wheel
            {
                Name = name, Mount = new Vector3(x * track / 2, mountY, z * wheelbase / 2),
                Steers = z > 0, IsLeft = x < 0,
            });
    }

    public override void OnEnable()
    {
        rb = GetComponent<RigidBody>();
        physics = Runtime.Current.Physics;
    }

    public override void OnDisable() => physics = null;

    /// <summary>After whatever sets the pedals and the wheel in the same step.</summary>
    public override int FixedOrder => 100;

    public override void FixedUpdate(float step) => PhysicsStep(step);

    public override void Update()
    {
        if (SinceRecover < float.MaxValue) SinceRecover += GameTime.DeltaTime;
        UpdateWheelVisuals();
    }

    /// <summary>The player's recover (the R key, the pad's X, the "Recover" button): at once, stuck or not, unless it is held still or just recovered.</summary>
    public bool TryRecover()
    {
        if (!RecoverReady || GameTime.TimeScale <= 0) return false;
        Recover();
        return true;
    }

    /// <summary>Sets the vehicle upright and at rest on the recover point (or where it started), facing <see cref="RecoverFacing"/>.</summary>
    public void Recover()
    {
        if (rb == null) return;
        Vector3 pos = startKnown ? startPosition : Transform.Position;
        Quaternion rot = startRotation;
        if (RecoverPoint != null)
        {
            pos = RecoverPoint.Position;
            rot = RecoverPoint.Rotation;
        }
        // Upright: keep only the heading, turned towards what it should face.
        var fwd = Vector3.Transform(Vector3.UnitZ, rot); fwd.Y = 0;
        if (RecoverFacing != null)
        {
            var toward = RecoverFacing.Position - pos; toward.Y = 0;
            if (toward.LengthSquared() > 1f) fwd = toward;
        }
        if (fwd.LengthSquared() < 1e-4f) fwd = Vector3.UnitZ;
        rot = MathX.LookRotation(Vector3.Normalize(fwd), Vector3.UnitY);
        pos += Vector3.UnitY * 0.6f;
        // Stand it on whatever lies just under the point (not on a bridge high above it).
        if (Physics.Raycast(pos + Vector3.UnitY * 4f, -Vector3.UnitY, 40f, out var hit, rb))
            pos.Y = MathF.Max(pos.Y, hit.Point.Y + RestHeight + 0.3f);
        rb.Teleport(pos, rot);
        Throttle = 0; Steer = 0; Handbrake = false;
        stuckTime = flippedTime = 0;
        CanRecover = false;
        OffCourse = false;
        Speed = 0;
        Engine.Reset();
        SinceRecover = 0;
        Recovered?.Invoke();
    }

    PhysicsWorld Physics => physics ?? Runtime.Current.Physics;

    void UpdateWheelVisuals()
    {
        foreach (var w in Wheels)
        {
            if (w.Visual == null) continue;
            float drop = w.Grounded ? w.Travel - w.Compression : w.Travel;
            w.Visual.LocalPosition = w.Mount - Vector3.UnitY * drop;
            w.Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathX.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathX.Deg2Rad);
        }
    }
}
