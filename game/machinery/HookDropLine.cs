using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// Shows where the hook is over the ground: a thin line straight down from the hook (or the load under
/// it) to the first solid surface, and a ring where it meets it. Shown while the crane camera is.
/// </summary>
public sealed class HookDropLine : Component
{
    public Transform? Hook;
    public Transform? Below;        // the lowest thing on the hook while it carries (the load), or null
    public GameObject? Line;        // a unit-long upright mesh, centred on its origin
    public GameObject? Ring;        // a flat ring on its origin
    public GameObject? ShowWith;    // the crane camera
    public float Reach = 60f;
    public float StartBelowHook = 1.0f;   // the bottom of the hook's reach
    public List<RestSurface> Surfaces = new();   // shared with the load: tops with no solid of their own

    public override void LateUpdate()
    {
        if (Hook == null || Line == null || Ring == null) return;
        bool show = ShowWith == null || ShowWith.ActiveInHierarchy;
        var from = Hook.Position - Vector3.UnitY * StartBelowHook;
        if (Below != null && Below.GameObject.ActiveInHierarchy) from = new Vector3(from.X, MathF.Min(from.Y, LowestOf(Below)), from.Z);
        bool hit = Runtime.Current.Physics.Raycast(from, -Vector3.UnitY, Reach, out var ground);
        var to = hit ? ground.Point : from - Vector3.UnitY * Reach;
        var normal = hit ? ground.Normal : Vector3.UnitY;
        // The tops the load stands on without a solid of their own (the trailer's bed) catch the line too.
        foreach (var s in Surfaces)
            if (s.IsActiveAndEnabled && s.Under(from.X, from.Z, from.Y, out float top) && top > to.Y)
            { to = new Vector3(from.X, top, from.Z); normal = s.Transform.Up; hit = true; }
        show &= hit;
        if (Line.ActiveSelf != show) Line.SetActive(show);
        if (Ring.ActiveSelf != show) Ring.SetActive(show);
        if (!show) return;
        float length = MathF.Max(0.01f, from.Y - to.Y);
        Line.Transform.Position = new Vector3(from.X, (from.Y + to.Y) / 2, from.Z);
        Line.Transform.Rotation = Quaternion.Identity;
        Line.Transform.LocalScale = new Vector3(1, length, 1);
        Ring.Transform.Position = to + normal * 0.04f;
        Ring.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The load's bottom: its collider box's lowest corner.</summary>
    static float LowestOf(Transform t)
    {
        var box = t.GameObject.GetComponent<BoxCollider>();
        if (box == null) return t.Position.Y;
        float low = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var c = box.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * box.Size;
            low = MathF.Min(low, t.TransformPoint(c).Y);
        }
        return low - 0.02f;
    }
}
