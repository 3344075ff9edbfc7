namespace Offroad.Platform;

/// <summary>Something the player does with a key ("Pause", "Handbrake"); the bindings say which key.</summary>
public readonly record struct InputAction(string Name)
{
    public override string ToString() => Name;
}
