using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>Marks a mirror object; it has no behaviour of its own.</summary>
public sealed class Mirrors : Component
{
}
