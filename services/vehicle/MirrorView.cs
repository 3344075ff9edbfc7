using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// The rear-view camera on a vehicle's mirror camera object: its animator's bools "LeftM" and "RightM"
/// put it at the left or the right mirror, looking back past the vehicle's flank. The view pitches
/// with that mirror's tilt (its animator's float "Mirror", 1 up, 0 down): a lowered glass shows the
/// ground beside the rear wheel.
/// </summary>
public sealed class MirrorView : Component
{
    public Vector3 LeftPoint = new(-1.1f, 1.2f, 0.8f);    // the mirrors, in the vehicle's local space
    public Vector3 RightPoint = new(1.1f, 1.2f, 0.8f);
    public float Outward = 0.12f;                          // how far the view leans away from the flank
    public float Down = 0.08f;
    public Animator? LeftTilt, RightTilt;                 // the mirrors' animators
    public float TiltDown = 0.35f;                         // extra downward look with the glass fully down

    Animator? animator;

    public override void Awake() => animator = GetComponent<Animator>();

    public override void LateUpdate()
    {
        if (Runtime.Current.SkipsRenderOnly) return;
        animator ??= GetComponent<Animator>();
        bool left = animator?.GetBool("LeftM") ?? false;
        bool right = animator?.GetBool("RightM") ?? false;
        if (!left && !right) return;
        float side = right ? 1f : -1f;
        var point = right ? RightPoint : LeftPoint;
        var tilt = right ? RightTilt : LeftTilt;
        float lowered = tilt == null ? 0f : 1f - MathX.Clamp01(tilt.GetFloat("Mirror"));
        var look = Vector3.Normalize(new Vector3(side * Outward, -(Down + lowered * TiltDown), -1f));
        Transform.LocalPosition = point + new Vector3(side * 0.05f, 0.05f, 0);
        Transform.LocalRotation = MathX.LookRotation(look, Vector3.UnitY);
    }
}
