namespace Offroad.Platform;

/// <summary>What the window itself answers to; the game's bindings give it a key.</summary>
public static class WindowActions
{
    public static readonly InputAction Fullscreen = new("Fullscreen");
}
