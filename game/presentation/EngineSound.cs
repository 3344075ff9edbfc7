/*
 * Blends the source's pitch and volume each frame from the revs of the Vehicle that Start finds on
 * the same object.
 */
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>The engine's note rises and swells with the revs.</summary>
public sealed class EngineSound : Component
{
    public AudioSource? Source;
    public float IdlePitch = 0.7f, RedLinePitch = 1.9f;
    public float IdleVolume = 0.35f, RedLineVolume = 0.8f;
    Vehicle? vehicle;

    public override void Start() => vehicle = GetComponent<Vehicle>();

    public override void Update()
    {
        if (Source == null || vehicle == null) return;
        // Clamped so neither blend overshoots; 0.5 gives pitch 1.3 and volume 0.575 by default.
        float rpm = MathX.Clamp01(vehicle.EngineRpm);
        Source.Pitch = MathX.Lerp(IdlePitch, RedLinePitch, rpm);
        Source.Volume = MathX.Lerp(IdleVolume, RedLineVolume, rpm);
    }
}
