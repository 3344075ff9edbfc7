namespace Offroad.Platform;

/// <summary>The device the player used last: the screen shows controls for it.</summary>
public enum InputDevice { Keyboard, Pointer, Pad }
