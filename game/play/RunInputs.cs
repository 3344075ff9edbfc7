using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// What a run records of the player: the handbrake each physics step, and the crane's eight hold buttons
/// as bits each frame (the crane moves once a frame, so a press between two steps still counts), with
/// the hook's pushes each way (a pad's half push or more counts as a full one).
/// </summary>
static class RunInputs
{
    public static ushort Flags(Vehicle v) => (ushort)(v.Handbrake ? 1 : 0);

    public static void Apply(Vehicle v, float throttle, float steer, ushort f)
    {
        v.Throttle = throttle; v.Steer = steer; v.Handbrake = (f & 1) != 0;
    }

    public static ushort CraneFlags(CraneSlidersNew c)
    {
        int f = 0;
        if (c.mainslider_bool) f |= 1 << 0;
        if (c.mainslider_bool_reverse) f |= 1 << 1;
        if (c.arm_bool) f |= 1 << 2;
        if (c.arm_bool_reverse) f |= 1 << 3;
        if (c.elbow_bool) f |= 1 << 4;
        if (c.elbow_bool_reverse) f |= 1 << 5;
        if (c.hand_bool) f |= 1 << 6;
        if (c.hand_bool_reverse) f |= 1 << 7;
        if (c.GetComponent<CraneHookControl>() is CraneHookControl hook)
        {
            var w = hook.Wanted();
            f |= Bits(w.X, 8) | Bits(w.Y, 10) | Bits(w.Z, 12);
        }
        return (ushort)f;
    }

    static int Bits(float push, int at) => push >= 0.5f ? 1 << at : push <= -0.5f ? 1 << (at + 1) : 0;
    static float Push(int f, int at) => ((f >> at) & 1) - ((f >> (at + 1)) & 1);

    public static void ApplyCrane(CraneSlidersNew c, ushort f)
    {
        c.mainslider_bool = (f & (1 << 0)) != 0; c.mainslider_bool_reverse = (f & (1 << 1)) != 0;
        c.arm_bool = (f & (1 << 2)) != 0; c.arm_bool_reverse = (f & (1 << 3)) != 0;
        c.elbow_bool = (f & (1 << 4)) != 0; c.elbow_bool_reverse = (f & (1 << 5)) != 0;
        c.hand_bool = (f & (1 << 6)) != 0; c.hand_bool_reverse = (f & (1 << 7)) != 0;
        if (c.GetComponent<CraneHookControl>() is CraneHookControl hook) hook.Replayed = new Vector3(Push(f, 8), Push(f, 10), Push(f, 12));
    }
}
