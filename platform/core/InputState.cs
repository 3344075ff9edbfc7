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

    /// <summary>Sets a key's state; pressing or releasing it is recorded for this frame.</summary>
    public void SetKey(Key key, bool isDown)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return;
        if (isDown && !down[k]) pressed[k] = true;
        if (!isDown && down[k]) released[k] = true;
        down[k] = isDown;
    }

    public bool Held(Key key) => (uint)key < KeyCount && down[(int)key];
    public bool Pressed(Key key) => (uint)key < KeyCount && pressed[(int)key];
    public bool Released(Key key) => (uint)key < KeyCount && released[(int)key];

    /// <summary>Which keys work which actions; the game hands its table over at set-up.</summary>
    public Bindings Bindings { get; } = new();

    /// <summary>An action is held while one of its keys is (and its modifier, when it has one).</summary>
    public bool Held(InputAction action) => Bindings.Find(action) is { } b && ModifierHeld(b) && AnyHeld(b.Keys);

    /// <summary>One of the action's keys went down this frame (its modifier held).</summary>
    public bool Pressed(InputAction action)
    {
        if (Bindings.Find(action) is not { } b || !ModifierHeld(b)) return false;
        foreach (var k in b.Keys) if (Pressed(k)) return true;
        return false;
    }

    bool ModifierHeld(Binding b) => b.Modifier == Key.None || Held(b.Modifier);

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
        _ => 0,
    };

    /// <summary>Clears what lasts one frame only.</summary>
    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        PointerPressed = PointerReleased = false;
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
}
