using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>
/// Tilts a mirror's glass by its animator's float "Mirror" (0 tilted fully down .. 1 fully up), so the
/// mirror adjustment the player makes can be seen.
/// </summary>
public sealed class MirrorTilt : Component
{
    public Transform? Glass;
    public float DownDegrees = 18f, UpDegrees = -12f;   // about the mirror's x axis

    Animator? animator;

    public override void Awake() => animator = GetComponent<Animator>();

    public override void LateUpdate()
    {
        if (Glass == null || animator == null) return;
        float t = MathX.Clamp01(animator.GetFloat("Mirror"));
        float deg = MathX.Lerp(DownDegrees, UpDegrees, t);
        Glass.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathX.Deg2Rad);
    }
}
