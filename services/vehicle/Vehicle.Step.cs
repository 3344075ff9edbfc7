using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>The vehicle's physics step, stage by stage: suspension, springs, drive and brakes, tyres, drag.</summary>
public sealed partial class Vehicle
{
    static readonly float[] RayShares = { 0f, 0.6f, -0.6f };   // ray offsets along the tyre, in radii

    // ---- Suspension ----
    const float MinGroundUp = 0.6f;              // a contact steeper than this (53 degrees) is a wall, not ground: no tyre climbs a boulder
    const float MaxCompressionSpeed = 3f;        // m/s: a rock edge must not kick like a cannon
    const float BumpStopStart = 0.98f;           // share of the travel where the bump stop bites
    const float BumpStopStiffness = 2f, BumpStopDepth = 0.1f;

    // ---- Pedals ----
    const float PedalDeadZone = 0.05f;
    const float StandstillSpeed = 1f;            // m/s under which the pedal changes direction instead of braking
    const float GovernorSpan = 1.5f;             // m/s below top speed over which the drive eases off

    // ---- Tyres ----
    const float StandardGravity = 9.81f;
    const float MaxLoadFactor = 3f;              // a tyre carries at most three times its share of the weight
    const float ReferenceFriction = 0.8f;        // the ground friction the grip figures are made for
    const float TyreGripShare = 0.9f;
    const float MinSlipSpeed = 3f;               // m/s: slip ratios are taken against at least this speed
    const float PeakSlip = 0.15f, SlipFalloffSpan = 0.6f, SlidingGrip = 0.72f;
    const float HandbrakeSideGrip = 0.45f, HandbrakeBite = 0.8f;
    const float LateralStiffness = 0.22f;        // share of a wheel's momentum taken out sideways per step
    const float StoppingStiffness = 0.2f;        // the most the brakes can take out along the tyre per step
    const float HoldSpeed = 1.5f, HoldShare = 0.6f;   // coasting below HoldSpeed: the parking hold
    const float RollingResistance = 250f, RollingResistancePerSpeed = 30f;   // newtons, newtons per m/s
    const float SpinningBite = 0.85f;            // wheel spin or lock-up: less bite than rolling grip
    const float SlipShowGain = 2f;
    const float WheelSpinBoost = 6f;             // rad/s the spinning wheels turn faster than the ground
    const float PushHeightShare = 0.5f;          // tyre forces act half a radius above the contact
    const float AirborneSpinKeep = 0.99f;

    // ---- Stuck or upside down ----
    const float FlippedUp = 0.35f, TryingThrottle = 0.3f, StuckSpeed = 0.6f, FreeSpeed = 1f;

    /// <summary>What every stage of one step reads of the chassis.</summary>
    struct Chassis
    {
        public Vector3 Up, Forward, Velocity, AngularVelocity, CenterOfMass;
        public float WheelMass, SpringRate, DamperRate;
        public int WheelCount;
    }

    /// <summary>What the pedals ask of the wheels this step.</summary>
    struct Pedals
    {
        public float Throttle, Drive, Brake;
        public bool Coasting;
    }

    void PhysicsStep(float dt)
    {
        if (rb == null || !rb.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        var t = Transform;
        if (!startKnown) { startKnown = true; startPosition = t.Position; startRotation = t.Rotation; }
        if (rb.IsKinematic)
        {
            HoldParked(dt);
            return;
        }

        everDriven = true;
        if (!ReadChassis(t, out var chassis)) return;
        TurnFrontWheels(dt);
        CastSuspension(t, chassis);
        ReadGround(dt);
        Span<float> springForce = stackalloc float[chassis.WheelCount];
        SpringForces(chassis, springForce, dt);
        AntiRollBars(chassis, springForce);
        var pedals = DriveAndBrake(chassis, dt);
        PushTyres(chassis, pedals, springForce, dt);
        PushSprings(t, chassis, springForce);
        TurnWheels(dt);
        ApplyAirDrag(chassis);
        ApplyGroundDrag(chassis);
        WatchForRecover(chassis, pedals, dt);
    }

    /// <summary>Held still (a texture offer, the finish): nothing pushes, nothing counts as stuck.</summary>
    void HoldParked(float dt)
    {
        Speed = 0; stuckTime = 0; flippedTime = 0; GroundedWheels = 0;
        Braking = false;
        CanRecover = false;
        Engine.Update(0, 0, false, dt);
        // Parked from the start (the garage): the wheels show their resting place, not full droop.
        if (!everDriven)
            foreach (var w in Wheels) { w.Grounded = true; w.Compression = MathF.Min(w.Travel, PhysicsWorld.Gravity.Length() / Omega2); }
        foreach (var w in Wheels) w.SpinSpeed = 0;
    }

    /// <summary>The chassis' pose and motion, and the spring and damper rates per wheel; false without wheels.</summary>
    bool ReadChassis(Transform t, out Chassis chassis)
    {
        var rot = t.Rotation;
        chassis = default;
        chassis.Up = Vector3.Transform(Vector3.UnitY, rot);
        chassis.Forward = Vector3.Transform(Vector3.UnitZ, rot);
        chassis.Velocity = rb!.Velocity;
        chassis.AngularVelocity = rb.AngularVelocity;
        chassis.CenterOfMass = Physics.CenterOfMassOf(rb);
        Speed = Vector3.Dot(chassis.Velocity, chassis.Forward);

        float mass = MathF.Max(1, rb.Mass);
        int n = Wheels.Count;
        if (n == 0) return false;
        float wheelMass = mass / n;
        float k = wheelMass * Omega2;                                   // spring rate per wheel, N/m
        chassis.WheelCount = n;
        chassis.WheelMass = wheelMass;
        chassis.SpringRate = k;
        chassis.DamperRate = 2 * DampingRatio * MathF.Sqrt(k * wheelMass);   // damper rate per wheel, N s/m
        return true;
    }

    /// <summary>Steering: less lock the faster it goes; the wheels turn at a finite rate.</summary>
    void TurnFrontWheels(float dt)
    {
        steerAngle = MathX.MoveTowards(steerAngle, Math.Clamp(Steer, -1, 1) * LockAngle(Speed), SteerRate * dt);
    }

    /// <summary>Degrees the front wheels turn at full steering, at this speed.</summary>
    float LockAngle(float speed)
    {
        float speedShare = Math.Clamp(MathF.Abs(speed) / MathF.Max(1, MaxSpeed), 0, 1);
        return MathX.Lerp(MaxSteerAngle, HighSpeedSteerAngle, speedShare);
    }

    /// <summary>
    /// The share of full steering (0..1) that at the present speed turns on a circle asking the tyres for
    /// <paramref name="sideways"/> metres per second squared across: 1 at a crawl, less the faster it goes.
    /// </summary>
    public float SteerShareFor(float sideways)
    {
        float v2 = Speed * Speed;
        if (v2 < 1e-3f || Wheels.Count == 0) return 1f;
        float front = float.MinValue, back = float.MaxValue;
        foreach (var w in Wheels) { front = MathF.Max(front, w.Mount.Z); back = MathF.Min(back, w.Mount.Z); }
        float wheelbase = MathF.Max(0.5f, front - back);
        // On a circle of radius r = wheelbase / tan(angle) the sideways pull is v^2 / r.
        float angle = MathF.Atan(sideways * wheelbase / v2) * MathX.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(1f, LockAngle(Speed)), 0, 1);
    }

    /// <summary>One set of suspension rays per wheel: where it touches the ground and how far it is pushed in.</summary>
    void CastSuspension(Transform t, in Chassis chassis)
    {
        var up = chassis.Up; var fwd = chassis.Forward;
        GroundedWheels = 0;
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
                if (!Physics.Raycast(mount + fwd * dz, -up, len, out var hit, rb) || Vector3.Dot(hit.Normal, up) < MinGroundUp) continue;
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
    }

    /// <summary>Spring and damper push of each grounded wheel, with the bump stop at the end of the travel.</summary>
    void SpringForces(in Chassis chassis, Span<float> springForce, float dt)
    {
        float k = chassis.SpringRate, c = chassis.DamperRate;
        for (int i = 0; i < chassis.WheelCount; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded) continue;
            float compVel = (w.Compression - w.LastCompression) / dt;
            compVel = Math.Clamp(compVel, -MaxCompressionSpeed, MaxCompressionSpeed);
            float f = k * w.Compression + c * compVel;
            if (w.Compression >= w.Travel * BumpStopStart) f += k * BumpStopStiffness * w.Travel * BumpStopDepth;
            springForce[i] = MathF.Max(0, f);
        }
    }

    /// <summary>Wheels come in left/right pairs (FL, FR, RL, RR): the bar resists one side sinking.</summary>
    void AntiRollBars(in Chassis chassis, Span<float> springForce)
    {
        int n = chassis.WheelCount;
        for (int i = 0; i + 1 < n; i += 2)
        {
            var a = Wheels[i]; var b = Wheels[i + 1];
            float roll = (a.Compression - b.Compression) * chassis.SpringRate * AntiRoll;
            if (a.Grounded) springForce[i] += roll;
            if (b.Grounded) springForce[i + 1] -= roll;
        }
        for (int i = 0; i < n; i++) springForce[i] = MathF.Max(0, springForce[i]);
    }

    /// <summary>Engine and gearbox: the wheels' mean speed sets the engine speed; the pedal drives or brakes.</summary>
    Pedals DriveAndBrake(in Chassis chassis, float dt)
    {
        float throttle = Math.Clamp(Throttle, -1, 1);
        float wheelSpinSum = 0;
        foreach (var w in Wheels) wheelSpinSum += Vector3.Dot(chassis.Velocity, chassis.Forward) / w.Radius;
        float meanSpin = wheelSpinSum / chassis.WheelCount;
        bool wantsReverse = throttle < -PedalDeadZone && Speed < StandstillSpeed;
        bool braking = (throttle < -PedalDeadZone && Speed > StandstillSpeed) || (throttle > PedalDeadZone && Speed < -StandstillSpeed);
        Engine.Update(meanSpin, MathF.Abs(throttle), wantsReverse, dt);
        // Until the gearbox has changed direction (at a near standstill) the pedal brakes.
        if (MathF.Abs(throttle) > PedalDeadZone && (throttle > 0) != (Engine.Gear > 0)) braking = true;
        Braking = (braking && MathF.Abs(throttle) > PedalDeadZone) || Handbrake;
        float drive = 0;
        if (!braking && MathF.Abs(throttle) > PedalDeadZone)
        {
            float dir = Engine.Gear < 0 ? -1 : 1;
            float top = dir > 0 ? MaxSpeed : MaxReverseSpeed;
            float governor = Math.Clamp((top - MathF.Abs(Speed)) / GovernorSpan, 0, 1);   // eases off at top speed
            drive = dir * MathF.Abs(throttle) * Engine.DriveForce(Wheels[0].Radius) * governor;
        }
        return new Pedals
        {
            Throttle = throttle,
            Drive = drive,
            Brake = braking ? MathF.Abs(throttle) * BrakeForce : 0,
            Coasting = MathF.Abs(throttle) <= PedalDeadZone,
        };
    }

    /// <summary>Tyres: longitudinal and lateral push within a friction circle that shrinks when sliding.</summary>
    void PushTyres(in Chassis chassis, in Pedals pedals, Span<float> springForce, float dt)
    {
        int n = chassis.WheelCount;
        float wheelMass = chassis.WheelMass, drive = pedals.Drive, brake = pedals.Brake;
        var up = chassis.Up; var fwd = chassis.Forward;
        for (int i = 0; i < n; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded) { w.Slip = 0; w.Traction = 0; w.SpinSpeed *= AirborneSpinKeep; continue; }
            float load = MathF.Min(springForce[i], wheelMass * StandardGravity * MaxLoadFactor);
            w.Load = load;
            var nrm = w.ContactNormal;
            var wheelFwd = w.Steers ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, steerAngle * MathX.Deg2Rad)) : fwd;
            var f = wheelFwd - nrm * Vector3.Dot(wheelFwd, nrm);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var side = Vector3.Normalize(Vector3.Cross(nrm, f));
            var p = w.ContactPoint;
            var pv = chassis.Velocity + Vector3.Cross(chassis.AngularVelocity, p - chassis.CenterOfMass);
            float vLong = Vector3.Dot(pv, f), vLat = Vector3.Dot(pv, side);

            float mu = Grip * (w.Ground?.Friction ?? ReferenceFriction) / ReferenceFriction * TyreGripShare * w.Surface.Grip;
            float limit = mu * load;
            bool rear = !w.Steers;
            bool locked = Handbrake && rear;

            // Lateral: resists sideways sliding; past the peak slip the grip falls away.
            float slipRatio = MathF.Abs(vLat) / MathF.Max(MathF.Abs(vLong), MinSlipSpeed);
            float falloff = slipRatio < PeakSlip ? 1f : MathX.Lerp(1f, SlidingGrip, (slipRatio - PeakSlip) / SlipFalloffSpan);
            float latStiff = wheelMass / dt * LateralStiffness;
            float fLat = -vLat * latStiff;
            float latLimit = limit * falloff * (locked ? HandbrakeSideGrip : 1f);

            // Longitudinal: engine share, brakes, handbrake lock, rolling resistance or parking hold.
            float fLong = drive / n;
            float stopping = wheelMass / dt * StoppingStiffness * MathF.Abs(vLong);
            if (brake > 0) fLong -= MathF.Sign(vLong) * MathF.Min(brake / n, stopping);
            if (locked) fLong -= MathF.Sign(vLong) * MathF.Min(limit * HandbrakeBite, stopping);
            if (pedals.Coasting && !locked)
                fLong -= MathF.Sign(vLong) * MathF.Min(MathF.Abs(vLong) < HoldSpeed ? limit * HoldShare : RollingResistance + RollingResistancePerSpeed * MathF.Abs(vLong), stopping);
            float spinDemand = MathF.Abs(fLong) / MathF.Max(1, limit);
            if (spinDemand > 1f) fLong = SpinningPush(w, fLong * SpinningBite, limit, spinDemand);
            fLong -= GroundRolling(w, load, vLong, stopping);

            // Friction circle.
            float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
            float cap = MathF.Max(latLimit, MathF.Min(limit, MathF.Abs(fLong)));
            if (total > cap && total > 0) { float s = cap / total; fLong *= s; fLat *= s; }
            fLat = Math.Clamp(fLat, -latLimit, latLimit);
            w.Slip = Math.Clamp(MathF.Max(spinDemand - 1f, (slipRatio - PeakSlip) * SlipShowGain), 0, 1);
            w.Traction = fLong;

            rb!.AddForceAtPosition(f * fLong + side * fLat, p + up * (w.Radius * PushHeightShare));
            float spin = locked ? 0 : vLong / w.Radius + (spinDemand > 1f && drive != 0 ? MathF.Sign(drive) * SpinAhead(w) : 0);
            w.SpinSpeed = spin;
        }
    }

    /// <summary>The springs push the chassis up at each grounded wheel's mount.</summary>
    void PushSprings(Transform t, in Chassis chassis, Span<float> springForce)
    {
        for (int i = 0; i < chassis.WheelCount; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded || springForce[i] <= 0) continue;
            rb!.AddForceAtPosition(chassis.Up * springForce[i], t.TransformPoint(w.Mount));
        }
    }

    void TurnWheels(float dt)
    {
        foreach (var w in Wheels) w.SpinAngle = (w.SpinAngle + w.SpinSpeed * dt * MathX.Rad2Deg) % 360f;
    }

    void ApplyAirDrag(in Chassis chassis)
    {
        var vel = chassis.Velocity;
        float v2 = vel.LengthSquared();
        if (v2 > 0.01f) rb!.AddForce(-Vector3.Normalize(vel) * AirDrag * v2);
    }

    /// <summary>Stuck or upside down for long enough: offer "Recover".</summary>
    void WatchForRecover(in Chassis chassis, in Pedals pedals, float dt)
    {
        var vel = chassis.Velocity;
        bool flipped = chassis.Up.Y < FlippedUp;
        flippedTime = flipped ? flippedTime + dt : 0;
        bool trying = MathF.Abs(pedals.Throttle) > TryingThrottle;
        stuckTime = trying && vel.Length() < StuckSpeed ? stuckTime + dt : (trying ? MathF.Max(0, stuckTime - dt) : stuckTime);
        if (!trying && vel.Length() > FreeSpeed) stuckTime = 0;
        CanRecover = flippedTime >= FlippedSeconds || stuckTime >= StuckSeconds;
    }
}
