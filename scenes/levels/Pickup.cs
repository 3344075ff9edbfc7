/*
 * Pairs a tag with a position; equality compares both values.
 */
using System.Numerics;

namespace Offroad.Scenes.Levels;

public sealed record Pickup(string Tag, Vector3 Position);
