using System.Numerics;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// Copies the devices' state into the runtime's input: keyboard, mouse and the first gamepad.
/// Keys are passed on when the keyboard changes them, so a key an automation script holds stays held
/// until the script or the player lets it go; a press and release between two frames still counts,
/// for keys and for the left mouse button.
/// </summary>
sealed class WindowInput(IClickCount? clickCount) : IDisposable
{
    // Our key numbers are raylib's, so each one is asked for by its own value.
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    const float StickDeadZone = 0.15f;

    readonly HashSet<Key> held = new();
    readonly ClickMerge clicks = new();

    public void Poll(InputState input)
    {
        // Presses come from the window's queue: a key tapped between two frames is down in neither,
        // and would be lost to the poll below. Such a key is pressed and released in this one frame.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var k = (Key)code;
            if (k == Key.None || !Enum.IsDefined(k) || !held.Add(k)) continue;
            input.SetKey(k, true);
        }
        foreach (var k in Keys)
        {
            bool down = Raylib.IsKeyDown((KeyboardKey)(int)k);
            if (down == held.Contains(k)) continue;
            if (down) held.Add(k); else held.Remove(k);
            input.SetKey(k, down);
        }

        // In screen units, as the widgets are laid out (raylib's are pixels under a forced display scale).
        var pos = Raylib.GetMousePosition() / DisplayScale.Forced;
        input.PointerDelta = Raylib.GetMouseDelta() / DisplayScale.Forced;
        input.PointerPosition = pos;
        var polled = new PolledButton(Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        var raw = clickCount?.Poll() ?? default;
        clicks.Apply(input, polled, raw, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        input.Wheel = Raylib.GetMouseWheelMove();

        input.PadConnected = Raylib.IsGamepadAvailable(0);
        if (!input.PadConnected)
        {
            input.PadLeftStick = input.PadRightStick = Vector2.Zero;
            input.PadLeftTrigger = input.PadRightTrigger = 0;
            foreach (var (ours, _) in PadButtons) input.SetPadButton(ours, false);
            return;
        }
        input.PadLeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        input.PadRightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        input.PadLeftTrigger = Trigger(GamepadAxis.LeftTrigger);
        input.PadRightTrigger = Trigger(GamepadAxis.RightTrigger);
        if (input.PadLeftStick != Vector2.Zero || input.PadLeftTrigger > 0 || input.PadRightTrigger > 0) input.Use(InputDevice.Pad);
        foreach (var (ours, theirs) in PadButtons) input.SetPadButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
    }

    static readonly (PadButton, GamepadButton)[] PadButtons =
    {
        (PadButton.FaceDown, GamepadButton.RightFaceDown), (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft), (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), Raylib.GetGamepadAxisMovement(0, y));
        float len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        // Rescale past the dead zone so a small push still starts from zero.
        return v / len * MathF.Min(1, (len - StickDeadZone) / (1 - StickDeadZone));
    }

    // Raylib reports a released trigger as -1 and a full pull as +1.
    static float Trigger(GamepadAxis a)
    {
        float t = (Raylib.GetGamepadAxisMovement(0, a) + 1) / 2;
        return t < 0.05f ? 0 : MathF.Min(1, t);
    }

    public void Dispose() => clickCount?.Dispose();
}
