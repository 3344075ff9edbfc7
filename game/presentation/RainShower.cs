using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// Rain while the sky is the thunder sky: streaks falling round the camera that shows the scene, and
/// the ground darkening as it soaks (drying again when the weather changes).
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

    static readonly Color Drop = new(200, 210, 225, 120), DropEnd = new(200, 210, 225, 90);
    static readonly Color WetTint = new(150, 148, 158);

    float carry, wetness;
    Color dryTint = Color.White;

    public bool Raining => ThunderSky != null && SceneManager.Active.Environment.Skybox == ThunderSky;
    /// <summary>Drops let fall so far.</summary>
    public int Drops { get; private set; }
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
        int n = ParticleSystem.Rate(ref carry, DropsPerSecond, dt);
        if (n == 0) return;
        // Drops start where the view will be looking when they arrive: a little ahead of it.
        var look = Vector3.Transform(Vector3.UnitZ, view.Rotation); look.Y = 0;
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
