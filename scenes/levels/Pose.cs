using System.Numerics;

namespace Offroad.Scenes.Levels;

/// <summary>A world position and a turn about the vertical axis, in degrees.</summary>
public sealed record Pose(Vector3 Position, float Yaw);
