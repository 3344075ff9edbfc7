namespace Offroad.Platform;

/// <summary>A named axis (-1..1) made of two actions: <see cref="Positive"/> pushes it up, <see cref="Negative"/> down.</summary>
public sealed record AxisBinding(string Name, InputAction Negative, InputAction Positive);
