using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// A hydraulic ram: cylinder and rod, each hinged at its own end. Keeping it aligned turns each end to
/// face the other, each about its own current up axis, cylinder first.
/// </summary>
public static class RamPair
{
    public static void Align(Transform? end1, Transform? end2)
    {
        if (!Live(end1) || !Live(end2)) return;   // a pair with an end unset is skipped
        end1!.LookAt(end2!.Position, end1.Up);
        end2.LookAt(end1.Position, end2.Up);
    }

    internal static bool Live(Transform? t) => t != null && t.GameObject.IsAlive;
}
