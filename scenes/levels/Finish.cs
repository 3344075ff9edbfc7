/*
 * Carries the finish's place, size and the effect colours LevelFile checked.
 */
using System.Numerics;

namespace Offroad.Scenes.Levels;

public sealed record Finish(Vector3 Position, Vector3 Size, IReadOnlyList<string> EffectColors);
