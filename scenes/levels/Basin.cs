using System.Numerics;

namespace Offroad.Scenes.Levels;

/// <summary>A hollow in the ground: centre (x, z), radius and depth in metres.</summary>
public sealed record Basin(Vector2 Center, float Radius, float Depth);
