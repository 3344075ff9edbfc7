using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// The gate the driver is heading for: the route's current checkpoint while it still stands, then the
/// finish until it is reached; none after that.
/// </summary>
public static class NextGate
{
    public static Transform? Of(GameObject? finish)
    {
        var route = MyPathManager._instance;
        if (Component.Alive(route) && route!.Target is { } gate && gate.GameObject.ActiveInHierarchy) return gate;
        return finish != null && finish.ActiveInHierarchy ? finish.Transform : null;
    }

    /// <summary>Metres from a point to the gate, along the ground (height left out).</summary>
    public static float FlatDistance(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
