using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// The drivable four-wheel-drive vehicle: sits on a scene object with a <see cref="Rigidbody"/> (the
/// chassis). Its inputs are set each frame by the driving controls or the autopilot. Every physics step
/// it casts one suspension ray per wheel, pushes the chassis up with spring and damper, and lets each
/// tyre push along and across the ground within its grip. All four wheels drive and brake; the front
/// pair steers.
/// </summary>
public sealed class Vehicle : Component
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
    /// <summary>Seconds of trying to move without moving, or of lying on roof or side, before "Recover" is offered.</summary>
    public float StuckSeconds = 5f, FlippedSeconds = 1.5f;

    /// <summary>Forward speed in metres per second (negative when reversing).</summary>
    public float Speed { get; private set; }
    public float SpeedKmh => Speed * 3.6f;
    /// <summary>Engine speed 0 (idle) .. 1 (red line), for the engine sound.</summary>
    public float EngineRpm => Engine.NormalizedRpm;
    public int Gear => Engine.Gear;
    /// <summary>"Recover" is offered: stuck, on its roof or side, or off the course.</summary>
    public bool CanRecover { get => stuckOrFlipped || OffCourse; private set => stuckOrFlipped = value; }
    /// <summary>Set by whatever watches the course: the vehicle has left it (or sunk under the ground).</summary>
    public bool OffCourse;
    public int GroundedWheels { get; private set; }
    /// <summary>Raised after the vehicle was set back on its wheels.</summary>
    public event Action? Recovered;

    static readonly float[] RayShares = { 0f, 0.6f, -0.6f };   // ray offsets along the tyre, in radii

    Rigidbody? rb;
    PhysicsWorld? physics;
    Action<float>? stepHandler;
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
        rb = GetComponent<Rigidbody>();
        physics = Runtime.Current.Physics;
        stepHandler ??= PhysicsStep;
        physics.BeforeStep += stepHandler;
    }

    public override void OnDisable()
    {
        if (physics != null && stepHandler != null) physics.BeforeStep -= stepHandler;
        physics = null;
    }

    public override void Update()
    {
        if (CanRecover && Input.GetActionDown(DrivingActions.Recover)) Recover();
        UpdateWheelVisuals();
    }

    /// <summary>Sets the vehicle upright and at rest on the recover point (or where it started).</summary>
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
        // Upright: keep only the heading.
        var fwd = Vector3.Transform(Vector3.UnitZ, rot); fwd.Y = 0;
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
        Recovered?.Invoke();
    }

    PhysicsWorld Physics => physics ?? Runtime.Current.Physics;

    // ---- The physics step -------------------------------------------------------

    void PhysicsStep(float dt)
    {
        if (rb == null || !rb.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        var t = Transform;
        if (!startKnown) { startKnown = true; startPosition = t.Position; startRotation = t.Rotation; }
        if (rb.IsKinematic)
        {
            // Held still (a texture offer, the finish): nothing pushes, nothing counts as stuck.
            Speed = 0; stuckTime = 0; flippedTime = 0; GroundedWheels = 0;
            CanRecover = false;
            Engine.Update(0, 0, false, dt);
            // Parked from the start (the garage): the wheels show their resting place, not full droop.
            if (!everDriven)
                foreach (var w in Wheels) { w.Grounded = true; w.Compression = MathF.Min(w.Travel, PhysicsWorld.Gravity.Length() / Omega2); }
            foreach (var w in Wheels) w.SpinSpeed = 0;
            return;
        }

        everDriven = true;
        var rot = t.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 vel = rb.Velocity, angVel = rb.AngularVelocity;
        Vector3 com = Physics.CenterOfMassOf(rb);
        Speed = Vector3.Dot(vel, fwd);

        float mass = MathF.Max(1, rb.Mass);
        int n = Wheels.Count;
        if (n == 0) return;
        float wheelMass = mass / n;
        float k = wheelMass * Omega2;                                   // spring rate per wheel, N/m
        float c = 2 * DampingRatio * MathF.Sqrt(k * wheelMass);        // damper rate per wheel, N s/m

        // Steering: less lock the faster it goes; the wheels turn at a finite rate.
        float speedShare = Math.Clamp(MathF.Abs(Speed) / MathF.Max(1, MaxSpeed), 0, 1);
        float lockAngle = MathX.Lerp(MaxSteerAngle, HighSpeedSteerAngle, speedShare);
        steerAngle = MathX.MoveTowards(steerAngle, Math.Clamp(Steer, -1, 1) * lockAngle, SteerRate * dt);

        // 1. Suspension rays.
        GroundedWheels = 0;
        float wheelSpinSum = 0;
        foreach (var w in Wheels)
        {
            var mount = t.TransformPoint(w.Mount);
            float reach = w.Travel + w.Radius;
            w.LastCompression = w.Compression;
            // Three rays under the tyre's front, middle and back, each shortened by how far the tyre's
            // round rises there: a rock edge lifts the wheel as it rolls onto it, not in one jolt.
            bool grounded = false;
            float best = 0;
            RaycastHit bestHit = default;
            foreach (float share in RayShares)
            {
                float dz = share * w.Radius;
                float lift = w.Radius - MathF.Sqrt(w.Radius * w.Radius - dz * dz);
                float len = reach - lift;
                if (!Physics.Raycast(mount + fwd * dz, -up, len, out var hit, rb) || Vector3.Dot(hit.Normal, up) < 0.2f) continue;
                float comp = len - hit.Distance;
                if (!grounded || comp > best) { best = comp; bestHit = hit; grounded = true; }
            }
            if (grounded)
            {
                w.Grounded = true;
                w.Compression = Math.Clamp(best, 0, w.Travel);
                w.ContactPoint = bestHit.Point;
                w.ContactNormal = bestHit.Normal;
                w.Ground = bestHit.Collider;
                GroundedWheels++;
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0;
                w.Ground = null;
                w.Load = 0;
            }
            w.SteerAngle = w.Steers ? steerAngle : 0;
        }

        // 2. Springs, dampers and anti-roll bars.
        Span<float> springForce = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded) continue;
            float compVel = (w.Compression - w.LastCompression) / dt;
            compVel = Math.Clamp(compVel, -3f, 3f);   // a rock edge must not kick like a cannon
            float f = k * w.Compression + c * compVel;
            if (w.Compression >= w.Travel * 0.98f) f += k * 2f * w.Travel * 0.1f;   // bump stop
            springForce[i] = MathF.Max(0, f);
        }
        for (int i = 0; i + 1 < n; i += 2)
        {
            // Wheels come in left/right pairs (FL, FR, RL, RR): the bar resists one side sinking.
            var a = Wheels[i]; var b = Wheels[i + 1];
            float roll = (a.Compression - b.Compression) * k * AntiRoll;
            if (a.Grounded) springForce[i] += roll;
            if (b.Grounded) springForce[i + 1] -= roll;
        }
        for (int i = 0; i < n; i++) springForce[i] = MathF.Max(0, springForce[i]);

        // 3. Engine and gearbox: the wheels' mean speed sets the engine speed.
        float throttle = Math.Clamp(Throttle, -1, 1);
        foreach (var w in Wheels) wheelSpinSum += Vector3.Dot(vel, fwd) / w.Radius;
        float meanSpin = wheelSpinSum / n;
        bool wantsReverse = throttle < -0.05f && Speed < 1f;
        bool braking = (throttle < -0.05f && Speed > 1f) || (throttle > 0.05f && Speed < -1f);
        Engine.Update(meanSpin, MathF.Abs(throttle), wantsReverse, dt);
        // Until the gearbox has changed direction (at a near standstill) the pedal brakes.
        if (MathF.Abs(throttle) > 0.05f && (throttle > 0) != (Engine.Gear > 0)) braking = true;
        float drive = 0;
        if (!braking && MathF.Abs(throttle) > 0.05f)
        {
            float dir = Engine.Gear < 0 ? -1 : 1;
            float top = dir > 0 ? MaxSpeed : MaxReverseSpeed;
            float governor = Math.Clamp((top - MathF.Abs(Speed)) / 1.5f, 0, 1);   // eases off at top speed
            drive = dir * MathF.Abs(throttle) * Engine.DriveForce(Wheels[0].Radius) * governor;
        }
        float brake = braking ? MathF.Abs(throttle) * BrakeForce : 0;
        bool coasting = MathF.Abs(throttle) <= 0.05f;

        // 4. Tyres: longitudinal and lateral push within a friction circle that shrinks when sliding.
        for (int i = 0; i < n; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded) { w.Slip = 0; w.SpinSpeed *= 0.99f; continue; }
            float load = MathF.Min(springForce[i], wheelMass * 9.81f * 3f);
            w.Load = load;
            var nrm = w.ContactNormal;
            var wheelFwd = w.Steers ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, steerAngle * MathX.Deg2Rad)) : fwd;
            var f = wheelFwd - nrm * Vector3.Dot(wheelFwd, nrm);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var side = Vector3.Normalize(Vector3.Cross(nrm, f));
            var p = w.ContactPoint;
            var pv = vel + Vector3.Cross(angVel, p - com);
            float vLong = Vector3.Dot(pv, f), vLat = Vector3.Dot(pv, side);

            float mu = Grip * (w.Ground?.Friction ?? 0.8f) / 0.8f * 0.9f;
            float limit = mu * load;
            bool rear = !w.Steers;
            bool locked = Handbrake && rear;

            // Lateral: resists sideways sliding; past the peak slip the grip falls away.
            float slipRatio = MathF.Abs(vLat) / MathF.Max(MathF.Abs(vLong), 3f);
            float falloff = slipRatio < 0.15f ? 1f : MathX.Lerp(1f, 0.72f, (slipRatio - 0.15f) / 0.6f);
            float latStiff = wheelMass / dt * 0.22f;
            float fLat = -vLat * latStiff;
            float latLimit = limit * falloff * (locked ? 0.45f : 1f);

            // Longitudinal: engine share, brakes, handbrake lock, rolling resistance or parking hold.
            float fLong = drive / n;
            float stopping = wheelMass / dt * 0.2f * MathF.Abs(vLong);
            if (brake > 0) fLong -= MathF.Sign(vLong) * MathF.Min(brake / n, stopping);
            if (locked) fLong -= MathF.Sign(vLong) * MathF.Min(limit * 0.8f, stopping);
            if (coasting && !locked) fLong -= MathF.Sign(vLong) * MathF.Min(MathF.Abs(vLong) < 1.5f ? limit * 0.6f : 250f + 30f * MathF.Abs(vLong), stopping);
            float spinDemand = MathF.Abs(fLong) / MathF.Max(1, limit);
            if (spinDemand > 1f) fLong *= 0.85f;   // wheel spin or lock-up: less bite than rolling grip

            // Friction circle.
            float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
            float cap = MathF.Max(latLimit, MathF.Min(limit, MathF.Abs(fLong)));
            if (total > cap && total > 0) { float s = cap / total; fLong *= s; fLat *= s; }
            fLat = Math.Clamp(fLat, -latLimit, latLimit);
            w.Slip = Math.Clamp(MathF.Max(spinDemand - 1f, (slipRatio - 0.15f) * 2f), 0, 1);

            rb.AddForceAtPosition(f * fLong + side * fLat, p + up * (w.Radius * 0.5f));
            float spin = locked ? 0 : vLong / w.Radius + (spinDemand > 1f && drive != 0 ? MathF.Sign(drive) * 6f : 0);
            w.SpinSpeed = spin;
        }
        for (int i = 0; i < n; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded || springForce[i] <= 0) continue;
            rb.AddForceAtPosition(up * springForce[i], t.TransformPoint(w.Mount));
        }
        foreach (var w in Wheels) w.SpinAngle = (w.SpinAngle + w.SpinSpeed * dt * MathX.Rad2Deg) % 360f;

        // 5. Air drag.
        float v2 = vel.LengthSquared();
        if (v2 > 0.01f) rb.AddForce(-Vector3.Normalize(vel) * AirDrag * v2);

        // 6. Stuck or upside down: offer "Recover".
        bool flipped = up.Y < 0.35f;
        flippedTime = flipped ? flippedTime + dt : 0;
        bool trying = MathF.Abs(throttle) > 0.3f;
        stuckTime = trying && vel.Length() < 0.6f ? stuckTime + dt : (trying ? MathF.Max(0, stuckTime - dt) : stuckTime);
        if (!trying && vel.Length() > 1f) stuckTime = 0;
        CanRecover = flippedTime >= FlippedSeconds || stuckTime >= StuckSeconds;
    }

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
