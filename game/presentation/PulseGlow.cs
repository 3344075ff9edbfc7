using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// Draws the eye to a marker: its materials' colour swings between two colours, and it may bob up and
/// down. Real time, so it goes on while the game is paused.
/// </summary>
public sealed class PulseGlow : Component
{
    public Color Dim = new(255, 150, 20), Bright = new(255, 245, 120);
    public float PerSecond = 1.4f;   // pulses
    public float Bob;                // metres up and down
    Vector3 rest;
    float clock;

    public override void Start() => rest = Transform.LocalPosition;

    public override void Update()
    {
        clock += GameTime.UnscaledDeltaTime;
        float t = 0.5f + 0.5f * MathF.Sin(clock * PerSecond * MathF.Tau);
        var c = new Color((byte)(Dim.R + (Bright.R - Dim.R) * t), (byte)(Dim.G + (Bright.G - Dim.G) * t), (byte)(Dim.B + (Bright.B - Dim.B) * t), 255);
        var r = GetComponent<MeshRenderer>();
        if (r != null) foreach (var m in r.Materials) m.Color = c;
        if (Bob != 0) Transform.LocalPosition = rest + Vector3.UnitY * (Bob * t);
    }
}
