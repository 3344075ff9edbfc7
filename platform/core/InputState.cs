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
    public bool AnyKeyHeld { get { foreach (var d in down) if (d) return true; return false; } }

    /// <summary>Holds an axis at a value until changed (automation); NaN clears the override.</summary>
    public void SetAxis(string name, float value)
    {
        if (float.IsNaN(value)) axisOverride.Remove(name);
        else axisOverride[name] = value;
    }

    public float Axis(string name)
    {
        if (axisOverride.TryGetValue(name, out var v)) return v;
        switch (name)
        {
            case "Horizontal":
                return Math.Clamp((Held(Key.D) || Held(Key.Right) ? 1 : 0) - (Held(Key.A) || Held(Key.Left) ? 1 : 0) + PadLeftStick.X, -1, 1);
            case "Vertical":
                return Math.Clamp((Held(Key.W) || Held(Key.Up) ? 1 : 0) - (Held(Key.S) || Held(Key.Down) ? 1 : 0) - PadLeftStick.Y, -1, 1);
            case "Mouse X": return PointerDelta.X * 0.1f;
            case "Mouse Y": return -PointerDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return Wheel * 0.1f;
            default: return 0;
        }
    }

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
    public static float GetAxis(string name) => S.Axis(name);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerDown;
}
