using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// The vehicle camera: follows <see cref="Target"/> from behind at <see cref="Distance"/> and
/// <see cref="Height"/>, smoothly, never inside the terrain; or sits on the hood. While
/// <see cref="OrbitInHoodView"/> is on, dragging the pointer turns the view; switching it on flips
/// between the follow view and the hood view. Carries (or drives) a <see cref="Camera"/> on its object.
/// </summary>
public sealed class CameraRig : Component
{
    public Transform? Target;
    /// <summary>Without a target, or when the target vehicle is hidden, follow the vehicle that is active in the scene.</summary>
    public bool AutoTarget = true;
    public float Distance = 7f;     // metres behind the target
    public float Height = 3f;       // metres above it
    public bool HoodView;
    /// <summary>While on, the hood view may be turned with the pointer.</summary>
    public bool OrbitInHoodView;
    /// <summary>Switching <see cref="OrbitInHoodView"/> on also flips the view between follow and hood.</summary>
    public bool OrbitSwitchesView = true;
    public float FollowSharpness = 5f;   // 1/s: how quickly the camera catches up
    public float TurnSharpness = 3f;     // 1/s: how quickly it swings behind a turning vehicle
    public float OrbitSpeed = 0.3f;      // degrees per pointer pixel

    float yaw;                 // degrees, the heading the follow view looks along
    float orbitYaw, orbitPitch;
    bool placed, lastOrbit;

    /// <summary>Puts the camera behind the target at once (after a scene start or a recovery).</summary>
    public void Snap() => placed = false;

    public override void LateUpdate()
    {
        if (AutoTarget && (Target == null || !Target.GameObject.IsAlive || (!Target.GameObject.ActiveInHierarchy && Target.GameObject.GetComponent<Vehicle>() != null)))
        {
            var found = Find<Vehicle>();
            if (found != null && found.Transform != Target) { Target = found.Transform; placed = false; }
        }
        if (Target == null || !Target.GameObject.IsAlive) return;
        float dt = GameTime.UnscaledDeltaTime;
        if (OrbitInHoodView && !lastOrbit && OrbitSwitchesView) { HoodView = !HoodView; orbitYaw = orbitPitch = 0; }
        lastOrbit = OrbitInHoodView;

        var heading = Target.Forward; heading.Y = 0;
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        float targetYaw = MathF.Atan2(heading.X, heading.Z) * MathX.Rad2Deg;
        if (!placed) yaw = targetYaw;
        yaw += MathX.DeltaAngle(yaw, targetYaw) * MathX.Clamp01(TurnSharpness * dt);

        if (HoodView) { PlaceOnHood(dt); placed = true; return; }

        var ahead = new Vector3(MathF.Sin(yaw * MathX.Deg2Rad), 0, MathF.Cos(yaw * MathX.Deg2Rad));
        var look = Target.Position + Vector3.UnitY * 1.2f;
        var want = Target.Position - ahead * Distance + Vector3.UnitY * Height;
        want = KeepOutOfGround(look, want);
        Transform.Position = placed ? Vector3.Lerp(Transform.Position, want, MathX.Clamp01(FollowSharpness * dt)) : want;
        Transform.Position = KeepOutOfGround(look, Transform.Position);
        Transform.LookAt(look);
        placed = true;
    }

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
            orbitYaw = MathX.Lerp(orbitYaw, 0, 4f * dt);
            orbitPitch = MathX.Lerp(orbitPitch, 0, 4f * dt);
        }
        Transform.Position = Target.TransformPoint(point);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbitYaw * MathX.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, orbitPitch * MathX.Deg2Rad);
        Transform.Rotation = Quaternion.Normalize(Target.Rotation * turn);
    }

    /// <summary>Pulls the camera in front of whatever lies between it and the vehicle, and above the ground.</summary>
    Vector3 KeepOutOfGround(Vector3 look, Vector3 want)
    {
        var physics = Runtime.Current.Physics;
        var ignore = Target!.GameObject.GetComponent<Rigidbody>();
        var d = want - look;
        float len = d.Length();
        if (len > 0.01f && physics.Raycast(look, d / len, len + 0.3f, out var hit, ignore))
            want = look + d / len * MathF.Max(0.5f, hit.Distance - 0.3f);
        if (physics.Raycast(want + Vector3.UnitY * 40f, -Vector3.UnitY, 80f, out var ground, ignore) && want.Y < ground.Point.Y + 0.5f)
            want.Y = ground.Point.Y + 0.5f;
        return want;
    }
}
