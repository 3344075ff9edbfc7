using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>What a run records of the player each physics step: handbrake and the crane's eight hold buttons as bits.</summary>
static class RunInputs
{
    public static ushort Flags(Vehicle v, CraneSlidersNew? c)
    {
        int f = v.Handbrake ? 1 : 0;
        if (c != null)
        {
            if (c.mainslider_bool) f |= 1 << 1;
            if (c.mainslider_bool_reverse) f |= 1 << 2;
            if (c.arm_bool) f |= 1 << 3;
            if (c.arm_bool_reverse) f |= 1 << 4;
            if (c.elbow_bool) f |= 1 << 5;
            if (c.elbow_bool_reverse) f |= 1 << 6;
            if (c.hand_bool) f |= 1 << 7;
            if (c.hand_bool_reverse) f |= 1 << 8;
        }
        return (ushort)f;
    }

    public static void Apply(Vehicle v, CraneSlidersNew? c, float throttle, float steer, ushort f)
    {
        v.Throttle = throttle; v.Steer = steer; v.Handbrake = (f & 1) != 0;
        if (c == null) return;
        c.mainslider_bool = (f & (1 << 1)) != 0; c.mainslider_bool_reverse = (f & (1 << 2)) != 0;
        c.arm_bool = (f & (1 << 3)) != 0; c.arm_bool_reverse = (f & (1 << 4)) != 0;
        c.elbow_bool = (f & (1 << 5)) != 0; c.elbow_bool_reverse = (f & (1 << 6)) != 0;
        c.hand_bool = (f & (1 << 7)) != 0; c.hand_bool_reverse = (f & (1 << 8)) != 0;
    }
}
