namespace Offroad.Platform;

/// <summary>
/// Marks a component type (or an interface components carry) whose live instances the runtime keeps
/// in a list of their own, for backends and systems that walk only what they draw or simulate
/// (<see cref="Runtime.All{T}"/>). Any layer marks its own types; subclasses are listed with their base.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = false)]
public sealed class TrackedAttribute : Attribute
{
}
