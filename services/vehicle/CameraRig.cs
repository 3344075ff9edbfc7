using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// The vehicle camera: follows <see cref="Target"/> from behind at <see cref="Distance"/> and
/// <see cref="Height"/>, never behind scenery or inside the terrain; or sits on the hood. While
/// <see cref="OrbitInHoodView"/> is on, dragging the pointer turns the view; switching it on flips
/// between the follow view and the hood view. Carries (or drives) a <see cref="Camera"/> on its object.
/// </summary>
public sealed class CameraRig : Component
{
    public Transform? Target;
    /// <summary>Without a target, or when the target vehicle is hidden, follow the vehicle that is active in the scene.</summary>
    public bool AutoTarget = true;
    public float Distance = 5.5f;   // metres behind the target
    public float Height = 2.5f;     // metres above it
    /// <summary>Where the camera aims: this high over the target and this far ahead of it, metres.</summary>
    public float LookHeight = 1.2f, LookAhead;
    /// <summary>The farther view: distance and height multiplied by <see cref="FarScale"/>.</summary>
    public bool FarView;
    public float FarScale = 1.7f;
    /// <summary>The key that switches between the near and the far view (none: no key).</summary>
    public Key SwitchViewKey = Key.None;
    public bool HoodView;
    /// <summary>While on, the hood view may be turned with the pointer.</summary>
    public bool OrbitInHoodView;
    /// <summary>Switching <see cref="OrbitInHoodView"/> on also flips the view between follow and hood.</summary>
    public bool OrbitSwitchesView = true;
    public float TurnSharpness = 7f;     // 1/s: how quickly it swings behind a turning vehicle
    public float RiseSharpness = 6f;     // 1/s: how quickly it follows the vehicle up and down
    public float ReleaseSharpness = 3f;  // 1/s: how quickly it backs out again once an obstacle is passed
    public float OrbitSpeed = 0.3f;      // degrees per pointer pixel
    /// <summary>How far from the sight line the camera keeps clear of scenery (a sphere of this radius).</summary>
    public float ClearRadius = 0.35f;

    float yaw;                 // degrees, the heading the follow view looks along
    float lift;                // the smoothed height of the target
    float reach;               // how far out the camera may sit now (pulled in by obstacles)
    float orbitYaw, orbitPitch;
    bool placed, lastOrbit;
    Vector3 lastTarget;

    static readonly Vector2[] SphereRays = { Vector2.Zero, new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    /// <summary>Puts the camera behind the target at once (after a scene start or a recovery).</summary>
    public void Snap() => placed = false;

    public float CurrentDistance => FarView ? Distance * FarScale : Distance;
    public float CurrentHeight => FarView ? Height * FarScale : Height;

    public override void LateUpdate()
    {
        if (Runtime.Current.SkipsRenderOnly) return;   // its rays only serve the picture
        if (AutoTarget && (Target == null || !Target.GameObject.IsAlive || (!Target.GameObject.ActiveInHierarchy && Target.GameObject.GetComponent<Vehicle>() != null)))
        {
            var found = Find<Vehicle>();
            if (found != null && found.Transform != Target) { Target = found.Transform; placed = false; }
        }
        if (Target == null || !Target.GameObject.IsAlive) return;
        if (SwitchViewKey != Key.None && Input.GetKeyDown(SwitchViewKey)) FarView = !FarView;
        float dt = GameTime.UnscaledDeltaTime;
        if (OrbitInHoodView && !lastOrbit && OrbitSwitchesView) { HoodView = !HoodView; orbitYaw = orbitPitch = 0; }
        lastOrbit = OrbitInHoodView;
        // A jump of the target (a recovery, a teleport) is no move to follow.
        if (placed && Vector3.DistanceSquared(Target.Position, lastTarget) > 20f * 20f) placed = false;
        lastTarget = Target.Position;

        var heading = Target.Forward; heading.Y = 0;
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        float targetYaw = MathF.Atan2(heading.X, heading.Z) * MathX.Rad2Deg;
        if (!placed) { yaw = targetYaw; lift = Target.Position.Y; reach = float.MaxValue; }
        // Exponential smoothing: the same path at any frame time.
        yaw += MathX.DeltaAngle(yaw, targetYaw) * Ease(TurnSharpness, dt);
        lift += (Target.Position.Y - lift) * Ease(RiseSharpness, dt);

        if (HoodView) { PlaceOnHood(dt); placed = true; return; }

        var ahead = new Vector3(MathF.Sin(yaw * MathX.Deg2Rad), 0, MathF.Cos(yaw * MathX.Deg2Rad));
        var anchor = new Vector3(Target.Position.X, lift, Target.Position.Z);
        var look = anchor + Vector3.UnitY * LookHeight + ahead * LookAhead;
        var pivot = anchor + Vector3.UnitY * LookHeight;   // the sight line starts over the vehicle
        var want = anchor - ahead * CurrentDistance + Vector3.UnitY * CurrentHeight;
        float full = Vector3.Distance(pivot, want);
        float clear = ClearDistance(pivot, want);
        // Pulled in at once, let out again smoothly.
        reach = clear < reach ? clear : reach + (clear - reach) * Ease(ReleaseSharpness, dt);
        reach = MathF.Min(reach, full);
        var pos = pivot + (want - pivot) / MathF.Max(full, 1e-4f) * reach;
        Transform.Position = AboveGround(pos);
        Transform.LookAt(look);
        placed = true;
    }

    static float Ease(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    void PlaceOnHood(float dt)
    {
        var vehicle = Target!.GameObject.GetComponent<Vehicle>();
        var point = vehicle?.HoodCameraPoint ?? new Vector3(0, 1.6f, 0.8f);
        if (OrbitInHoodView && Input.PointerHeld)
        {
            var delta = Runtime.Current.Input.PointerDelta;
            orbitYaw = Math.Clamp(orbitYaw + delta.X * OrbitSpeed, -170f, 170f);
            orbitPitch = Math.Clamp(orbitPitch + delta.Y * OrbitSpeed, -30f, 40f);
        }
        else if (!OrbitInHoodView)
        {
            orbitYaw = MathX.Lerp(orbitYaw, 0, Ease(4f, dt));
            orbitPitch = MathX.Lerp(orbitPitch, 0, Ease(4f, dt));
        }
        Transform.Position = Target.TransformPoint(point);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbitYaw * MathX.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, orbitPitch * MathX.Deg2Rad);
        Transform.Rotation = Quaternion.Normalize(Target.Rotation * turn);
    }

    /// <summary>
    /// How far along the sight line from the vehicle the camera can sit before scenery (terrain, posts,
    /// props) comes between: a bundle of rays as wide as <see cref="ClearRadius"/>, the vehicle's own
    /// body (and all it carries) left out.
    /// </summary>
    float ClearDistance(Vector3 from, Vector3 to)
    {
        var physics = Runtime.Current.Physics;
        var ignore = Target!.GameObject.GetComponent<RigidBody>();
        var d = to - from;
        float len = d.Length();
        if (len < 0.01f) return len;
        var dir = d / len;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(dir, side);
        float best = len;
        foreach (var o in SphereRays)
        {
            var start = from + (side * o.X + up * o.Y) * ClearRadius;
            if (physics.Raycast(start, dir, len + ClearRadius, out var hit, ignore))
                best = MathF.Min(best, hit.Distance - ClearRadius);
        }
        return MathF.Max(0.8f, best);
    }

    Vector3 AboveGround(Vector3 p)
    {
        var ignore = Target!.GameObject.GetComponent<RigidBody>();
        // Only the ground just under the camera: a ray from high above would land on tree tops and gate bars.
        if (Runtime.Current.Physics.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, 6f, out var ground, ignore) && p.Y < ground.Point.Y + 0.5f)
            p.Y = ground.Point.Y + 0.5f;
        return p;
    }
}
