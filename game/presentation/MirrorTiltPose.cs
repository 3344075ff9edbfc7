using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// The mirror's animation: its "Mirror" value (1 up, 0 down) tilts the glass, and the mirror view's
/// camera with it, so a sinking mirror shows more of the ground behind the wheel.
/// </summary>
public sealed class MirrorTiltPose : Component
{
    public Transform? Glass, ViewCamera;
    public float GlassDownDegrees = 14f;    // glass tilt at value 0
    public float CameraDownDegrees = 28f;   // view pitch at value 0
    Quaternion glassRest = Quaternion.Identity, cameraRest = Quaternion.Identity;
    Animator? animator;

    /// <summary>Takes the glass and camera rest poses and listens to the mirror's animator.</summary>
    public void Bind(Transform glass, Transform? viewCamera)
    {
        Glass = glass;
        ViewCamera = viewCamera;
        glassRest = glass.LocalRotation;
        if (viewCamera != null) cameraRest = viewCamera.LocalRotation;
        if (animator != null) animator.Changed -= OnChanged;
        animator = GetComponent<Animator>();
        if (animator != null) animator.Changed += OnChanged;
    }

    public override void OnDestroy()
    {
        if (animator != null) animator.Changed -= OnChanged;
    }

    void OnChanged(string parameter)
    {
        if (parameter != "Mirror" || animator == null) return;
        float down = 1f - MathX.Clamp01(animator.GetFloat("Mirror"));
        if (Glass != null) Glass.LocalRotation = glassRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, down * GlassDownDegrees * MathX.Deg2Rad);
        if (ViewCamera != null) ViewCamera.LocalRotation = cameraRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, down * CameraDownDegrees * MathX.Deg2Rad);
    }
}
