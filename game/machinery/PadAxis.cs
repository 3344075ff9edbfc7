using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// A bound axis as the pad alone pushes it (a script's hold on the axis wins). The keys of the same
/// actions reach the machine through its on-screen buttons instead, so a panel over the level stops
/// them as it stops every button's key; the pad is left alone while the game is paused.
/// </summary>
static class PadAxis
{
    public static float Of(string name)
    {
        var input = Runtime.Current.Input;
        if (input.IsAxisOverridden(name)) return input.Axis(name);
        if (GameTime.TimeScale == 0 || input.Bindings.FindAxis(name) is not { } axis) return 0;
        return Math.Clamp(Pad(input, axis.Positive) - Pad(input, axis.Negative), -1, 1);
    }

    static float Pad(InputState input, InputAction action) => input.Bindings.Find(action) is { } b ? input.Pad(b.Pad) : 0;
}
