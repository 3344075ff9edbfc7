using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// This frame's input: keys held, pressed and released, the pointer, named axes and a gamepad.
/// The window backend fills it from the devices; the headless backend from automation scripts.
/// </summary>
public sealed class InputState
{
    const int KeyCount = 512;
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    readonly Dictionary<string, float> axisOverride = new(StringComparer.Ordinal);

    public Vector2 PointerPosition;   // window pixels
    public Vector2 PointerDelta;      // pixels moved this frame
    public bool PointerDown, PointerPressed, PointerReleased;
    public float Wheel;

    /// <summary>Gamepad sticks and triggers, -1..1 (triggers 0..1); zero without a pad.</summary>
    public Vector2 PadLeftStick, PadRightStick;
    public float PadLeftTrigger, PadRightTrigger;
    public bool PadConnected;

    const int PadButtonCount = 16;
    readonly bool[] padDown = new bool[PadButtonCount];
    readonly bool[] padPressed = new bool[PadButtonCount];
    readonly bool[] padReleased = new bool[PadButtonCount];

    /// <summary>The device the player used last; the screen shows the controls of that one.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;
    /// <summary>Raised when <see cref="LastDevice"/> changes, before anything else looks at this frame's input.</summary>
    public event Action? DeviceChanged;

    public void Use(InputDevice device)
    {
        if (device == LastDevice) return;
        LastDevice = device;
        DeviceChanged?.Invoke();
    }

    /// <summary>Sets a pad button's state; pressing or releasing it is recorded for this frame.</summary>
    public void SetPadButton(PadButton button, bool isDown)
    {
        int b = (int)button;
        if (b <= 0 || b >= PadButtonCount) return;
        if (isDown && !padDown[b]) { padPressed[b] = true; AnyPressed = true; Use(InputDevice.Pad); }
        if (!isDown && padDown[b]) padReleased[b] = true;
        padDown[b] = isDown;
    }

    /// <summary>Whether any key or pad button went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    public bool Held(PadButton b) => b > 0 && (int)b < PadButtonCount && padDown[(int)b];
    public bool Pressed(PadButton b) => b > 0 && (int)b < PadButtonCount && padPressed[(int)b];
    public bool Released(PadButton b) => b > 0 && (int)b < PadButtonCount && padReleased[(int)b];

    /// <summary>Sets a key's state; pressing or releasing it is recorded for this frame.</summary>
    public void SetKey(Key key, bool isDown)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return;
        if (isDown && !down[k]) { pressed[k] = true; AnyPressed = true; Use(InputDevice.Keyboard); }
        if (!isDown && down[k]) released[k] = true;
        down[k] = isDown;
    }

    public bool Held(Key key) => (uint)key < KeyCount && down[(int)key];
    public bool Pressed(Key key) => (uint)key < KeyCount && pressed[(int)key];
    public bool Released(Key key) => (uint)key < KeyCount && released[(int)key];

    /// <summary>Which keys work which actions; the game hands its table over at set-up.</summary>
    public Bindings Bindings { get; } = new();

    /// <summary>An action is held while one of its keys is (and its modifier, when it has one), or its pad button.</summary>
    public bool Held(InputAction action) => Bindings.Find(action) is { } b
        && (ModifierHeld(b) && AnyHeld(b.Keys) || PadReady(b) && Held(b.PadButton));

    /// <summary>One of the action's keys (its modifier held) or its pad button went down this frame.</summary>
    public bool Pressed(InputAction action)
    {
        if (Bindings.Find(action) is not { } b) return false;
        if (PadReady(b) && Pressed(b.PadButton)) return true;
        if (!ModifierHeld(b)) return false;
        foreach (var k in b.Keys) if (Pressed(k)) return true;
        return false;
    }

    /// <summary>One of the action's keys or its pad button came up this frame.</summary>
    public bool Released(InputAction action)
    {
        if (Bindings.Find(action) is not { } b) return false;
        if (Released(b.PadButton)) return true;
        foreach (var k in b.Keys) if (Released(k)) return true;
        return false;
    }

    bool ModifierHeld(Binding b) => b.Modifier == Key.None || Held(b.Modifier);

    // A pad button bound with a shoulder needs it held; one bound without works only while neither
    // shoulder is held, so the crane's shoulder + D-pad moves do not open the mirrors as well.
    bool PadReady(Binding b) => b.PadButton != PadButton.None && (b.PadModifier != PadButton.None
        ? Held(b.PadModifier)
        : b.PadButton is PadButton.LeftShoulder or PadButton.RightShoulder || !Held(PadButton.LeftShoulder) && !Held(PadButton.RightShoulder));

    bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys) if (Held(k)) return true;
        return false;
    }

    /// <summary>Holds an axis at a value until cleared: a script standing in for the player.</summary>
    public void SetAxisOverride(string name, float value) => axisOverride[name] = value;
    public void ClearAxisOverride(string name) => axisOverride.Remove(name);
    public bool IsAxisOverridden(string name) => axisOverride.ContainsKey(name);

    /// <summary>A bound axis from its actions' keys alone, -1, 0 or 1 (no pad, no override).</summary>
    public float KeyAxis(string name) =>
        Bindings.FindAxis(name) is { } a ? (Held(a.Positive) ? 1 : 0) - (Held(a.Negative) ? 1 : 0) : 0;

    public float Axis(string name)
    {
        if (axisOverride.TryGetValue(name, out var v)) return v;
        if (Bindings.FindAxis(name) is { } axis)
            return Math.Clamp(Amount(axis.Positive) - Amount(axis.Negative), -1, 1);
        switch (name)
        {
            case "Mouse X": return PointerDelta.X * 0.1f;
            case "Mouse Y": return -PointerDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return Wheel * 0.1f;
            default: return 0;
        }
    }

    // An action's push on an axis: its keys and its pad control add up (the axis clamps the sum).
    float Amount(InputAction action)
    {
        if (Bindings.Find(action) is not { } b) return 0;
        return (ModifierHeld(b) && AnyHeld(b.Keys) ? 1 : 0) + Pad(b.Pad);
    }

    public float Pad(PadControl control) => control switch
    {
        PadControl.LeftStickLeft => MathF.Max(0, -PadLeftStick.X),
        PadControl.LeftStickRight => MathF.Max(0, PadLeftStick.X),
        PadControl.LeftStickUp => MathF.Max(0, -PadLeftStick.Y),
        PadControl.LeftStickDown => MathF.Max(0, PadLeftStick.Y),
        PadControl.LeftTrigger => Math.Clamp(PadLeftTrigger, 0, 1),
        PadControl.RightTrigger => Math.Clamp(PadRightTrigger, 0, 1),
        PadControl.RightStickLeft => MathF.Max(0, -PadRightStick.X),
        PadControl.RightStickRight => MathF.Max(0, PadRightStick.X),
        _ => 0,
    };

    /// <summary>Clears what lasts one frame only.</summary>
    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        PointerPressed = PointerReleased = AnyPressed = false;
        PointerDelta = Vector2.Zero;
        Wheel = 0;
    }
}

/// <summary>Keyboard, axes and pointer for components.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool GetKey(Key k) => S.Held(k);
    public static bool GetKeyDown(Key k) => S.Pressed(k);
    public static bool GetKeyUp(Key k) => S.Released(k);
    public static bool GetAction(InputAction a) => S.Held(a);
    public static bool GetActionDown(InputAction a) => S.Pressed(a);
    public static float GetAxis(string name) => S.Axis(name);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerDown;
    public static bool PointerDown => S.PointerPressed;
    public static bool AnyKeyDown => S.AnyPressed;
}
