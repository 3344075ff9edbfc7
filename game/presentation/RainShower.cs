using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// Rain while the sky is the thunder sky: streaks falling round the camera that shows the scene, drops
/// splashing up off the ground in front of it, and the ground darkening as it soaks (drying again when
/// the weather changes).
/// </summary>
public sealed class RainShower : Component
{
    public ParticleSystem? Particles;
    /// <summary>The sky under which it rains.</summary>
    public Material? ThunderSky;
    /// <summary>The ground's material, tinted while wet.</summary>
    public Material? Ground;
    public float DropsPerSecond = 2400f;
    /// <summary>Metres round the camera it rains in, and how high above it the drops start.</summary>
    public float Reach = 17f, Height = 11f;
    public Vector3 Wind = new(1.6f, 0, 0.8f);
    /// <summary>Seconds for the ground to soak through, or to dry.</summary>
    public float SoakSeconds = 4f;
    /// <summary>The ground's heights, where the splashes start.</summary>
    public HeightfieldCollider? GroundShape;
    public float SplashesPerSecond = 420f;
    /// <summary>Metres ahead of the camera, and to either side, that splashes are seen in.</summary>
    public float SplashReach = 11f;
    /// <summary>
    /// The share of the particle pool the falling drops may fill, and the drops with their splashes, so
    /// spray, smoke and hits still show in a storm.
    /// </summary>
    public float DropShare = 0.75f, SplashShare = 0.85f;

    static readonly Color Drop = new(200, 210, 225, 120), DropEnd = new(200, 210, 225, 90);
    static readonly Color WetTint = new(150, 148, 158);
    static readonly Color Droplet = new(215, 222, 232, 170), DropletGone = new(215, 222, 232, 0);
    static readonly Color Ring = new(200, 210, 222, 140), RingGone = new(200, 210, 222, 0);

    float carry, splashCarry, wetness;
    uint seed = 0x2545F491u;
    Color dryTint = Color.White;

    public bool Raining => ThunderSky != null && SceneManager.Active.Environment.Skybox == ThunderSky;
    /// <summary>Drops let fall so far.</summary>
    public int Drops { get; private set; }
    /// <summary>Splashes on the ground so far, and where the last one was.</summary>
    public int Splashes { get; private set; }
    public Vector3 LastSplash { get; private set; }
    /// <summary>0 dry .. 1 soaked.</summary>
    public float Wetness => wetness;

    public override void Start() { if (Ground != null) dryTint = Ground.Color; }

    public override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0) return;
        bool raining = Raining;
        wetness = MathX.Clamp01(wetness + (raining ? dt : -dt) / MathF.Max(0.01f, SoakSeconds));
        if (Ground != null) Ground.Color = Color.Lerp(dryTint, WetTint, wetness);
        if (!raining || Particles == null || View() is not Transform view) return;
        var look = Vector3.Transform(Vector3.UnitZ, view.Rotation); look.Y = 0;
        look = look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : Vector3.UnitZ;
        Splash(view.Position, look, dt);
        int n = Math.Min(ParticleSystem.Rate(ref carry, DropsPerSecond, dt), Room(DropShare));
        if (n <= 0) return;
        // Drops start where the view will be looking when they arrive: a little ahead of it.
        var centre = view.Position + look * (Reach * 0.45f) + Vector3.UnitY * Height;
        var fall = new Vector3(Wind.X, -17f, Wind.Z);
        var spawn = new ParticleSpawn
        {
            Position = centre, PositionSpread = new Vector3(Reach, 3f, Reach),
            Velocity = fall, VelocitySpread = new Vector3(0.3f, 1.5f, 0.3f),
            Life = 1.05f, LifeSpread = 0.15f,
            Size = 0.035f, EndSize = 0.035f,
            Color = Drop, EndColor = DropEnd,
            Stretch = 0.045f,
        };
        Particles.Emit(spawn, n);
        Drops += n;
    }

    /// <summary>Particles rain may still add without crowding out the other effects.</summary>
    int Room(float share) => Particles == null ? 0 : (int)(Particles.Capacity * share) - Particles.Count;

    /// <summary>
    /// Drops landing in front of the camera: a faint ring where each hits and a few droplets thrown up.
    /// Only near, where they can be seen; the budget thins them like every other effect.
    /// </summary>
    void Splash(Vector3 eye, Vector3 look, float dt)
    {
        if (GroundShape == null) return;
        int n = Math.Min(ParticleSystem.Rate(ref splashCarry, SplashesPerSecond, dt), Room(SplashShare) / 2);
        var side = new Vector3(look.Z, 0, -look.X);
        int droplets = ParticleSystem.Burst(3);
        for (int i = 0; i < n; i++)
        {
            // Spread over the ground seen ahead: from beside the camera out to the reach.
            float ahead = (Next() * 0.5f + 0.5f) * SplashReach + 1f, across = Next() * SplashReach * 0.8f;
            var at = eye + look * ahead + side * across;
            at.Y = GroundShape.SampleHeight(at.X, at.Z) + 0.03f;
            var ring = new ParticleSpawn
            {
                Position = at, Life = 0.22f, LifeSpread = 0.05f,
                Size = 0.12f, EndSize = 0.45f, Color = Ring, EndColor = RingGone,
            };
            Particles!.Emit(ring, 1);
            var drops = new ParticleSpawn
            {
                Position = at, PositionSpread = new Vector3(0.04f, 0, 0.04f),
                Velocity = new Vector3(0, 1.3f, 0), VelocitySpread = new Vector3(0.6f, 0.4f, 0.6f),
                Life = 0.3f, LifeSpread = 0.06f,
                Size = 0.05f, EndSize = 0.035f, Color = Droplet, EndColor = DropletGone,
                Gravity = 1f, Drag = 0.3f,
            };
            Particles.Emit(drops, droplets);
            LastSplash = at;
        }
        Splashes += n;
    }

    /// <summary>-1 .. 1, from the shower's own sequence, so every run splashes alike.</summary>
    float Next()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    /// <summary>The camera the player is looking through: the largest view that is not a mirror.</summary>
    static Transform? View()
    {
        Camera? best = null;
        var all = Runtime.Current.All<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled || c.Mirror) continue;
            if (best == null || c.ViewportW * c.ViewportH > best.ViewportW * best.ViewportH) best = c;
        }
        return best?.Transform;
    }
}
