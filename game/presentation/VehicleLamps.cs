using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// The vehicle's lamps: headlamps on while the sky is dark, tail lamps glowing red with them and bright
/// while braking, reversing lamps white in reverse. A glowing lamp is an unlit (self-lit) material.
/// </summary>
public sealed class VehicleLamps : Component
{
    public static readonly Color TailOff = new(120, 22, 20), TailOn = new(215, 30, 24), TailBrake = new(255, 60, 44);
    public static readonly Color ReverseOff = new(176, 176, 170), ReverseOn = new(255, 252, 240);

    public SpotLight[] Headlamps = Array.Empty<SpotLight>();
    public Material? TailLamp, ReverseLamp;
    /// <summary>Ambient brightness (0..1) under which the headlamps come on: night and storm, not day.</summary>
    public float DarkBelow = 0.45f;
    Vehicle? vehicle;

    public override void Start() => vehicle = GetComponent<Vehicle>();

    public bool Dark
    {
        get
        {
            var a = SceneManager.Active.Environment.AmbientLight;
            return (a.R + a.G + a.B) / (3 * 255f) < DarkBelow;
        }
    }

    public override void Update()
    {
        bool dark = Dark;
        foreach (var h in Headlamps) if (h != null) h.Enabled = dark;
        bool braking = vehicle?.Braking ?? false, reversing = vehicle?.Reversing ?? false;
        if (TailLamp != null) Glow(TailLamp, braking ? TailBrake : dark ? TailOn : TailOff, braking || dark);
        if (ReverseLamp != null) Glow(ReverseLamp, reversing ? ReverseOn : ReverseOff, reversing);
    }

    static void Glow(Material m, Color c, bool lit)
    {
        m.Color = c;
        m.Unlit = lit;
    }
}
