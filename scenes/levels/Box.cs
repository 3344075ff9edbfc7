using System.Numerics;

namespace Offroad.Scenes.Levels;

/// <summary>
/// A thing in a box: centre and size in metres, what it is (empty where the list has one kind) and
/// its turn about the vertical axis in degrees.
/// </summary>
public sealed record Box(Vector3 Position, Vector3 Size, string Kind = "", float Yaw = 0);
