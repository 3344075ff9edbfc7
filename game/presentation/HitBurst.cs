/*
 * Answers a collision with an object tagged as a hazard by emitting chips, then sparks, then dust
 * at the contact, reworking one spawn description between the three emissions.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>A knock against a hazard throws chips and a puff of dust from where it struck.</summary>
public sealed class HitBurst : Component, ICollisionListener
{
    public ParticleSystem? Particles;
    public string HazardTag = "Damage";

    static readonly Color Chip = new(92, 80, 66, 255), ChipGone = new(92, 80, 66, 0);
    static readonly Color Puff = new(170, 150, 125, 140), PuffGone = new(180, 165, 140, 0);
    static readonly Color Spark = new(255, 210, 120, 255), SparkGone = new(255, 150, 60, 0);

    public void OnCollisionEnter(Collision collision)
    {
        if (Particles == null || !collision.GameObject.CompareTag(HazardTag)) return;
        // A contact point of exactly zero counts as not given, and the burst then starts at this
        // object's own position.
        var at = collision.Point == Vector3.Zero ? Transform.Position : collision.Point;
        // Full strength from a relative speed of 8; at 4 it is 0.5, which widens the sideways
        // velocity spread from 3 to 4.5.
        float hard = MathX.Clamp01(collision.RelativeSpeed / 8f);
        var spawn = new ParticleSpawn
        {
            Position = at, PositionSpread = new Vector3(0.2f),
            Velocity = Vector3.UnitY * 2.5f, VelocitySpread = new Vector3(3f + 3f * hard, 2f, 3f + 3f * hard),
            Life = 1.0f, LifeSpread = 0.3f, Size = 0.12f, EndSize = 0.08f,
            Color = Chip, EndColor = ChipGone, Gravity = 1f, Drag = 0.3f,
            Lands = true, Floor = at.Y - 1f,
        };
        Particles.Emit(spawn, ParticleSystem.Burst(16));
        // Whatever is not reassigned carries over from the chips, so sparks keep their position,
        // velocity, gravity and drag.
        spawn.Color = Spark; spawn.EndColor = SparkGone; spawn.Size = 0.07f; spawn.EndSize = 0.02f; spawn.Life = 0.45f;
        spawn.Stretch = 0.03f; spawn.Lands = false;
        Particles.Emit(spawn, ParticleSystem.Burst(10));
        spawn.Color = Puff; spawn.EndColor = PuffGone; spawn.Size = 0.5f; spawn.EndSize = 2.2f; spawn.Life = 1.4f;
        // Stretch must be cleared here, or the dust would inherit the sparks' streaking.
        spawn.Stretch = 0; spawn.Gravity = -0.02f; spawn.Drag = 2.5f;
        Particles.Emit(spawn, ParticleSystem.Burst(8));
    }
}
