using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// The vehicle camera: follows <see cref="Target"/> from behind at <see cref="Distance"/> and
/// <see cref="Height"/>, or from the hood. Carries (or drives) a <see cref="Camera"/> on its object.
/// </summary>
public sealed class CameraRig : Component
{
    public Transform? Target;
    public float Distance = 7f;     // metres behind the target
    public float Height = 3f;       // metres above it
    public bool HoodView;
    /// <summary>While on, the hood view may be turned with the pointer.</summary>
    public bool OrbitInHoodView;

    public override void LateUpdate()
    {
        if (Target == null || !Target.GameObject.IsAlive) return;
        var fwd = Target.Forward; fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        if (HoodView)
        {
            Transform.Position = Target.Position + Vector3.UnitY * 1.6f + fwd * 0.8f;
            Transform.LookAt(Transform.Position + fwd * 10f);
            return;
        }
        var want = Target.Position - fwd * Distance + Vector3.UnitY * Height;
        Transform.Position = Vector3.Lerp(Transform.Position, want, MathX.Clamp01(6f * GameTime.UnscaledDeltaTime));
        Transform.LookAt(Target.Position + Vector3.UnitY * 1f);
    }
}
