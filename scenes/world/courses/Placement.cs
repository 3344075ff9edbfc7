using System.Numerics;

namespace Offroad.Scenes.World.Courses;

/// <summary>One thing placed on a course: where, which way it faces, and what it is.</summary>
public sealed record Placement(string Kind, Vector3 Position, float Yaw, string? Tag = null, float Size = 1f);
