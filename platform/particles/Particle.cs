using System.Numerics;

namespace Offroad.Platform.Particles;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position, Velocity;
    public float Age, Life, Size, EndSize, Gravity, Drag, Stretch, Floor;
    public bool Lands;
    public Color Color, EndColor;

    /// <summary>0 at birth .. 1 at death.</summary>
    public readonly float Progress => Life > 0 ? Age / Life : 1;
}
