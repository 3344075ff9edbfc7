using System.Numerics;

namespace Offroad.Platform.Particles;

/// <summary>What one emission throws: where, how fast, how long it lives, how it looks as it ages.</summary>
public struct ParticleSpawn
{
    public Vector3 Position;
    /// <summary>Half-extent of the box round <see cref="Position"/> a particle starts in.</summary>
    public Vector3 PositionSpread;
    public Vector3 Velocity;
    /// <summary>Half-extent of the random velocity added to <see cref="Velocity"/>.</summary>
    public Vector3 VelocitySpread;
    public float Life, LifeSpread;          // seconds
    public float Size, EndSize;             // metres across, at birth and at death
    public Color Color, EndColor;           // blended over the life
    /// <summary>Share of gravity: 1 falls like a stone, negative rises (warm smoke).</summary>
    public float Gravity;
    /// <summary>Air drag, 1/s: how fast it loses its speed.</summary>
    public float Drag;
    /// <summary>Seconds of travel the particle is drawn long along its motion (rain streaks); 0 round.</summary>
    public float Stretch;
    /// <summary>With <see cref="Lands"/>: below this height it stops falling and lies there (mud on the ground).</summary>
    public float Floor;
    public bool Lands;
}
