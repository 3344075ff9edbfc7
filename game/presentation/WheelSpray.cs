using System.Numerics;
using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// What the tyres throw up and leave behind, by the ground under each: clods of mud flung back off a
/// spinning or sliding tyre, a trail of dust on the dry track, a splash in water; marks on mud and dirt.
/// On a wet day the dry track gives no dust, only a little spray.
/// </summary>
public sealed class WheelSpray : Component
{
    public ParticleSystem? Particles;
    public TrackMarks? Marks;
    public GroundMap? Ground;
    public RainShower? Rain;
    /// <summary>Tread width of the tyres' marks, metres.</summary>
    public float TreadWidth = 0.34f;

    static readonly Color MudClod = new(58, 42, 28, 255), MudClodDry = new(70, 52, 36, 0);
    static readonly Color DustLight = new(186, 162, 128, 170), DustGone = new(190, 168, 138, 0);
    static readonly Color Spray = new(215, 228, 235, 200), SprayGone = new(225, 235, 240, 0);
    static readonly Color MudMark = new(48, 35, 24, 190), DirtMark = new(96, 74, 52, 120);

    Vehicle? vehicle;
    RigidBody? body;
    float[] carry = Array.Empty<float>();
    readonly int[] thrown = new int[5];
    TrackMarks.Strip[] strips = Array.Empty<TrackMarks.Strip>();

    public override void Start()
    {
        vehicle = GetComponent<Vehicle>();
        body = GetComponent<RigidBody>();
        int n = vehicle?.Wheels.Count ?? 0;
        carry = new float[n];
        strips = new TrackMarks.Strip[n];
        for (int i = 0; i < n; i++) strips[i] = TrackMarks.Strip.None;
    }

    /// <summary>Particles thrown so far off ground of this kind (water and a wet track: spray).</summary>
    public int Thrown(Surface kind) => thrown[(int)kind];

    /// <summary>The ground kind under wheel <paramref name="i"/> last frame, for whoever asks (the tests, the tuning).</summary>
    public Surface Under(int i) => vehicle != null && i < vehicle.Wheels.Count && vehicle.Wheels[i].Grounded && Ground != null
        ? Ground.SurfaceAt(vehicle.Wheels[i].ContactPoint) : Surface.Grass;

    public override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (vehicle == null || body == null || dt <= 0) return;
        var rot = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var velocity = body.Velocity;
        float speed = velocity.Length();
        bool wet = Rain != null && Rain.Raining;
        for (int i = 0; i < vehicle.Wheels.Count && i < carry.Length; i++)
        {
            var w = vehicle.Wheels[i];
            if (!w.Grounded || Ground == null) { TrackMarks.Break(ref strips[i]); carry[i] = 0; continue; }
            var kind = Ground.SurfaceAt(w.ContactPoint);
            var wheelFwd = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathX.Deg2Rad));
            float surface = w.SpinSpeed * w.Radius;          // tread speed, m/s (+ forwards)
            float spin = MathF.Abs(surface - Vector3.Dot(velocity, wheelFwd));
            switch (kind)
            {
                case Surface.Mud: Mud(i, w, wheelFwd, up, velocity, surface, spin, dt); break;
                case Surface.Dirt when wet: Splash(i, w, up, velocity, speed * 0.4f, dt); break;
                case Surface.Dirt: Dust(i, w, up, velocity, speed, spin, dt); break;
                case Surface.Water: Splash(i, w, up, velocity, speed, dt); break;
                default: carry[i] = 0; break;
            }
            if (Marks != null && (kind == Surface.Mud || kind == Surface.Dirt))
            {
                var axle = Vector3.Cross(up, wheelFwd);
                Marks.Lay(ref strips[i], w.ContactPoint, w.ContactNormal, axle, TreadWidth, kind == Surface.Mud || wet ? MudMark : DirtMark);
            }
            else TrackMarks.Break(ref strips[i]);
        }
    }

    /// <summary>Clods flung back and up off the tread: more the more the tyre spins or slides.</summary>
    void Mud(int i, Wheel w, Vector3 wheelFwd, Vector3 up, Vector3 velocity, float surface, float spin, float dt)
    {
        float rate = spin * 24f + w.Slip * 70f + MathF.Abs(surface) * 2.5f;
        int n = ParticleSystem.Rate(ref carry[i], rate, dt);
        if (n == 0 || Particles == null) return;
        float back = surface >= 0 ? -1 : 1;
        var spawn = new ParticleSpawn
        {
            Position = w.ContactPoint + up * (w.Radius * 0.5f) + wheelFwd * (back * w.Radius * 0.7f),
            PositionSpread = new Vector3(0.15f, 0.1f, 0.15f),
            Velocity = velocity * 0.5f + wheelFwd * (back * (1.5f + MathF.Min(spin, 12f) * 0.45f)) + up * (3f + MathF.Min(spin, 10f) * 0.35f),
            VelocitySpread = new Vector3(1.3f, 1.0f, 1.3f),
            Life = 1.3f, LifeSpread = 0.4f,
            Size = 0.18f, EndSize = 0.13f,
            Color = MudClod, EndColor = MudClodDry,
            Gravity = 1f, Drag = 0.4f,
            Lands = true, Floor = w.ContactPoint.Y + 0.03f,
        };
        Particles.Emit(spawn, n);
        thrown[(int)Surface.Mud] += n;
    }

    /// <summary>A rolling cloud behind each tyre on the dry track, thicker with speed and wheelspin.</summary>
    void Dust(int i, Wheel w, Vector3 up, Vector3 velocity, float speed, float spin, float dt)
    {
        float rate = speed < 1.5f && spin < 2f ? 0 : speed * 1.1f + spin * 4f + w.Slip * 12f;
        int n = ParticleSystem.Rate(ref carry[i], rate, dt);
        if (n == 0 || Particles == null) return;
        var spawn = new ParticleSpawn
        {
            Position = w.ContactPoint + up * 0.25f,
            PositionSpread = new Vector3(0.3f, 0.1f, 0.3f),
            Velocity = velocity * 0.2f + up * 1.6f,
            VelocitySpread = new Vector3(1.0f, 0.5f, 1.0f),
            Life = 2.6f, LifeSpread = 0.6f,
            Size = 0.8f, EndSize = 3.8f,
            Color = DustLight, EndColor = DustGone,
            Gravity = -0.02f, Drag = 1.6f,
        };
        Particles.Emit(spawn, n);
        thrown[(int)Surface.Dirt] += n;
    }

    /// <summary>Water thrown up and out round the tyre.</summary>
    void Splash(int i, Wheel w, Vector3 up, Vector3 velocity, float speed, float dt)
    {
        float rate = speed < 0.5f ? 0 : 8f + speed * 9f;
        int n = ParticleSystem.Rate(ref carry[i], rate, dt);
        if (n == 0 || Particles == null) return;
        var spawn = new ParticleSpawn
        {
            Position = w.ContactPoint + up * 0.2f,
            PositionSpread = new Vector3(0.3f, 0.05f, 0.3f),
            Velocity = velocity * 0.4f + up * (1.8f + MathF.Min(speed, 12f) * 0.25f),
            VelocitySpread = new Vector3(1.8f, 0.8f, 1.8f),
            Life = 0.9f, LifeSpread = 0.3f,
            Size = 0.12f, EndSize = 0.3f,
            Color = Spray, EndColor = SprayGone,
            Gravity = 1f, Drag = 0.5f,
        };
        Particles.Emit(spawn, n);
        thrown[(int)Surface.Water] += n;
    }
}
